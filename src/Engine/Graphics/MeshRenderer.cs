using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>Draws a mesh with this renderer's own material instances, its vertices carried by a list of bones.</summary>
public sealed class MeshRenderer : Component
{
    private Material[] ownMaterials = [];
    private Mesh? boundsMesh;
    private Bounds[] boneBounds = [];
    private bool[] boneUsed = [];

    /// <summary>Every enabled renderer on an active object, in creation order: what the backend draws.</summary>
    public static ComponentRegistry<MeshRenderer> enabledRenderers => EngineRuntime.Current.Renderers;

    public Mesh? mesh;

    /// <summary>Transforms whose world matrices carry the mesh's bone indices; null or empty means bone 0 is this object.</summary>
    public Transform[]? bones;

    /// <summary>Draws a soft round shadow on the ground under the renderer's origin.</summary>
    public bool castShadow;

    public float shadowRadius = 0.5f;

    /// <summary>Hidden renderers stay registered; the backend skips them.</summary>
    public bool visible = true;

    /// <summary>
    /// This renderer's own material instances, one per slot (the live array, so reading it allocates nothing).
    /// Assigning an array copies every material that is not already one of this renderer's instances, so
    /// <c>var m = r.materials; m[0] = kind.lightMat; r.materials = m;</c> leaves the kind's material untouched and
    /// tinting <c>materials[i].color</c> never reaches another renderer. An element written in place and never
    /// assigned back is used as it is.
    /// </summary>
    public Material[] materials
    {
        get => ownMaterials;
        set => ownMaterials = Adopt(value);
    }

    /// <summary>Sets the slots from shared materials (a kind's palette); each is copied, the originals stay untouched.</summary>
    public Material[] sharedMaterials
    {
        get => ownMaterials;
        set => ownMaterials = CloneAll(value);
    }

    /// <summary>Puts a copy of <paramref name="material"/> into <paramref name="slot"/>, growing the list if it is short.</summary>
    public void SetMaterial(int slot, Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        if (slot >= ownMaterials.Length)
        {
            Array.Resize(ref ownMaterials, slot + 1);
            for (int i = 0; i < ownMaterials.Length; i++)
            {
                ownMaterials[i] ??= Own(material.Clone());
            }
        }

        ownMaterials[slot] = Own(material.Clone());
    }

    /// <summary>The material of a slot, or null when the renderer has fewer slots.</summary>
    public Material? GetMaterial(int slot) => slot >= 0 && slot < ownMaterials.Length ? ownMaterials[slot] : null;

    public int boneCount => bones is { Length: > 0 } b ? b.Length : 1;

    /// <summary>The bone's transform; a missing or destroyed bone falls back to this object so a part never flies off.</summary>
    public Transform Bone(int index)
    {
        if (bones is { Length: > 0 } b && index >= 0 && index < b.Length && b[index] is { } t && t.gameObject.Alive)
        {
            return t;
        }

        return transform;
    }

    /// <summary>Matrix taking a vertex of bone <paramref name="index"/> from its bone's space to the world.</summary>
    public Matrix4x4 BoneToWorld(int index) => Bone(index).localToWorldMatrix;

    /// <summary>World-space box around the mesh as the bones hold it now; the renderer's position when there is no mesh.</summary>
    public Bounds worldBounds
    {
        get
        {
            if (mesh is null || mesh.vertexCount == 0)
            {
                Vector3 p = transform.position;
                return new Bounds(p, p);
            }

            EnsureBoneBounds(mesh);
            var lo = new Vector3(float.PositiveInfinity);
            var hi = new Vector3(float.NegativeInfinity);
            for (int b = 0; b < boneBounds.Length; b++)
            {
                if (!boneUsed[b])
                {
                    continue;
                }

                Matrix4x4 m = BoneToWorld(b);
                Bounds local = boneBounds[b];
                for (int corner = 0; corner < 8; corner++)
                {
                    var c = new Vector3(
                        (corner & 1) == 0 ? local.min.X : local.max.X,
                        (corner & 2) == 0 ? local.min.Y : local.max.Y,
                        (corner & 4) == 0 ? local.min.Z : local.max.Z);
                    Vector3 w = Vector3.Transform(c, m);
                    lo = Vector3.Min(lo, w);
                    hi = Vector3.Max(hi, w);
                }
            }

            return new Bounds(lo, hi);
        }
    }

    protected override void OnEnable() => gameObject.runtime.Renderers.Add(this);

    protected override void OnDisable() => gameObject.runtime.Renderers.Remove(this);

    private Material Own(Material m)
    {
        m.owner = this;
        return m;
    }

    private Material[] CloneAll(Material[]? source)
    {
        if (source is null)
        {
            return [];
        }

        var copy = new Material[source.Length];
        for (int i = 0; i < source.Length; i++)
        {
            copy[i] = source[i] is { } m ? Own(m.Clone()) : null!;
        }

        return copy;
    }

    private Material[] Adopt(Material[]? source)
    {
        if (source is null)
        {
            return [];
        }

        var result = new Material[source.Length];
        for (int i = 0; i < source.Length; i++)
        {
            Material m = source[i];
            result[i] = m is null || m.owner == this ? m! : Own(m.Clone());
        }

        return result;
    }

    /// <summary>Boxes per bone in the bone's own space, computed once per mesh so the world box costs eight corners a bone.</summary>
    private void EnsureBoneBounds(Mesh m)
    {
        if (boundsMesh == m)
        {
            return;
        }

        int count = m.BoneCount();
        boneBounds = new Bounds[count];
        boneUsed = new bool[count];
        var lo = new Vector3[count];
        var hi = new Vector3[count];
        for (int i = 0; i < m.vertexCount; i++)
        {
            int b = m.bones[i];
            Vector3 p = m.positions[i];
            if (!boneUsed[b])
            {
                boneUsed[b] = true;
                lo[b] = p;
                hi[b] = p;
            }
            else
            {
                lo[b] = Vector3.Min(lo[b], p);
                hi[b] = Vector3.Max(hi[b], p);
            }
        }

        for (int b = 0; b < count; b++)
        {
            boneBounds[b] = new Bounds(lo[b], hi[b]);
        }

        boundsMesh = m;
    }
}
