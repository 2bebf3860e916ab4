using System.Numerics;

namespace BeastVaults.Engine.Raylib.Tests;

/// <summary>
/// Collects flat-shaded triangles into a <see cref="Mesh"/> straight from positions, so a window test's models do
/// not depend on the engine's own modelling kit. Triangles wind counter-clockwise seen from outside.
/// </summary>
internal sealed class FacetedMesh
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color32> colors = [];
    private readonly List<byte> slots = [];
    private readonly List<byte> bones = [];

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

    /// <summary>A faceted ellipsoid in one slot.</summary>
    public void Ellipsoid(Vector3 center, Vector3 radii, int segments, int rings, byte slot, byte bone)
    {
        for (int r = 0; r < rings; r++)
        {
            float v0 = MathF.PI * r / rings;
            float v1 = MathF.PI * (r + 1) / rings;
            for (int s = 0; s < segments; s++)
            {
                float u0 = 2f * MathF.PI * s / segments;
                float u1 = 2f * MathF.PI * (s + 1) / segments;
                Vector3 a = center + (Unit(u0, v0) * radii);
                Vector3 b = center + (Unit(u0, v1) * radii);
                Vector3 c = center + (Unit(u1, v1) * radii);
                Vector3 d = center + (Unit(u1, v0) * radii);
                if (r != rings - 1)
                {
                    Triangle(a, b, c, Color32.White, slot, bone);
                }

                if (r != 0)
                {
                    Triangle(a, c, d, Color32.White, slot, bone);
                }
            }
        }
    }

    /// <summary>A one-sided flat disc facing +Z in its own colour: seen from behind, or drawn inside out, it is not there at all.</summary>
    public void DiscFacingPlusZ(Vector3 center, float radius, Color32 color, byte bone)
    {
        const int Segments = 8;
        for (int s = 0; s < Segments; s++)
        {
            float a0 = 2f * MathF.PI * s / Segments;
            float a1 = 2f * MathF.PI * (s + 1) / Segments;
            Vector3 p0 = center + new Vector3(MathF.Cos(a0) * radius, MathF.Sin(a0) * radius, 0f);
            Vector3 p1 = center + new Vector3(MathF.Cos(a1) * radius, MathF.Sin(a1) * radius, 0f);
            Triangle(center, p0, p1, color, Mesh.NoSlot, bone);
        }
    }

    /// <summary>A flat disc on y = 0 facing up, in slot 0.</summary>
    public void Ground(float radius, int segments)
    {
        for (int s = 0; s < segments; s++)
        {
            float a0 = 2f * MathF.PI * s / segments;
            float a1 = 2f * MathF.PI * (s + 1) / segments;
            var p0 = new Vector3(MathF.Sin(a0) * radius, 0f, MathF.Cos(a0) * radius);
            var p1 = new Vector3(MathF.Sin(a1) * radius, 0f, MathF.Cos(a1) * radius);
            Triangle(Vector3.Zero, p0, p1, Color32.White, 0, 0);
        }
    }

    public Mesh Build(string name) => new(name, [.. positions], [.. normals], [.. colors], [.. slots], [.. bones]);

    /// <summary>Point on the unit sphere: <paramref name="u"/> around Y, <paramref name="v"/> down from the top.</summary>
    private static Vector3 Unit(float u, float v) => new(MathF.Sin(v) * MathF.Sin(u), MathF.Cos(v), MathF.Sin(v) * MathF.Cos(u));
}
