using System.Security.Cryptography;
using Raylib_cs;

namespace BeastVaults.EndToEnd;

/// <summary>A screenshot read back as RGBA pixels, with the few measures the window tests make of it.</summary>
public sealed unsafe class Picture : IDisposable
{
    private Raylib_cs.Image image;

    public Picture(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        image = Raylib.LoadImage(path);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
    }

    public int width => image.Width;

    public int height => image.Height;

    private ReadOnlySpan<byte> Pixels => new(image.Data, image.Width * image.Height * 4);

    /// <summary>Distinct colours at five bits a channel: a blank or flat screen has a handful.</summary>
    public int ColourCount()
    {
        ReadOnlySpan<byte> px = Pixels;
        var colours = new HashSet<int>();
        for (int i = 0; i < px.Length; i += 4)
        {
            colours.Add((px[i] >> 3) | ((px[i + 1] >> 3) << 5) | ((px[i + 2] >> 3) << 10));
        }

        return colours.Count;
    }

    public (double r, double g, double b) Average(int x0, int x1, int y0, int y1)
    {
        ReadOnlySpan<byte> px = Pixels;
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                int i = ((y * width) + x) * 4;
                r += px[i];
                g += px[i + 1];
                b += px[i + 2];
                n++;
            }
        }

        return (r / n, g / n, b / n);
    }

    public string Digest() => Convert.ToHexString(SHA256.HashData(Pixels));

    public void Dispose() => Raylib.UnloadImage(image);
}
