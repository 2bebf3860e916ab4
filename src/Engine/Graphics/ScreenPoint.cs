using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>Where a world point lands on screen: pixels from the top left, distance along the view, and whether it is in front of the camera.</summary>
public readonly record struct ScreenPoint(Vector2 position, float depth, bool visible);
