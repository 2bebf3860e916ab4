using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace BeastVaults.Engine.Raylib;

/// <summary>
/// Blob shadows: a soft disc laid flat under each creature. Cheaper than shadow maps on a software rasteriser and
/// kinder to a low-poly look.
/// </summary>
public sealed class ShadowRenderer : IDisposable
{
    /// <summary>Lift above the ground so the disc never fights the ground's depth.</summary>
    private const float Lift = 0.015f;

    private readonly Texture2D texture;

    public ShadowRenderer(int textureSize = 64)
    {
        texture = TextureUpload.FromRgba(SoftDisc.Pixels(textureSize, core: 0.25f), textureSize, textureSize);
    }

    /// <summary>Shadow colour; its alpha is multiplied with each shadow's opacity.</summary>
    public Color Color { get; set; } = new(0.05f, 0.06f, 0.14f, 1f);

    /// <summary>Draws inside BeginMode3D, after the ground. Shadows blend but do not write depth.</summary>
    public void Draw(ReadOnlySpan<BlobShadow> shadows)
    {
        if (shadows.IsEmpty)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (BlobShadow s in shadows)
        {
            Raylib_cs.Color c = RaylibColors.From(Color, Math.Clamp(s.opacity, 0f, 1f));
            float x = s.position.X;
            float y = s.position.Y + Lift;
            float z = s.position.Z;
            float r = s.radius;
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.Normal3f(0f, 1f, 0f);
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex3f(x - r, y, z - r);
            Rlgl.TexCoord2f(0f, 1f);
            Rlgl.Vertex3f(x - r, y, z + r);
            Rlgl.TexCoord2f(1f, 1f);
            Rlgl.Vertex3f(x + r, y, z + r);
            Rlgl.TexCoord2f(1f, 0f);
            Rlgl.Vertex3f(x + r, y, z - r);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    public void Draw(in BlobShadow shadow) => Draw(new ReadOnlySpan<BlobShadow>(in shadow));

    public void Dispose() => RaylibApi.UnloadTexture(texture);
}
