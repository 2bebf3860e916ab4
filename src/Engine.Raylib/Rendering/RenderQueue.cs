using System.Numerics;

namespace BeastVaults.Engine.Raylib;

/// <summary>
/// The mesh renderers one view draws, in the order it draws them: opaque ones by the depth of their bounds' centre
/// along the view, nearest first, then see-through ones farthest first; and the blob shadows they cast. A
/// renderer with a see-through material (alpha below 1) blends. Buffers are reused from frame to frame.
/// </summary>
public sealed class RenderQueue
{
    private const float ShadowOpacity = 0.55f;

    private readonly DrawOrder order = new();
    private MeshRenderer[] renderers = new MeshRenderer[64];
    private BlobShadow[] blobs = new BlobShadow[16];
    private int rendererCount;
    private int shadowCount;

    /// <summary>Renderers queued by the last <see cref="Collect"/>.</summary>
    public int Count => rendererCount;

    public ReadOnlySpan<DrawEntry> Opaque => order.Opaque;

    public ReadOnlySpan<DrawEntry> Blended => order.Blended;

    public ReadOnlySpan<BlobShadow> Shadows => blobs.AsSpan(0, shadowCount);

    /// <summary>The renderer an entry of <see cref="Opaque"/> or <see cref="Blended"/> stands for.</summary>
    public MeshRenderer this[in DrawEntry entry] => renderers[entry.item];

    /// <summary>Queues every visible renderer with a mesh of the current engine, seen from <paramref name="eye"/> looking along <paramref name="forward"/>.</summary>
    public void Collect(Vector3 eye, Vector3 forward)
    {
        order.Clear();
        rendererCount = 0;
        shadowCount = 0;
        foreach (MeshRenderer r in MeshRenderer.enabledRenderers)
        {
            Mesh? mesh = r.mesh;
            if (!r.visible || mesh is null || mesh.vertexCount == 0)
            {
                continue;
            }

            if (rendererCount == renderers.Length)
            {
                Array.Resize(ref renderers, renderers.Length * 2);
            }

            renderers[rendererCount] = r;
            order.Add(rendererCount++, Vector3.Dot(r.worldBounds.center - eye, forward), SeeThrough(r.materials));
            if (r.castShadow && r.shadowRadius > 0f)
            {
                AddShadow(r);
            }
        }

        order.Sort();
    }

    private static bool SeeThrough(Material[] materials)
    {
        int slots = Math.Min(materials.Length, LitShader.MaxSlots);
        for (int s = 0; s < slots; s++)
        {
            if (materials[s] is { } m && m.color.a < 1f)
            {
                return true;
            }
        }

        return false;
    }

    private void AddShadow(MeshRenderer r)
    {
        Vector3 p = r.transform.position;

        // A creature in the air casts a fainter shadow, so a hop reads as a hop.
        float lift = Math.Clamp(1f - (Math.Max(0f, p.Y) * 0.25f), 0.3f, 1f);
        if (shadowCount == blobs.Length)
        {
            Array.Resize(ref blobs, blobs.Length * 2);
        }

        blobs[shadowCount++] = new BlobShadow(new Vector3(p.X, 0f, p.Z), r.shadowRadius, ShadowOpacity * lift);
    }
}
