using System.Numerics;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace BeastVaults.Engine.Raylib;

/// <summary>
/// The background of a view: a vertical gradient. Behind a 3D scene it is drawn after the opaque meshes on the far
/// plane, so the depth test leaves it only the pixels nothing covers; a software rasteriser pays for every pixel
/// it shades, and the sky under the ground would be shaded for nothing.
/// </summary>
public sealed class SkyRenderer
{
    public Color Top { get; set; } = new(0.24f, 0.42f, 0.72f);

    /// <summary>Also the colour distant things fog toward, so the horizon melts into the sky.</summary>
    public Color Bottom { get; set; } = new(0.78f, 0.84f, 0.92f);

    /// <summary>Clears colour and depth, then paints the gradient over the whole window: for views without a 3D scene.</summary>
    public void Draw(int width, int height)
    {
        Clear();
        RaylibApi.DrawRectangleGradientV(0, 0, width, height, RaylibColors.From(Top), RaylibColors.From(Bottom));
    }

    /// <summary>Clears colour and depth, leaving the gradient to <see cref="DrawBehind"/>: call after BeginDrawing.</summary>
    public void Clear() => RaylibApi.ClearBackground(RaylibColors.From(Bottom));

    /// <summary>
    /// Paints the gradient on the pixels no opaque mesh has covered: call inside BeginMode3D after them. The quad
    /// lies on the far plane in clip space, where it passes the depth test only against the cleared depth.
    /// </summary>
    public void DrawBehind()
    {
        Rlgl.DrawRenderBatchActive();
        Matrix4x4 projection = Rlgl.GetMatrixProjection();
        Matrix4x4 modelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();

        Raylib_cs.Color top = RaylibColors.From(Top);
        Raylib_cs.Color bottom = RaylibColors.From(Bottom);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(-1f, 1f, 1f);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A);
        Rlgl.Vertex3f(-1f, -1f, 1f);
        Rlgl.Vertex3f(1f, -1f, 1f);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(1f, 1f, 1f);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();

        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }
}
