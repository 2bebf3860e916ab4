namespace BeastVaults.Engine;

/// <summary>Clips drawing and pointer hits of everything below its object to its rect; scroll views put one on their viewport.</summary>
public sealed class RectMask : Component
{
}
