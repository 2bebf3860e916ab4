using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>Collects flat-shaded triangles (each with its own face normal) into a <see cref="Mesh"/>: the demo's modelling kit.</summary>
internal sealed class FlatMeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color32> colors = [];
    private readonly List<byte> slots = [];
    private readonly List<byte> bones = [];

    /// <summary>Adds a triangle wound counter-clockwise as seen from outside.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color32 color, byte slot, byte bone)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        foreach (Vector3 p in (ReadOnlySpan<Vector3>)[a, b, c])
        {
            positions.Add(p);
            normals.Add(n);
            colors.Add(color);
            slots.Add(slot);
            bones.Add(bone);
        }
    }

    /// <summary>
    /// A faceted ellipsoid; <paramref name="slotOf"/> picks each face's slot from its centre relative to the
    /// ellipsoid's (unit-sphere direction), so patches (bellies, muzzles) follow the shape.
    /// </summary>
    public void Ellipsoid(Vector3 center, Vector3 radii, int segments, int rings, Color32 color, byte bone, Func<Vector3, byte> slotOf)
    {
        for (int r = 0; r < rings; r++)
        {
            float v0 = MathF.PI * r / rings;
            float v1 = MathF.PI * (r + 1) / rings;
            for (int s = 0; s < segments; s++)
            {
                float u0 = 2f * MathF.PI * s / segments;
                float u1 = 2f * MathF.PI * (s + 1) / segments;
                Vector3 a = Unit(u0, v0), b = Unit(u0, v1), c = Unit(u1, v1), d = Unit(u1, v0);
                Vector3 mid = Vector3.Normalize(a + b + c + d);
                byte slot = slotOf(mid);
                Vector3 pa = center + (a * radii), pb = center + (b * radii), pc = center + (c * radii), pd = center + (d * radii);
                if (r != rings - 1)
                {
                    Triangle(pa, pb, pc, color, slot, bone);
                }

                if (r != 0)
                {
                    Triangle(pa, pc, pd, color, slot, bone);
                }
            }
        }
    }

    /// <summary>A faceted cone from a base circle (facing <paramref name="tip"/>) to its tip.</summary>
    public void Cone(Vector3 baseCenter, float radius, Vector3 tip, int segments, Color32 color, byte slot, byte bone)
    {
        Vector3 axis = Vector3.Normalize(tip - baseCenter);
        Vector3 side = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        Vector3 other = Vector3.Cross(axis, side);
        for (int s = 0; s < segments; s++)
        {
            float a0 = 2f * MathF.PI * s / segments;
            float a1 = 2f * MathF.PI * (s + 1) / segments;
            Vector3 p0 = baseCenter + (((side * MathF.Cos(a0)) + (other * MathF.Sin(a0))) * radius);
            Vector3 p1 = baseCenter + (((side * MathF.Cos(a1)) + (other * MathF.Sin(a1))) * radius);
            Triangle(p0, p1, tip, color, slot, bone);
            Triangle(p1, p0, baseCenter, color, slot, bone);
        }
    }

    public Mesh Build(string name) => new(name, [.. positions], [.. normals], [.. colors], [.. slots], [.. bones]);

    /// <summary>Point on the unit sphere: <paramref name="u"/> around Y, <paramref name="v"/> down from the top.</summary>
    private static Vector3 Unit(float u, float v) => new(MathF.Sin(v) * MathF.Sin(u), MathF.Cos(v), MathF.Sin(v) * MathF.Cos(u));
}
