using System.Numerics;

namespace BeastVaults.Game;

/// <summary>A head as an ellipsoid in its bone's space, facing +Z; features are placed by directions on its surface.</summary>
internal readonly record struct HeadShape(Vector3 centre, Vector3 radii)
{
    /// <summary>The point of the surface in direction <paramref name="dir"/>, pulled in by <paramref name="depth"/> (1 is on the surface).</summary>
    public Vector3 Surface(Vector3 dir, float depth = 1f) => centre + (radii * Vector3.Normalize(dir) * depth);

    public Vector3 NormalAt(Vector3 dir) => Vector3.Normalize(Vector3.Normalize(dir) / radii);
}
