using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>The beast-only parts, horns and membranes, built on the mesh builder's generic tubes and polygons.</summary>
public static class BeastShapes
{
    /// <summary>
    /// A horn: a cone bent along an arc. It starts at <paramref name="root"/> heading along <paramref name="direction"/>
    /// and turns by <paramref name="curlDegrees"/> about <paramref name="curlAxis"/> over its length.
    /// </summary>
    public static void Horn(this MeshBuilder b, Vector3 root, Vector3 direction, Vector3 curlAxis, float length, float baseRadius, float curlDegrees, int steps, int segments, in Paint paint)
    {
        steps = Math.Max(steps, 1);
        Span<Vector3> path = stackalloc Vector3[steps + 1];
        Span<float> radii = stackalloc float[steps + 1];
        Vector3 d = Vector3.Normalize(direction);
        Vector3 axis = curlAxis.LengthSquared() > 1e-9f ? Vector3.Normalize(curlAxis) : Vector3.UnitX;
        float stepLength = length / steps;
        float stepTurn = curlDegrees * MathF.PI / 180f / steps;
        Vector3 p = root;
        for (int k = 0; k <= steps; k++)
        {
            path[k] = p;
            float u = (float)k / steps;
            radii[k] = baseRadius * (1f - u) * (1f - (0.25f * u));
            Vector3 turned = Vector3.Transform(d, Quaternion.CreateFromAxisAngle(axis, stepTurn * 0.5f));
            p += turned * stepLength;
            d = Vector3.Transform(d, Quaternion.CreateFromAxisAngle(axis, stepTurn));
        }

        radii[steps] = 0f;
        b.Tube(path, radii, segments, paint, true, false, axis);
    }

    /// <summary>
    /// A flat membrane (wing, fin, frill): a fan from <paramref name="root"/> through the outline points. Double-sided
    /// membranes add the back face, so they show from both sides with the back-face culling renderers use.
    /// </summary>
    public static void Membrane(this MeshBuilder b, Vector3 root, ReadOnlySpan<Vector3> outline, Vector3 front, in Paint paint, bool doubleSided = true, in Paint? backPaint = null)
    {
        if (outline.Length < 2)
        {
            throw new ArgumentException("A membrane needs two or more outline points.", nameof(outline));
        }

        Span<Vector3> tri = stackalloc Vector3[3];
        for (int k = 0; k < outline.Length - 1; k++)
        {
            tri[0] = root;
            tri[1] = outline[k];
            tri[2] = outline[k + 1];
            b.Polygon(tri, paint, front);
            if (doubleSided)
            {
                b.Polygon(tri, backPaint ?? paint, -front);
            }
        }
    }
}
