using System.Numerics;
using BeastVaults.Engine;
using BeastVaults.Engine.Raylib;

namespace BeastVaults.BareArena;

/// <summary>What one frame of the game's fight draws in 3D, frozen: each mesh with its bone matrices and slot colours, nearest first, and the camera and light.</summary>
internal sealed class ArenaSnapshot
{
    private ArenaSnapshot(Camera camera, int width, int height, List<Draw> draws)
    {
        Transform t = camera.transform;
        eye = t.position;
        forward = t.forward;
        up = t.up;
        fieldOfView = camera.fieldOfView;
        view = camera.viewMatrix;
        projection = camera.ProjectionMatrix((float)width / height, openGlDepth: true);
        sky = camera.skyBottom;
        lighting = SceneLighting.For(DirectionalLight.main, camera, camera.skyBottom);
        this.draws = draws;
    }

    public Vector3 eye { get; }

    public Vector3 forward { get; }

    public Vector3 up { get; }

    public float fieldOfView { get; }

    public Matrix4x4 view { get; }

    public Matrix4x4 projection { get; }

    public Color sky { get; }

    public SceneLighting lighting { get; }

    public IReadOnlyList<Draw> draws { get; }

    /// <summary>Reads the current engine's frame: its main camera and every opaque mesh renderer it would draw.</summary>
    public static ArenaSnapshot Take(int width, int height)
    {
        Camera camera = Camera.main ?? throw new InvalidOperationException("The fight has no camera.");
        var queue = new RenderQueue();
        queue.Collect(camera.transform.position, camera.transform.forward);
        var draws = new List<Draw>();
        foreach (DrawEntry entry in queue.Opaque)
        {
            MeshRenderer r = queue[entry];
            Mesh mesh = r.mesh!;
            var bones = new Matrix4x4[Math.Min(Math.Max(r.boneCount, mesh.BoneCount()), LitShader.MaxBones)];
            for (int b = 0; b < bones.Length; b++)
            {
                bones[b] = r.BoneToWorld(b);
            }

            var slots = new Color[LitShader.MaxSlots];
            for (int s = 0; s < slots.Length; s++)
            {
                slots[s] = s < r.materials.Length && r.materials[s] is { } m ? m.color : Color.White;
            }

            draws.Add(new Draw(mesh, bones, slots));
        }

        return new ArenaSnapshot(camera, width, height, draws);
    }

    /// <summary>One mesh as the fight posed and painted it.</summary>
    internal sealed record Draw(Mesh mesh, Matrix4x4[] bones, Color[] slots);
}
