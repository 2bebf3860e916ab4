using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>
/// Makes sprite pixels of a posed mesh on the GPU: beast portraits for lists and cards while a window is open. The
/// picture is what an engine camera at the framing's viewpoint would show (the icon renderer's right-handed camera
/// sees the world mirrored, so each icon is flipped back), on a transparent background.
/// </summary>
public sealed class IconBaker
{
    private readonly IconRenderer renderer;
    private readonly MeshCache meshes;
    private readonly Matrix4x4[] bones = new Matrix4x4[LitShader.MaxBones];
    private readonly Color[] slots = new Color[LitShader.MaxSlots];

    public IconBaker(IconRenderer renderer, MeshCache meshes)
    {
        this.renderer = renderer;
        this.meshes = meshes;
    }

    /// <summary>
    /// RGBA8 rows from the top of a <paramref name="size"/>-square icon of <paramref name="mesh"/>, each bone taking
    /// its vertices to the model's space, tinted by <paramref name="slotColors"/>.
    /// </summary>
    public byte[] Render(Mesh mesh, ReadOnlySpan<Matrix4x4> boneMatrices, ReadOnlySpan<Color> slotColors, int size, IconFraming? framing = null)
    {
        byte[] rgba = renderer.Render(meshes.Get(mesh), boneMatrices, slotColors, size, framing);
        MirrorRows(rgba, size, size);
        return rgba;
    }

    /// <summary>Renders into <paramref name="sprite"/> (bumping its version, so the interface uploads it again).</summary>
    public void BakeInto(Sprite sprite, Mesh mesh, ReadOnlySpan<Matrix4x4> boneMatrices, ReadOnlySpan<Color> slotColors, int size, IconFraming? framing = null) =>
        sprite.SetPixels(size, size, Render(mesh, boneMatrices, slotColors, size, framing));

    /// <summary>
    /// Renders a renderer as it is posed now, in its own space (so where it stands and which way it faces do not
    /// matter), tinted by its materials.
    /// </summary>
    public void BakeInto(Sprite sprite, MeshRenderer source, int size, IconFraming? framing = null)
    {
        if (source.mesh is not { } mesh)
        {
            throw new ArgumentException($"Renderer on '{source.name}' has no mesh to make an icon of.", nameof(source));
        }

        int count = PoseInOwnSpace(source, Math.Max(source.boneCount, mesh.BoneCount()), bones);
        Material[] materials = source.materials;
        for (int s = 0; s < slots.Length; s++)
        {
            slots[s] = s < materials.Length && materials[s] is { } m ? m.color : Color.White;
        }

        BakeInto(sprite, mesh, bones.AsSpan(0, count), slots, size, framing);
    }

    /// <summary>Bone matrices of <paramref name="source"/> relative to its own transform; returns how many were written.</summary>
    public static int PoseInOwnSpace(MeshRenderer source, int boneCount, Span<Matrix4x4> into)
    {
        int count = Math.Min(boneCount, into.Length);
        Matrix4x4.Invert(source.transform.localToWorldMatrix, out Matrix4x4 worldToOwn);
        for (int b = 0; b < count; b++)
        {
            into[b] = source.BoneToWorld(b) * worldToOwn;
        }

        return count;
    }

    /// <summary>Flips RGBA8 pixels left to right in place.</summary>
    public static void MirrorRows(Span<byte> rgba, int width, int height)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Expected {width}x{height} RGBA pixels.", nameof(rgba));
        }

        Span<uint> pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba);
        for (int y = 0; y < height; y++)
        {
            pixels.Slice(y * width, width).Reverse();
        }
    }
}
