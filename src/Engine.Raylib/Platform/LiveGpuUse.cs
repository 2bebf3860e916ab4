namespace BeastVaults.Engine.Raylib;

/// <summary>
/// The meshes and sprites that live objects hold, hidden and inactive ones included (a map strip switched off, a
/// closed panel): everything a sweep of the GPU copies must keep, since any of it may be drawn the next frame.
/// </summary>
internal sealed class LiveGpuUse
{
    private readonly HashSet<Mesh> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Sprite> sprites = new(ReferenceEqualityComparer.Instance);
    private readonly Action<GameObject> visit;

    public LiveGpuUse()
    {
        visit = Visit;
    }

    /// <summary>
    /// Frees the copies of meshes and sprites no live object of <paramref name="runtime"/> holds, and says how many of
    /// each went. Run after a scene load, before its first frame is drawn.
    /// </summary>
    public (int meshes, int sprites) Sweep<TMesh, TTexture>(EngineRuntime runtime, GpuCopies<Mesh, TMesh> meshCopies, GpuCopies<Sprite, TTexture> spriteCopies)
    {
        Collect(runtime);
        return (meshCopies.Sweep(meshes), spriteCopies.Sweep(sprites));
    }

    private void Collect(EngineRuntime runtime)
    {
        meshes.Clear();
        sprites.Clear();
        runtime.Walk(visit);
    }

    private void Visit(GameObject go)
    {
        IReadOnlyList<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.Alive)
            {
                continue;
            }

            switch (c)
            {
                case MeshRenderer { mesh: { } mesh }:
                    meshes.Add(mesh);
                    break;
                case Image { sprite: { } sprite }:
                    sprites.Add(sprite);
                    break;
            }
        }
    }
}
