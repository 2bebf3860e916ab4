using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace BeastVaults.Engine.Raylib;

/// <summary>GPU textures of sprites, uploaded on first draw and again whenever a sprite's version changes.</summary>
public sealed class SpriteTextures : IDisposable
{
    private readonly Dictionary<Sprite, Entry> entries = new(ReferenceEqualityComparer.Instance);

    public int Count => entries.Count;

    /// <summary>The texture for <paramref name="sprite"/>; false while it has no pixels yet.</summary>
    public bool TryGet(Sprite sprite, out Texture2D texture)
    {
        if (sprite.pixels.Length == 0 || sprite.width <= 0 || sprite.height <= 0 || sprite.pixels.Length != sprite.width * sprite.height * 4)
        {
            texture = default;
            return false;
        }

        if (entries.TryGetValue(sprite, out Entry entry))
        {
            if (entry.version != sprite.version)
            {
                if (entry.texture.Width == sprite.width && entry.texture.Height == sprite.height)
                {
                    TextureUpload.Update(entry.texture, sprite.pixels);
                }
                else
                {
                    RaylibApi.UnloadTexture(entry.texture);
                    entry.texture = TextureUpload.FromRgba(sprite.pixels, sprite.width, sprite.height);
                }

                entry.version = sprite.version;
                entries[sprite] = entry;
            }

            texture = entry.texture;
            return true;
        }

        texture = TextureUpload.FromRgba(sprite.pixels, sprite.width, sprite.height);
        entries.Add(sprite, new Entry { texture = texture, version = sprite.version });
        return true;
    }

    /// <summary>Frees the texture of a sprite that will not be drawn again.</summary>
    public bool Release(Sprite sprite)
    {
        if (!entries.Remove(sprite, out Entry entry))
        {
            return false;
        }

        RaylibApi.UnloadTexture(entry.texture);
        return true;
    }

    public void Dispose()
    {
        foreach (Entry entry in entries.Values)
        {
            RaylibApi.UnloadTexture(entry.texture);
        }

        entries.Clear();
    }

    private struct Entry
    {
        public Texture2D texture;
        public int version;
    }
}
