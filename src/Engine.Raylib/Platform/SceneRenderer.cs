using System.Numerics;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace BeastVaults.Engine.Raylib;

/// <summary>
/// The 3D pass of a frame, read straight from the engine's models: the main light as scene lighting, every visible
/// mesh renderer posed by its bones and tinted by its materials, blob shadows on the ground, then the particles.
/// Opaque meshes go nearest first and the sky after them, so each pixel is shaded about once; what blends goes
/// farthest first. It draws with the engine camera's own (mirrored) view and projection, so +X shows on the right as the game expects.
/// </summary>
internal sealed class SceneRenderer
{
    /// <summary>rlgl's names for the face to cull.</summary>
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>Particles a frame holds before its buffers first grow.</summary>
    private const int ParticleRoom = 256;

    private readonly LitShader shader;
    private readonly MeshCache meshes;
    private readonly ShadowRenderer shadows;
    private readonly ParticleBatch particles;
    private readonly Matrix4x4[] bones = new Matrix4x4[LitShader.MaxBones];
    private readonly Color[] slots = new Color[LitShader.MaxSlots];
    private readonly RenderQueue queue = new();
    private readonly DrawOrder particleOrder = new(ParticleRoom);
    private ParticleSprite[] sprites = new ParticleSprite[ParticleRoom];
    private ParticleSprite[] sortedSprites = new ParticleSprite[ParticleRoom];

    public SceneRenderer(LitShader shader, MeshCache meshes, ShadowRenderer shadows, ParticleBatch particles)
    {
        this.shader = shader;
        this.meshes = meshes;
        this.shadows = shadows;
        this.particles = particles;
    }

    /// <summary>Renderers drawn in the last frame (visible, with a mesh).</summary>
    public int DrawnRenderers { get; private set; }

    public int DrawnParticles { get; private set; }

    /// <summary>
    /// Draws the scene seen by <paramref name="camera"/> into a <paramref name="width"/> x <paramref name="height"/>
    /// view: opaque meshes nearest first, then <paramref name="sky"/> on the pixels they left, then what blends
    /// (shadows, see-through meshes, particles) farthest first. Call after clearing the window.
    /// </summary>
    public void Draw(Camera camera, int width, int height, in SceneLighting lighting, SkyRenderer sky)
    {
        Transform ct = camera.transform;
        Vector3 eye = ct.position;
        Matrix4x4 view = camera.viewMatrix;
        Matrix4x4 projection = camera.ProjectionMatrix(height > 0 ? (float)width / height : 1f, openGlDepth: true);

        // raylib's camera only opens the 3D mode; our matrices replace its look-at (rlgl reads columns: transpose).
        // Looking at eye - forward makes raylib's billboard axes come out as the camera's right and up.
        var rlCamera = new Camera3D(eye, eye - ct.forward, ct.up, camera.fieldOfView, CameraProjection.Perspective);
        RaylibApi.BeginMode3D(rlCamera);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        shader.Apply(lighting, eye);

        queue.Collect(eye, ct.forward);
        DrawnRenderers = queue.Count;

        // The view's mirror turns outward faces clockwise on screen, so the faces to drop are the front-winding ones.
        Rlgl.SetCullFace(CullFront);
        DrawRenderers(queue.Opaque);
        sky.DrawBehind();

        // Shadows and particles are flat quads seen from either side. Shadows lie on the ground, under everything
        // else that blends; they share one colour, so their own order does not change the picture.
        Rlgl.DisableBackfaceCulling();
        shadows.Draw(queue.Shadows);
        Rlgl.EnableBackfaceCulling();
        DrawRenderers(queue.Blended);
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableBackfaceCulling();
        particles.Draw(CollectParticles(eye, ct.forward), rlCamera);
        Rlgl.EnableBackfaceCulling();
        RaylibApi.EndMode3D();
    }

    private void DrawRenderers(ReadOnlySpan<DrawEntry> entries)
    {
        foreach (DrawEntry entry in entries)
        {
            MeshRenderer r = queue[entry];

            // Bones the mesh names beyond the renderer's list fall back to the renderer, as the model says.
            GpuMesh gpu = meshes.Get(r.mesh!);
            int boneCount = Math.Min(Math.Max(r.boneCount, gpu.BoneCount), bones.Length);
            for (int b = 0; b < boneCount; b++)
            {
                bones[b] = r.BoneToWorld(b);
            }

            Material[] materials = r.materials;
            for (int s = 0; s < slots.Length; s++)
            {
                slots[s] = s < materials.Length && materials[s] is { } m ? m.color : Color.White;
            }

            shader.Draw(gpu, Matrix4x4.Identity, bones.AsSpan(0, boneCount), slots);
        }
    }

    /// <summary>Every live particle as a sprite, farthest first.</summary>
    private ReadOnlySpan<ParticleSprite> CollectParticles(Vector3 eye, Vector3 forward)
    {
        particleOrder.Clear();
        int n = 0;
        foreach (ParticleEffect effect in ParticleEffect.enabledEffects)
        {
            ReadOnlySpan<Particle> live = effect.particles;
            if (n + live.Length > sprites.Length)
            {
                // Grows to the busiest frame seen, then stays.
                Array.Resize(ref sprites, Math.Max(sprites.Length * 2, n + live.Length));
                Array.Resize(ref sortedSprites, sprites.Length);
            }

            for (int i = 0; i < live.Length; i++)
            {
                ref readonly Particle p = ref live[i];
                particleOrder.Add(n, Vector3.Dot(p.position - eye, forward), blends: true);
                sprites[n++] = new ParticleSprite(p.position, p.size, p.color);
            }
        }

        particleOrder.Sort();
        ReadOnlySpan<DrawEntry> back = particleOrder.Blended;
        for (int i = 0; i < back.Length; i++)
        {
            sortedSprites[i] = sprites[back[i].item];
        }

        DrawnParticles = n;
        return sortedSprites.AsSpan(0, n);
    }
}
