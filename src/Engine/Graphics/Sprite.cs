namespace BeastVaults.Engine;

/// <summary>A named picture. Its pixels are produced by content generation and uploaded by the backend when first drawn.</summary>
public sealed class Sprite
{
    public string name;
    public int width;
    public int height;

    /// <summary>RGBA8 pixels, row by row from the top; empty until the picture has been generated.</summary>
    public byte[] pixels = [];

    /// <summary>Bumped whenever the pixels change, so the backend knows to upload again.</summary>
    public int version;

    public Sprite(string name, int width = 0, int height = 0)
    {
        this.name = name;
        this.width = width;
        this.height = height;
    }

    public void SetPixels(int w, int h, byte[] rgba)
    {
        if (rgba.Length != w * h * 4)
        {
            throw new ArgumentException($"Sprite '{name}' needs {w * h * 4} bytes, got {rgba.Length}.", nameof(rgba));
        }

        width = w;
        height = h;
        pixels = rgba;
        version++;
    }
}
