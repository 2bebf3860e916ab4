using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace BeastVaults.Engine;

/// <summary>
/// Renders a lit, posed mesh into RGBA pixels for a <see cref="Sprite"/>: beast portraits in lists and cards.
/// Works before the first frame is drawn, so icons can be made while a scene loads.
/// </summary>
public sealed unsafe class IconRenderer : IDisposable
{
    private readonly LitShader shader;
    private readonly Dictionary<int, RenderTexture2D> targets = [];

    public IconRenderer(LitShader shader)
    {
        this.shader = shader;
        SceneLighting light = SceneLighting.Default;
        light.fogAmount = 0f;
        light.rimStrength = 0.45f;
        Lighting = light;
    }

    /// <summary>The light icons are rendered with (no fog: the model sits alone).</summary>
    public SceneLighting Lighting { get; set; }

    /// <summary>
    /// Renders <paramref name="mesh"/> posed by <paramref name="bones"/> into a <paramref name="size"/>-square icon,
    /// framed to fit, on a transparent background. Returns RGBA8 rows from the top.
    /// </summary>
    public byte[] Render(GpuMesh mesh, ReadOnlySpan<Matrix4x4> bones, ReadOnlySpan<Color> slotColors, int size, IconFraming? framing = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        IconFraming f = framing ?? IconFraming.Default;
        (Vector3 center, float radius) = PosedBounds(mesh.Source, bones);
        float yaw = f.yawDegrees * MathF.PI / 180f;
        float pitch = f.pitchDegrees * MathF.PI / 180f;
        float fov = Math.Clamp(f.fovDegrees, 5f, 120f);
        var toCamera = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
        float distance = radius * (1f + Math.Max(0f, f.padding)) / MathF.Sin(fov * MathF.PI / 360f);
        var camera = new Camera3D(center + (toCamera * distance), center, Vector3.UnitY, fov, CameraProjection.Perspective);

        int big = size * 2;
        RenderTexture2D target = Target(big);
        SceneLighting previous = shader.Lighting;
        Vector3 previousCamera = shader.CameraPosition;
        shader.Apply(Lighting, camera.Position);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        Raylib.BeginMode3D(camera);

        // Plain alpha blending would store alpha squared in the texture; keep destination alpha as coverage.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        shader.Draw(mesh, Matrix4x4.Identity, bones, slotColors);
        Raylib.EndBlendMode();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        shader.Apply(previous, previousCamera);

        Raylib_cs.Image image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            return IconPixels.DownscaleFlipped(new ReadOnlySpan<byte>(image.Data, big * big * 4), size);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Renders straight into <paramref name="sprite"/>, bumping its version so the UI uploads it again.</summary>
    public void RenderInto(Sprite sprite, GpuMesh mesh, ReadOnlySpan<Matrix4x4> bones, ReadOnlySpan<Color> slotColors, int size, IconFraming? framing = null) =>
        sprite.SetPixels(size, size, Render(mesh, bones, slotColors, size, framing));

    /// <summary>Centre and radius of the mesh as the bones pose it, in model space.</summary>
    public static (Vector3 center, float radius) PosedBounds(Mesh mesh, ReadOnlySpan<Matrix4x4> bones)
    {
        if (mesh.vertexCount == 0)
        {
            return (Vector3.Zero, 1f);
        }

        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (int i = 0; i < mesh.vertexCount; i++)
        {
            Vector3 p = Posed(mesh, bones, i);
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }

        Vector3 center = (lo + hi) * 0.5f;
        float r2 = 0f;
        for (int i = 0; i < mesh.vertexCount; i++)
        {
            r2 = MathF.Max(r2, Vector3.DistanceSquared(Posed(mesh, bones, i), center));
        }

        return (center, MathF.Max(MathF.Sqrt(r2), 1e-3f));
    }

    private static Vector3 Posed(Mesh mesh, ReadOnlySpan<Matrix4x4> bones, int i)
    {
        int b = mesh.bones[i];
        return b < bones.Length ? Vector3.Transform(mesh.positions[i], bones[b]) : mesh.positions[i];
    }

    private RenderTexture2D Target(int size)
    {
        if (!targets.TryGetValue(size, out RenderTexture2D target))
        {
            target = Raylib.LoadRenderTexture(size, size);
            targets.Add(size, target);
        }

        return target;
    }

    public void Dispose()
    {
        foreach (RenderTexture2D target in targets.Values)
        {
            Raylib.UnloadRenderTexture(target);
        }

        targets.Clear();
    }
}
