/*
 * Uploads tightly packed pixels as a new single-level texture with its sampling set, or overwrites
 * an existing texture's pixels in place.
 */
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace BeastVaults.Engine.Raylib;

/// <summary>Turns RGBA8 pixels (rows from the top) into GPU textures.</summary>
internal static unsafe class TextureUpload
{
    public static Texture2D FromRgba(ReadOnlySpan<byte> rgba, int width, int height, bool bilinear = true)
    {
        // The native upload reads from a bare pointer with no length, so a mismatch must stop
        // here; 64x64 needs exactly 16384 bytes.
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Expected {width * height * 4} bytes for {width}x{height}, got {rgba.Length}.", nameof(rgba));
        }

        uint id;
        fixed (byte* p = rgba)
        {
            id = Rlgl.LoadTexture(p, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        }

        // rlgl returns only an id, so these fields must repeat what was uploaded.
        var texture = new Texture2D
        {
            Id = id,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        RaylibApi.SetTextureFilter(texture, bilinear ? TextureFilter.Bilinear : TextureFilter.Point);
        // Clamping keeps bilinear samples at one edge from blending in the opposite edge.
        RaylibApi.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>
    /// Raylib takes the extent from the texture, so rgba must hold its whole image in the same
    /// format.
    /// </summary>
    public static void Update(Texture2D texture, ReadOnlySpan<byte> rgba)
    {
        fixed (byte* p = rgba)
        {
            RaylibApi.UpdateTexture(texture, p);
        }
    }
}
