using System.Numerics;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace BeastVaults.Engine.Raylib;

/// <summary>Draws many soft round billboards in one batch from a span of plain particles.</summary>
public sealed class ParticleBatch : IDisposable
{
    private readonly Texture2D texture;

    public ParticleBatch(int textureSize = 32)
    {
        texture = TextureUpload.FromRgba(SoftDisc.Pixels(textureSize, core: 0.15f), textureSize, textureSize);
    }

    /// <summary>
    /// Draws inside BeginMode3D after the opaque meshes. Particles are tested against depth but do not write it,
    /// so their soft edges never cut holes in each other; <paramref name="additive"/> makes them glow.
    /// </summary>
    public void Draw(ReadOnlySpan<ParticleSprite> particles, in Camera3D camera, bool additive = false)
    {
        if (particles.IsEmpty)
        {
            return;
        }

        Vector3 forward = camera.Target - camera.Position;
        forward = forward.LengthSquared() > 1e-12f ? Vector3.Normalize(forward) : -Vector3.UnitZ;
        Vector3 right = Vector3.Cross(forward, camera.Up);
        right = right.LengthSquared() > 1e-12f ? Vector3.Normalize(right) : Vector3.UnitX;
        Vector3 up = Vector3.Cross(right, forward);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        if (additive)
        {
            RaylibApi.BeginBlendMode(BlendMode.Additive);
        }

        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ParticleSprite p in particles)
        {
            if (p.size <= 0f || p.color.a <= 0f)
            {
                continue;
            }

            Raylib_cs.Color c = RaylibColors.From(p.color);
            Vector3 r = right * (p.size * 0.5f);
            Vector3 u = up * (p.size * 0.5f);
            Vector3 a = p.position - r - u;
            Vector3 b = p.position + r - u;
            Vector3 d = p.position + r + u;
            Vector3 e = p.position - r + u;
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(0f, 1f);
            Rlgl.Vertex3f(a.X, a.Y, a.Z);
            Rlgl.TexCoord2f(1f, 1f);
            Rlgl.Vertex3f(b.X, b.Y, b.Z);
            Rlgl.TexCoord2f(1f, 0f);
            Rlgl.Vertex3f(d.X, d.Y, d.Z);
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex3f(e.X, e.Y, e.Z);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        if (additive)
        {
            RaylibApi.EndBlendMode();
        }

        Rlgl.EnableDepthMask();
    }

    public void Dispose() => RaylibApi.UnloadTexture(texture);
}
