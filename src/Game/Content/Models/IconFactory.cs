using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// Paints each kind's 128x128 icon: the model in its idle pose from three-quarters front, rim-lit, on a transparent
/// background with a soft dark halo so it reads on any tile colour.
/// </summary>
public static class IconFactory
{
    public const int Size = 128;

    /// <summary>Alpha of the halo round the silhouette.</summary>
    private const float HaloStrength = 0.55f;

    private const int HaloRadius = 3;

    public static byte[] Render(RiggedModel model, SoftwareRasterizer? canvas = null)
    {
        canvas ??= new SoftwareRasterizer(Size, Size);
        byte[] rgba = ModelSnapshot.Render(model, model.Clip("Idle"), 0f, Size, Size, 32f, 12f, 0.84f, null, canvas);
        return WithHalo(rgba, Size, Size);
    }

    /// <summary>Renders the icon into the kind's icon sprite, creating the sprite if the record has none.</summary>
    public static Sprite Fill(BeastData kind, RiggedModel model, SoftwareRasterizer? canvas = null)
    {
        kind.icon ??= new Sprite($"Icon/{kind.beastName}");
        kind.icon.SetPixels(Size, Size, Render(model, canvas));
        return kind.icon;
    }

    /// <summary>Lays a blurred dark copy of the silhouette underneath the picture.</summary>
    public static byte[] WithHalo(byte[] rgba, int width, int height)
    {
        var halo = new float[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float best = 0f;
                for (int dy = -HaloRadius; dy <= HaloRadius; dy++)
                {
                    int yy = y + dy;
                    if (yy < 0 || yy >= height)
                    {
                        continue;
                    }

                    for (int dx = -HaloRadius; dx <= HaloRadius; dx++)
                    {
                        int xx = x + dx;
                        if (xx < 0 || xx >= width)
                        {
                            continue;
                        }

                        float d = MathF.Sqrt((dx * dx) + (dy * dy));
                        if (d > HaloRadius + 0.5f)
                        {
                            continue;
                        }

                        float a = rgba[(((yy * width) + xx) * 4) + 3] / 255f * (1f - (d / (HaloRadius + 1f)));
                        best = MathF.Max(best, a);
                    }
                }

                halo[(y * width) + x] = best * HaloStrength;
            }
        }

        var result = new byte[rgba.Length];
        for (int i = 0; i < width * height; i++)
        {
            int o = i * 4;
            float a = rgba[o + 3] / 255f;
            float h = halo[i];
            float outA = a + (h * (1f - a));
            if (outA <= 0f)
            {
                continue;
            }

            // The halo is a deep navy; the picture goes over it.
            for (int c = 0; c < 3; c++)
            {
                float under = c == 2 ? 40f : 16f + (4f * c);
                result[o + c] = (byte)Math.Clamp(((rgba[o + c] * a) + (under * h * (1f - a))) / outA, 0f, 255f);
            }

            result[o + 3] = (byte)Math.Clamp(outA * 255f, 0f, 255f);
        }

        return result;
    }
}
