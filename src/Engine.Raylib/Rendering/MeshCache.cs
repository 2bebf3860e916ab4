namespace BeastVaults.Engine.Raylib;

/// <summary>Uploads each <see cref="Mesh"/> once, on first use, and frees them all together.</summary>
public sealed class MeshCache : IDisposable
{
    private readonly Dictionary<Mesh, GpuMesh> uploaded = new(ReferenceEqualityComparer.Instance);

    public int Count => uploaded.Count;

    /// <summary>The GPU copy of <paramref name="mesh"/>, uploading it the first time.</summary>
    public GpuMesh Get(Mesh mesh)
    {
        if (!uploaded.TryGetValue(mesh, out GpuMesh? gpu))
        {
            gpu = new GpuMesh(mesh);
            uploaded.Add(mesh, gpu);
        }

        return gpu;
    }

    public bool Contains(Mesh mesh) => uploaded.ContainsKey(mesh);

    /// <summary>Frees the GPU copy of a mesh nothing draws any more (generated meshes of a closed scene).</summary>
    public bool Release(Mesh mesh)
    {
        if (!uploaded.Remove(mesh, out GpuMesh? gpu))
        {
            return false;
        }

        gpu.Dispose();
        return true;
    }

    public void Dispose()
    {
        foreach (GpuMesh gpu in uploaded.Values)
        {
            gpu.Dispose();
        }

        uploaded.Clear();
    }
}
