using System.Numerics;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace BeastVaults.Engine.Raylib;

/// <summary>
/// The 3D pass of a frame, read straight from the engine's models: the main light as scene lighting, every visible
/// mesh renderer posed by its bones and tinted by its materials, blob shadows on the ground, then the particles.
/// It draws with the engine camera's own (mirrored) view and projection, so +X shows on the right as the game expects.
/// </summary>
internal sealed class SceneRenderer
{
    /// <summary>rlgl's names for the face to cull.</summary>
    private const int CullFront = 0;
    private const int CullBack = 1;

    private const float ShadowOpacity = 0.55f;

    private readonly LitShader shader;
    private readonly MeshCache meshes;
    private readonly ShadowRenderer shadows;
    private readonly ParticleBatch particles;
    private readonly Matrix4x4[] bones = new Matrix4x4[LitShader.MaxBones];
    private readonly Color[] slots = new Color[LitShader.MaxSlots];
    private readonly DrawOrder order = new();
    private readonly DrawOrder particleOrder = new();
    private MeshRenderer[] queue = new MeshRenderer[64];
    private BlobShadow[] blobs = new BlobShadow[16];
    private ParticleSprite[] sprites = new ParticleSprite[256];
    private ParticleSprite[] sortedSprites = new ParticleSprite[256];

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

    /// <summary>The engine light as the shader's lighting; without a light a soft default. Fog fades toward <paramref name="fogColor"/>.</summary>
    public static SceneLighting Lighting(DirectionalLight? light, Camera camera, Color fogColor)
    {
        SceneLighting l = SceneLighting.Default;
        if (light is not null)
        {
            l.lightDirection = light.direction;
            l.lightColor = Scaled(light.color, light.intensity);
            l.skyAmbient = light.ambientColor;
            l.groundAmbient = Scaled(light.ambientColor, 0.6f);
            l.rimStrength = light.rimStrength;
        }

        l.fogColor = fogColor;
        l.fogEnd = MathF.Min(l.fogEnd, camera.farClip);
        l.fogStart = MathF.Min(l.fogStart, l.fogEnd * 0.3f);
        return l;
    }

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

        int shadowCount = QueueRenderers(eye, ct.forward);

        // The view's mirror turns outward faces clockwise on screen, so the faces to drop are the front-winding ones.
        Rlgl.SetCullFace(CullFront);
        DrawRenderers(order.Opaque);
        Rlgl.SetCullFace(CullBack);
        sky.DrawBehind();

        // Shadows and particles are flat quads seen from either side. Shadows lie on the ground, under everything
        // else that blends; they share one colour, so their own order does not change the picture.
        Rlgl.DisableBackfaceCulling();
        shadows.Draw(blobs.AsSpan(0, shadowCount));
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        DrawRenderers(order.Blended);
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableBackfaceCulling();
        particles.Draw(CollectParticles(eye, ct.forward), rlCamera);
        Rlgl.EnableBackfaceCulling();
        RaylibApi.EndMode3D();
    }

    /// <summary>
    /// Queues every visible renderer by the depth of its bounds' centre along the view, and gathers the blob
    /// shadows; returns how many shadows there are. A renderer with a see-through material blends.
    /// </summary>
    internal int QueueRenderers(Vector3 eye, Vector3 forward)
    {
        order.Clear();
        int queued = 0;
        int shadowCount = 0;
        foreach (MeshRenderer r in MeshRenderer.enabledRenderers)
        {
            Mesh? mesh = r.mesh;
            if (!r.visible || mesh is null || mesh.vertexCount == 0)
            {
                continue;
            }

            if (queued == queue.Length)
            {
                Array.Resize(ref queue, queue.Length * 2);
            }

            queue[queued] = r;
            order.Add(queued++, Vector3.Dot(r.worldBounds.center - eye, forward), SeeThrough(r.materials));
            if (r.castShadow && r.shadowRadius > 0f)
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

        order.Sort();
        DrawnRenderers = queued;
        return shadowCount;
    }

    private static Color Scaled(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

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

    private void DrawRenderers(ReadOnlySpan<DrawEntry> entries)
    {
        foreach (DrawEntry entry in entries)
        {
            MeshRenderer r = queue[entry.item];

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
