using Raylib_cs;

namespace BeastVaults.Engine.Raylib;

/// <summary>A sprite's texture on the GPU and the version of the pixels it holds.</summary>
public sealed class SpriteTexture
{
    public Texture2D texture;
    public int version;
}
