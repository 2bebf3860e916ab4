using System.Numerics;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace BeastVaults.Engine.Raylib.Tests;

/// <summary>A screenshot read back from its PNG file as RGBA8 rows from the top, with the few questions the window tests ask of it.</summary>
internal sealed unsafe class ScreenshotPixels
{
    private readonly byte[] rgba;

    private ScreenshotPixels(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public static ScreenshotPixels Load(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        Raylib_cs.Image image = RaylibApi.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0 && image.Height > 0, $"{path} is not a readable PNG");
            RaylibApi.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            byte[] px = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            return new ScreenshotPixels(image.Width, image.Height, px);
        }
        finally
        {
            RaylibApi.UnloadImage(image);
        }
    }

    public (byte r, byte g, byte b) this[int x, int y]
    {
        get
        {
            int i = ((y * Width) + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2]);
        }
    }

    /// <summary>Colours seen, each channel cut to 5 bits so noise does not count.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < rgba.Length; i += 4)
        {
            seen.Add(((rgba[i] >> 3) << 10) | ((rgba[i + 1] >> 3) << 5) | (rgba[i + 2] >> 3));
        }

        return seen.Count;
    }

    /// <summary>Pixels inside <paramref name="area"/> (window pixels, clipped to the picture) that match.</summary>
    public int Count(Rect area, Func<byte, byte, byte, bool> match) => Matching(area, match).Count();

    /// <summary>Mean position of the matching pixels in the whole picture; null when none match.</summary>
    public Vector2? Centroid(Func<byte, byte, byte, bool> match)
    {
        Vector2 sum = Vector2.Zero;
        int n = 0;
        foreach ((int x, int y) in Matching(new Rect(0, 0, Width, Height), match))
        {
            sum += new Vector2(x, y);
            n++;
        }

        return n == 0 ? null : sum / n;
    }

    private IEnumerable<(int x, int y)> Matching(Rect area, Func<byte, byte, byte, bool> match)
    {
        int x0 = Math.Clamp((int)area.x, 0, Width);
        int y0 = Math.Clamp((int)area.y, 0, Height);
        int x1 = Math.Clamp((int)MathF.Ceiling(area.xMax), 0, Width);
        int y1 = Math.Clamp((int)MathF.Ceiling(area.yMax), 0, Height);
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                (byte r, byte g, byte b) = this[x, y];
                if (match(r, g, b))
                {
                    yield return (x, y);
                }
            }
        }
    }
}
