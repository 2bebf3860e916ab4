/*
 * Holds a part's scale, rotation and offset as one value; the At overloads fill omitted parts with
 * identity values, and matrix combines all three.
 */
using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>Where a part sits in its bone's space: scale first, then rotation, then position.</summary>
public readonly record struct Placement(Vector3 position, Quaternion rotation, Vector3 scale)
{
    /// <summary>
    /// Differs from default(Placement), whose zero scale would collapse a part to a single point.
    /// </summary>
    public static readonly Placement Identity = new(Vector3.Zero, Quaternion.Identity, Vector3.One);

    /// <summary>
    /// Row vectors apply the leftmost factor first, so the offset is neither scaled nor rotated:
    /// with scale 2 and position (1,0,0), point (1,0,0) lands at (3,0,0); translating first would
    /// give (4,0,0).
    /// </summary>
    public Matrix4x4 matrix => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    public static Placement At(Vector3 position) => new(position, Quaternion.Identity, Vector3.One);

    public static Placement At(Vector3 position, Vector3 scale) => new(position, Quaternion.Identity, scale);

    public static Placement At(Vector3 position, Quaternion rotation, Vector3 scale) => new(position, rotation, scale);
}
