using System.Numerics;
using RaylibApi = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace BeastVaults.Engine.Raylib;

/// <summary>
/// A <see cref="Mesh"/> uploaded to the GPU: positions, normals, colours, and (slot, bone) in the texture
/// coordinates where the shader reads them. The CPU copy of the vertices is dropped after the upload (the source
/// mesh keeps its own).
/// </summary>
public sealed unsafe class GpuMesh : IDisposable
{
    private RlMesh handle;

    /// <summary>Uploads <paramref name="source"/>; needs an open window.</summary>
    public GpuMesh(Mesh source)
    {
        Source = source;
        BoneCount = source.BoneCount();
        int n = source.vertexCount;
        if (n == 0)
        {
            // Nothing to upload; drawing it draws nothing.
            IsEmpty = true;
            return;
        }

        // Highest faces first, so the depth test spares the pixels they hide below them.
        ushort[]? indices = TriangleOrder.TopDown(source);
        handle = new RlMesh(n, source.triangleCount);
        handle.AllocVertices();
        handle.AllocNormals();
        handle.AllocColors();
        handle.AllocTexCoords();
        source.positions.AsSpan().CopyTo(handle.VerticesAs<Vector3>());
        source.normals.AsSpan().CopyTo(handle.NormalsAs<Vector3>());
        Span<Vector2> uv = handle.TexCoordsAs<Vector2>();
        Span<byte> rgba = handle.ColorsAs<byte>();
        for (int i = 0; i < n; i++)
        {
            uv[i] = new Vector2(source.slots[i], source.bones[i]);
            Color32 c = source.colors[i];
            rgba[(i * 4) + 0] = c.r;
            rgba[(i * 4) + 1] = c.g;
            rgba[(i * 4) + 2] = c.b;
            rgba[(i * 4) + 3] = c.a;
        }

        if (indices is not null)
        {
            handle.AllocIndices();
            indices.AsSpan().CopyTo(handle.IndicesAs<ushort>());
        }

        RaylibApi.UploadMesh(ref handle, false);
        FreeCpuCopy();
    }

    public Mesh Source { get; }

    /// <summary>How many bones the mesh's vertices name (at least 1), counted once at upload.</summary>
    public int BoneCount { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>A mesh without vertices, which is never uploaded.</summary>
    public bool IsEmpty { get; }

    internal RlMesh Handle => handle;

    /// <summary>Frees the GPU buffers. A mesh belongs to exactly one GpuMesh: freeing one twice aborts the process.</summary>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        if (!IsEmpty)
        {
            RaylibApi.UnloadMesh(handle);
        }

        handle = default;
    }

    private void FreeCpuCopy()
    {
        RaylibApi.MemFree(handle.Vertices);
        RaylibApi.MemFree(handle.Normals);
        RaylibApi.MemFree(handle.Colors);
        RaylibApi.MemFree(handle.TexCoords);
        handle.Vertices = null;
        handle.Normals = null;
        handle.Colors = null;
        handle.TexCoords = null;

        // The index array stays: raylib draws a mesh as indexed only while it has one.
    }
}
