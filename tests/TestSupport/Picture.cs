using System.Numerics;
using System.Security.Cryptography;
using BeastVaults.Engine;

namespace BeastVaults.TestSupport;

/// <summary>A screenshot read back from its PNG file as RGBA8 rows from the top, with the few questions window tests ask of it.</summary>
public sealed class Picture
{
    private readonly byte[] rgba;

    private Picture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <exception cref="FileNotFoundException">No picture at <paramref name="path"/>.</exception>
    /// <exception cref="InvalidDataException">The file is not a PNG this reader takes.</exception>
    public static Picture Load(string path)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"No screenshot at {path}.", path);
        }

        (int width, int height, byte[] rgba) = PngReader.Decode(File.ReadAllBytes(path));
        return new Picture(width, height, rgba);
    }

    public (byte r, byte g, byte b) this[int x, int y]
    {
        get
        {
            int i = ((y * Width) + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2]);
        }
    }

    /// <summary>Colours seen, each channel cut to 5 bits so noise does not count: a blank or flat screen has a handful.</summary>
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

    /// <summary>Mean colour of columns <paramref name="x0"/> to <paramref name="x1"/> and rows <paramref name="y0"/> to <paramref name="y1"/> (ends excluded).</summary>
    public (double r, double g, double b) Average(int x0, int x1, int y0, int y1)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                (byte pr, byte pg, byte pb) = this[x, y];
                r += pr;
                g += pg;
                b += pb;
                n++;
            }
        }

        return (r / n, g / n, b / n);
    }

    /// <summary>A hash of the pixels: two pictures with the same digest are the same picture.</summary>
    public string Digest() => Convert.ToHexString(SHA256.HashData(rgba));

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
