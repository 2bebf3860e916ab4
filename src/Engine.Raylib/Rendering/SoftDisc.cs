namespace BeastVaults.Engine.Raylib;

/// <summary>Pixels of a white disc whose alpha falls off smoothly from the centre: blob shadows and soft particles.</summary>
public static class SoftDisc
{
    /// <summary>
    /// RGBA8 pixels of a <paramref name="size"/>-square disc. Alpha is 1 up to <paramref name="core"/> of the radius,
    /// then eases to 0 at the rim (smoothstep), and is 0 in the corners.
    /// </summary>
    public static byte[] Pixels(int size, float core)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 2);
        core = Math.Clamp(core, 0f, 0.99f);
        byte[] rgba = new byte[size * size * 4];
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - half) / half;
                float dy = (y + 0.5f - half) / half;
                float r = MathF.Sqrt((dx * dx) + (dy * dy));
                float t = Math.Clamp((1f - r) / (1f - core), 0f, 1f);
                float a = t * t * (3f - (2f * t));
                int i = ((y * size) + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)MathF.Round(a * 255f);
            }
        }

        return rgba;
    }
}
