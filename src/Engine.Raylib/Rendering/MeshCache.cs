namespace BeastVaults.Engine.Raylib;

/// <summary>GPU copies of meshes: each <see cref="Mesh"/> uploaded once, on first draw, and freed when nothing live uses it.</summary>
public sealed class MeshCache : GpuCopies<Mesh, GpuMesh>
{
    public MeshCache()
        : base(mesh => new GpuMesh(mesh), gpu => gpu.Dispose())
    {
    }
}
