using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly record struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 GetPoint(float distance) => origin + (direction * distance);

    /// <summary>Where the ray meets the horizontal plane at height <paramref name="y"/>, if it does going forward.</summary>
    public bool IntersectHorizontal(float y, out Vector3 hit)
    {
        hit = default;
        if (MathF.Abs(direction.Y) < 1e-8f)
        {
            return false;
        }

        float d = (y - origin.Y) / direction.Y;
        if (d < 0f)
        {
            return false;
        }

        hit = GetPoint(d);
        return true;
    }
}
