namespace BeastVaults.Engine;

/// <summary>How an image covers its rect: whole, or only the part its fill amount says.</summary>
public enum ImageType
{
    Simple,
    Filled,
}
