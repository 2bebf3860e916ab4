using RlColor = Raylib_cs.Color;

namespace BeastVaults.Engine.Raylib;

/// <summary>Conversions from the engine's float colours to raylib's 8-bit ones.</summary>
internal static class RaylibColors
{
    public static RlColor From(Color c, float alpha = 1f) =>
        new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a * alpha));

    public static RlColor From(Color32 c) => new(c.r, c.g, c.b, c.a);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)((v * 255f) + 0.5f), 0, 255);
}
