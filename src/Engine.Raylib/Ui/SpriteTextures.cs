/*
 * Checks a sprite's pixel buffer, takes its cached entry from the base class, and refreshes the
 * texture when the stored version differs from the sprite's.
 */
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace BeastVaults.Engine.Raylib;

/// <summary>GPU textures of sprites, uploaded on first draw and again whenever a sprite's version changes.</summary>
public sealed class SpriteTextures : GpuCopies<Sprite, SpriteTexture>
{
    public SpriteTextures()
        : base(Upload, t => RaylibApi.UnloadTexture(t.texture))
    {
    }

    /// <summary>The texture for <paramref name="sprite"/>; false while it has no pixels yet.</summary>
    public bool TryGet(Sprite sprite, out Texture2D texture)
    {
        // The buffer must hold exactly four elements per pixel, so 16 by 8 needs 512; otherwise
        // UiPainter falls back to the plain tint.
        if (sprite.pixels.Length == 0 || sprite.width <= 0 || sprite.height <= 0 || sprite.pixels.Length != sprite.width * sprite.height * 4)
        {
            texture = default;
            return false;
        }

        SpriteTexture entry = Get(sprite);
        if (entry.version != sprite.version)
        {
            // Equal dimensions let the existing texture be overwritten; a resize replaces it,
            // unloading the old one before its handle is lost.
            if (entry.texture.Width == sprite.width && entry.texture.Height == sprite.height)
            {
                TextureUpload.Update(entry.texture, sprite.pixels);
            }
            else
            {
                RaylibApi.UnloadTexture(entry.texture);
                entry.texture = TextureUpload.FromRgba(sprite.pixels, sprite.width, sprite.height);
            }

            // Without this, every later draw would upload the same pixels again.
            entry.version = sprite.version;
        }

        texture = entry.texture;
        return true;
    }

    private static SpriteTexture Upload(Sprite sprite) => new()
    {
        texture = TextureUpload.FromRgba(sprite.pixels, sprite.width, sprite.height),
        version = sprite.version,
    };
}
