using RaylibApi = Raylib_cs.Raylib;

namespace BeastVaults.Engine.Raylib;

/// <summary>The background of a 3D view: a vertical gradient drawn over the whole window before the scene.</summary>
public sealed class SkyRenderer
{
    public Color Top { get; set; } = new(0.24f, 0.42f, 0.72f);

    /// <summary>Also the colour distant things fog toward, so the horizon melts into the sky.</summary>
    public Color Bottom { get; set; } = new(0.78f, 0.84f, 0.92f);

    /// <summary>Clears colour and depth, then paints the gradient: call after BeginDrawing, before BeginMode3D.</summary>
    public void Draw(int width, int height)
    {
        RaylibApi.ClearBackground(RaylibColors.From(Bottom));
        RaylibApi.DrawRectangleGradientV(0, 0, width, height, RaylibColors.From(Top), RaylibColors.From(Bottom));
    }
}
