using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>
/// Builds one flat-shaded low-poly mesh out of many parts (boxes, spheres, tubes, fans...), each painted into a
/// material slot and carried by a bone. Faces wind counter-clockwise seen from outside; vertices are shared only
/// inside one flat face, so every face keeps its own normal. The same calls always give the same mesh.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color32> colors = [];
    private readonly List<byte> slots = [];
    private readonly List<byte> bones = [];
    private readonly List<ushort> indices = [];

    // Scratch space so the hot primitives do not allocate per face.
    private readonly List<Vector3> scratch = [];

    public MeshBuilder(string name)
    {
        this.name = name;
    }

    public string name { get; }

    public int vertexCount => positions.Count;

    public int triangleCount => indices.Count / 3;

    /// <summary>
    /// Takes this many segments and rings off every round part (never below a closed minimum), so the same
    /// description can be built again coarser when it runs over a vertex budget.
    /// </summary>
    public int coarsen { get; set; }

    private int Round(int segments, int minimum = 3) => Math.Max(minimum, segments - coarsen);

    public Mesh Build() => new(name, [.. positions], [.. normals], [.. colors], [.. slots], [.. bones], [.. indices]);

    /// <summary>
    /// One flat convex polygon in bone space. When <paramref name="outward"/> is given the winding is turned so the
    /// face looks along it; otherwise the points' own order (counter-clockwise from the front) is kept.
    /// </summary>
    public void Polygon(ReadOnlySpan<Vector3> points, in Paint paint, Vector3? outward = null)
    {
        EmitFace(points, points, paint, outward, flip: false);
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, in Paint paint) => Polygon([a, b, c], paint);

    /// <summary>A box of <paramref name="size"/> centred on the placement's origin.</summary>
    public void Box(Vector3 size, in Placement at, in Paint paint)
    {
        Vector3 h = size * 0.5f;
        Span<Vector3> corners =
        [
            new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(h.X, -h.Y, h.Z), new(-h.X, -h.Y, h.Z),
            new(-h.X, h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(h.X, h.Y, h.Z), new(-h.X, h.Y, h.Z),
        ];
        Hexahedron(corners, at, paint);
    }

    /// <summary>A block whose top face is the bottom one scaled by <paramref name="topScale"/>: plates, paws, knobs at box cost.</summary>
    public void Slab(Vector3 size, Vector2 topScale, in Placement at, in Paint paint)
    {
        Vector3 h = size * 0.5f;
        float tx = h.X * topScale.X;
        float tz = h.Z * topScale.Y;
        Span<Vector3> corners =
        [
            new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(h.X, -h.Y, h.Z), new(-h.X, -h.Y, h.Z),
            new(-tx, h.Y, -tz), new(tx, h.Y, -tz), new(tx, h.Y, tz), new(-tx, h.Y, tz),
        ];
        Hexahedron(corners, at, paint);
    }

    /// <summary>
    /// Any six-sided block from its eight corners: the bottom four, then the top four above them in the same
    /// order. Tapered boxes, wedges, beaks and jaws are all this.
    /// </summary>
    public void Hexahedron(ReadOnlySpan<Vector3> corners, in Placement at, in Paint paint)
    {
        if (corners.Length != 8)
        {
            throw new ArgumentException("A hexahedron needs eight corners.", nameof(corners));
        }

        Vector3 centre = Vector3.Zero;
        foreach (Vector3 c in corners)
        {
            centre += c;
        }

        centre /= 8f;
        ReadOnlySpan<int> faces = [0, 1, 2, 3, 4, 5, 6, 7, 0, 1, 5, 4, 1, 2, 6, 5, 2, 3, 7, 6, 3, 0, 4, 7];
        Matrix4x4 m = at.matrix;
        Span<Vector3> quad = stackalloc Vector3[4];
        for (int f = 0; f < 6; f++)
        {
            for (int i = 0; i < 4; i++)
            {
                quad[i] = corners[faces[(f * 4) + i]];
            }

            EmitLocalFace(quad, paint, centre, m);
        }
    }

    /// <summary>A box with its edges and corners cut off by <paramref name="bevel"/>: reads as rounded at low cost.</summary>
    public void BeveledBox(Vector3 size, float bevel, in Placement at, in Paint paint)
    {
        Vector3 h = size * 0.5f;
        float b = Math.Clamp(bevel, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.99f);
        Vector3 i = h - new Vector3(b);
        Matrix4x4 m = at.matrix;
        Span<Vector3> quad = stackalloc Vector3[4];
        Span<Vector3> tri = stackalloc Vector3[3];

        // The six main faces.
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                for (int k = 0; k < 4; k++)
                {
                    float u = (k is 0 or 3) ? -1f : 1f;
                    float v = (k < 2) ? -1f : 1f;
                    quad[k] = Axes(axis, sign * h, u, v, i);
                }

                EmitLocalFace(quad, paint, Vector3.Zero, m);
            }
        }

        // The twelve edge strips, between each pair of neighbouring main faces.
        for (int a = 0; a < 3; a++)
        {
            int c = (a + 1) % 3;
            int free = 3 - a - c;
            for (int sa = -1; sa <= 1; sa += 2)
            {
                for (int sc = -1; sc <= 1; sc += 2)
                {
                    for (int k = 0; k < 4; k++)
                    {
                        var p = Vector3.Zero;
                        bool onA = k < 2;
                        float along = (k is 0 or 3) ? -1f : 1f;
                        Set(ref p, a, sa * (onA ? h.Get(a) : i.Get(a)));
                        Set(ref p, c, sc * (onA ? i.Get(c) : h.Get(c)));
                        Set(ref p, free, along * i.Get(free));
                        quad[k] = p;
                    }

                    EmitLocalFace(quad, paint, Vector3.Zero, m);
                }
            }
        }

        // The eight corner triangles.
        for (int sx = -1; sx <= 1; sx += 2)
        {
            for (int sy = -1; sy <= 1; sy += 2)
            {
                for (int sz = -1; sz <= 1; sz += 2)
                {
                    tri[0] = new Vector3(sx * h.X, sy * i.Y, sz * i.Z);
                    tri[1] = new Vector3(sx * i.X, sy * h.Y, sz * i.Z);
                    tri[2] = new Vector3(sx * i.X, sy * i.Y, sz * h.Z);
                    EmitLocalFace(tri, paint, Vector3.Zero, m);
                }
            }
        }
    }

    /// <summary>
    /// A unit sphere (radius 1) with its poles on ±Y, made an ellipsoid by the placement's scale. Smooth spheres
    /// share their vertices, which suits small round things such as eyes.
    /// </summary>
    public void Sphere(in Placement at, in Paint paint, int rings = 6, int segments = 8, bool smooth = false)
    {
        int r = Round(rings);
        SphereBand(at, paint, r, Round(segments, 4), 0, r, smooth, capBottom: false);
    }

    /// <summary>The upper half of a unit sphere (y from 0 to 1), closed underneath when <paramref name="closed"/>.</summary>
    public void Dome(in Placement at, in Paint paint, int rings = 3, int segments = 8, bool closed = true)
    {
        int half = Math.Max(2, rings - coarsen);
        SphereBand(at, paint, half * 2, Round(segments, 4), 0, half, smooth: false, capBottom: closed);
    }

    /// <summary>A cylinder of radius 1 from y = 0 to y = 1, the top ring scaled by <paramref name="topRadius"/> (0 makes a cone).</summary>
    public void Cylinder(in Placement at, in Paint paint, int segments = 8, float topRadius = 1f, bool caps = true)
    {
        Matrix4x4 m = at.matrix;
        Span<Vector3> path = [Vector3.Transform(Vector3.Zero, m), Vector3.Transform(Vector3.UnitY, m)];
        Vector3 side = Vector3.TransformNormal(Vector3.UnitX, m);
        float r = side.Length();
        Span<float> radii = [r, r * topRadius];
        Tube(path, radii, segments, paint, caps, caps, side);
    }

    /// <summary>
    /// A tube along a path in bone space with a radius at each point. A zero radius at an end closes it to a point;
    /// <paramref name="side"/> fixes where the first ring vertex sits, so tubes side by side line up. Markings see
    /// each face as (cos a, sin a, u): a its angle round the tube from the side direction, u its share of the path.
    /// </summary>
    public void Tube(ReadOnlySpan<Vector3> path, ReadOnlySpan<float> radii, int segments, in Paint paint, bool capStart = true, bool capEnd = true, Vector3? side = null)
    {
        if (path.Length < 2 || radii.Length != path.Length)
        {
            throw new ArgumentException("A tube needs two or more points and one radius per point.");
        }

        segments = Round(Math.Max(segments, 3));
        int n = path.Length;
        var rings = new Vector3[n * segments];
        Vector3 tangent = Tangent(path, 0);
        Vector3 normal = Perpendicular(tangent, side);
        for (int p = 0; p < n; p++)
        {
            Vector3 t = Tangent(path, p);

            // Parallel transport keeps the rings from twisting round a bent path.
            normal = Vector3.Normalize(normal - (Vector3.Dot(normal, t) * t));
            Vector3 binormal = Vector3.Cross(t, normal);
            for (int s = 0; s < segments; s++)
            {
                float a = MathF.Tau * s / segments;
                rings[(p * segments) + s] = path[p] + (radii[p] * ((MathF.Cos(a) * normal) + (MathF.Sin(a) * binormal)));
            }
        }

        Span<Vector3> quad = stackalloc Vector3[4];
        Span<Vector3> tri = stackalloc Vector3[3];
        for (int p = 0; p < n - 1; p++)
        {
            bool startPoint = radii[p] <= 1e-6f;
            bool endPoint = radii[p + 1] <= 1e-6f;
            if (startPoint && endPoint)
            {
                continue;
            }

            Vector3 axis = (path[p] + path[p + 1]) * 0.5f;
            float u = (p + 0.5f) / (n - 1);
            for (int s = 0; s < segments; s++)
            {
                int s1 = (s + 1) % segments;
                float a = MathF.Tau * (s + 0.5f) / segments;
                Span<Vector3> pattern = [new Vector3(MathF.Cos(a), MathF.Sin(a), u)];
                Vector3 a0 = rings[(p * segments) + s];
                Vector3 a1 = rings[(p * segments) + s1];
                Vector3 b0 = rings[((p + 1) * segments) + s];
                Vector3 b1 = rings[((p + 1) * segments) + s1];
                Vector3 hint = ((a0 + a1 + b0 + b1) * 0.25f) - axis;
                if (startPoint)
                {
                    tri[0] = path[p];
                    tri[1] = b0;
                    tri[2] = b1;
                    EmitFace(tri, pattern, paint, hint, false);
                }
                else if (endPoint)
                {
                    tri[0] = a0;
                    tri[1] = a1;
                    tri[2] = path[p + 1];
                    EmitFace(tri, pattern, paint, hint, false);
                }
                else
                {
                    quad[0] = a0;
                    quad[1] = a1;
                    quad[2] = b1;
                    quad[3] = b0;
                    EmitFace(quad, pattern, paint, hint, false);
                }
            }
        }

        if (capStart && radii[0] > 1e-6f)
        {
            EmitFace(rings.AsSpan(0, segments), [Vector3.Zero], paint, -Tangent(path, 0), false);
        }

        if (capEnd && radii[n - 1] > 1e-6f)
        {
            EmitFace(rings.AsSpan((n - 1) * segments, segments), [Vector3.UnitZ], paint, Tangent(path, n - 1), false);
        }
    }

    /// <summary>A tapered limb between two points in bone space.</summary>
    public void Limb(Vector3 from, Vector3 to, float fromRadius, float toRadius, int segments, in Paint paint, bool caps = true)
    {
        Tube([from, to], [fromRadius, toRadius], segments, paint, caps, caps);
    }

    /// <summary>A cone (a spike at four segments) from a round base to a tip, in bone space.</summary>
    public void Cone(Vector3 baseCentre, Vector3 tip, float radius, int segments, in Paint paint, bool closed = true, Vector3? side = null)
    {
        Tube([baseCentre, tip], [radius, 0f], segments, paint, closed, false, side);
    }

    /// <summary>A capsule between two points: a tube with low-poly half-spheres at both ends.</summary>
    public void Capsule(Vector3 from, Vector3 to, float radius, int segments, in Paint paint, int capRings = 2)
    {
        Vector3 dir = to - from;
        float len = dir.Length();
        Vector3 d = len > 1e-6f ? dir / len : Vector3.UnitY;
        capRings = Math.Max(capRings, 1);
        int n = (capRings * 2) + 2;
        Span<Vector3> path = stackalloc Vector3[n];
        Span<float> radii = stackalloc float[n];
        for (int k = 0; k <= capRings; k++)
        {
            float a = MathF.PI * 0.5f * (capRings - k) / capRings;
            path[k] = from - (d * radius * MathF.Sin(a));
            radii[k] = radius * MathF.Cos(a);
            path[n - 1 - k] = to + (d * radius * MathF.Sin(a));
            radii[n - 1 - k] = radius * MathF.Cos(a);
        }

        Tube(path, radii, segments, paint, false, false);
    }

    /// <summary>A low-poly ring of radius 1 round the Y axis with a tube of <paramref name="tubeRadius"/>: bands, collars, circlets.</summary>
    public void Torus(float tubeRadius, in Placement at, in Paint paint, int ringSegments = 10, int tubeSegments = 4)
    {
        Matrix4x4 m = at.matrix;
        ringSegments = Round(ringSegments, 5);
        tubeSegments = Round(tubeSegments);
        Span<Vector3> quad = stackalloc Vector3[4];
        for (int i = 0; i < ringSegments; i++)
        {
            float a0 = MathF.Tau * i / ringSegments;
            float a1 = MathF.Tau * (i + 1) / ringSegments;
            for (int j = 0; j < tubeSegments; j++)
            {
                float b0 = MathF.Tau * j / tubeSegments;
                float b1 = MathF.Tau * (j + 1) / tubeSegments;
                quad[0] = TorusPoint(a0, b0, tubeRadius);
                quad[1] = TorusPoint(a1, b0, tubeRadius);
                quad[2] = TorusPoint(a1, b1, tubeRadius);
                quad[3] = TorusPoint(a0, b1, tubeRadius);
                float am = (a0 + a1) * 0.5f;
                Vector3 ringCentre = new(MathF.Cos(am), 0f, MathF.Sin(am));
                Vector3 centre = (quad[0] + quad[1] + quad[2] + quad[3]) * 0.25f;
                EmitLocalFace(quad, paint, ringCentre, m, centre - ringCentre);
            }
        }
    }

    private static Vector3 TorusPoint(float a, float b, float r)
    {
        float ring = 1f + (r * MathF.Cos(b));
        return new Vector3(ring * MathF.Cos(a), r * MathF.Sin(b), ring * MathF.Sin(a));
    }

    private void SphereBand(in Placement at, in Paint paint, int rings, int segments, int fromRing, int toRing, bool smooth, bool capBottom)
    {
        rings = Math.Max(rings, 2);
        segments = Math.Max(segments, 3);
        Matrix4x4 m = at.matrix;
        if (smooth)
        {
            SmoothSphere(m, paint, rings, segments);
            return;
        }

        Span<Vector3> tri = stackalloc Vector3[3];
        Span<Vector3> quad = stackalloc Vector3[4];
        for (int r = fromRing; r < toRing; r++)
        {
            float t0 = MathF.PI * r / rings;
            float t1 = MathF.PI * (r + 1) / rings;
            for (int s = 0; s < segments; s++)
            {
                float p0 = MathF.Tau * s / segments;
                float p1 = MathF.Tau * (s + 1) / segments;
                if (r == 0)
                {
                    tri[0] = Vector3.UnitY;
                    tri[1] = SpherePoint(t1, p0);
                    tri[2] = SpherePoint(t1, p1);
                    EmitLocalFace(tri, paint, Vector3.Zero, m);
                }
                else if (r == rings - 1)
                {
                    tri[0] = SpherePoint(t0, p0);
                    tri[1] = SpherePoint(t0, p1);
                    tri[2] = -Vector3.UnitY;
                    EmitLocalFace(tri, paint, Vector3.Zero, m);
                }
                else
                {
                    // Band quads are planar trapezoids, so four vertices carry two triangles.
                    quad[0] = SpherePoint(t0, p0);
                    quad[1] = SpherePoint(t0, p1);
                    quad[2] = SpherePoint(t1, p1);
                    quad[3] = SpherePoint(t1, p0);
                    EmitLocalFace(quad, paint, Vector3.Zero, m);
                }
            }
        }

        if (capBottom)
        {
            float t = MathF.PI * toRing / rings;
            scratch.Clear();
            for (int s = 0; s < segments; s++)
            {
                scratch.Add(SpherePoint(t, MathF.Tau * s / segments));
            }

            Vector3 centre = new(0f, MathF.Cos(t), 0f);
            Span<Vector3> cap = [.. scratch];
            EmitLocalFace(cap, paint, centre + Vector3.UnitY, m, -Vector3.UnitY);
        }

    }

    private void SmoothSphere(Matrix4x4 m, in Paint paint, int rings, int segments)
    {
        Matrix4x4.Invert(m, out Matrix4x4 inv);
        Matrix4x4 normalMatrix = Matrix4x4.Transpose(inv);
        bool flip = m.GetDeterminant() < 0f;
        int start = positions.Count;
        Vector3 centre = Vector3.Transform(Vector3.Zero, m);
        (byte slot, Color32 tint) = PaintFor(paint, centre, Vector3.UnitY);
        AddVertex(Vector3.Transform(Vector3.UnitY, m), Normal(normalMatrix, Vector3.UnitY), slot, tint, paint.bone);
        for (int r = 1; r < rings; r++)
        {
            float t = MathF.PI * r / rings;
            for (int s = 0; s < segments; s++)
            {
                Vector3 p = SpherePoint(t, MathF.Tau * s / segments);
                AddVertex(Vector3.Transform(p, m), Normal(normalMatrix, p), slot, tint, paint.bone);
            }
        }

        AddVertex(Vector3.Transform(-Vector3.UnitY, m), Normal(normalMatrix, -Vector3.UnitY), slot, tint, paint.bone);
        int bottom = positions.Count - 1;
        for (int s = 0; s < segments; s++)
        {
            int s1 = (s + 1) % segments;
            AddTriangle(start, start + 1 + s, start + 1 + s1, flip);
        }

        for (int r = 0; r < rings - 2; r++)
        {
            int row0 = start + 1 + (r * segments);
            int row1 = row0 + segments;
            for (int s = 0; s < segments; s++)
            {
                int s1 = (s + 1) % segments;
                AddTriangle(row0 + s, row1 + s1, row0 + s1, flip);
                AddTriangle(row0 + s, row1 + s, row1 + s1, flip);
            }
        }

        int last = start + 1 + ((rings - 2) * segments);
        for (int s = 0; s < segments; s++)
        {
            int s1 = (s + 1) % segments;
            AddTriangle(last + s, bottom, last + s1, flip);
        }
    }

    private static Vector3 Normal(Matrix4x4 normalMatrix, Vector3 n)
    {
        Vector3 v = Vector3.TransformNormal(n, normalMatrix);
        return v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitY;
    }

    // Seen from outside (+Y down onto the sphere from above), increasing longitude must run clockwise for the
    // triangles above to wind counter-clockwise; this parameterisation does that.
    private static Vector3 SpherePoint(float theta, float phi) =>
        new(MathF.Sin(theta) * MathF.Sin(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Cos(phi));

    private void EmitLocalFace(ReadOnlySpan<Vector3> local, in Paint paint, Vector3 insidePoint, Matrix4x4 m, Vector3? localOutward = null)
    {
        Vector3 centroid = Vector3.Zero;
        foreach (Vector3 p in local)
        {
            centroid += p;
        }

        centroid /= local.Length;
        Vector3 outward = localOutward ?? (centroid - insidePoint);
        Span<Vector3> placed = stackalloc Vector3[local.Length];
        for (int k = 0; k < local.Length; k++)
        {
            placed[k] = Vector3.Transform(local[k], m);
        }

        // Orientation is settled in the part's own space, where "outward" is known, then carried through the placement.
        bool flip = Vector3.Dot(NewellNormal(local), outward) < 0f;
        if (m.GetDeterminant() < 0f)
        {
            flip = !flip;
        }

        EmitFace(placed, local, paint, null, flip);
    }

    private void EmitFace(ReadOnlySpan<Vector3> points, ReadOnlySpan<Vector3> patternPoints, in Paint paint, Vector3? outward, bool flip)
    {
        int n = points.Length;
        if (n < 3)
        {
            return;
        }

        Vector3 normal = NewellNormal(points);
        if (normal.LengthSquared() < 1e-18f)
        {
            return;
        }

        normal = Vector3.Normalize(normal);
        if (outward is { } o && Vector3.Dot(normal, o) < 0f)
        {
            flip = !flip;
        }

        if (flip)
        {
            normal = -normal;
        }

        Vector3 patternCentre = Vector3.Zero;
        foreach (Vector3 p in patternPoints)
        {
            patternCentre += p;
        }

        patternCentre /= patternPoints.Length;
        (byte slot, Color32 tint) = PaintFor(paint, patternCentre, normal);
        int start = positions.Count;
        for (int k = 0; k < n; k++)
        {
            AddVertex(points[k], normal, slot, tint, paint.bone);
        }

        for (int k = 1; k < n - 1; k++)
        {
            AddTriangle(start, start + k, start + k + 1, flip);
        }
    }

    private static (byte slot, Color32 tint) PaintFor(in Paint paint, Vector3 patternPoint, Vector3 normal)
    {
        if (paint.marking is { } mark && mark(patternPoint))
        {
            return (paint.markSlot, paint.markTint);
        }

        if (paint.shade is { } shade)
        {
            return (paint.slot, Multiply(paint.tint, shade(patternPoint, normal)));
        }

        return (paint.slot, paint.tint);
    }

    private static Color32 Multiply(Color32 c, float k)
    {
        k = Math.Clamp(k, 0f, 1f);
        return new Color32((byte)(c.r * k), (byte)(c.g * k), (byte)(c.b * k), c.a);
    }

    private void AddVertex(Vector3 p, Vector3 n, byte slot, Color32 tint, byte bone)
    {
        if (positions.Count >= ushort.MaxValue)
        {
            throw new InvalidOperationException($"Mesh '{name}' would pass {ushort.MaxValue} vertices.");
        }

        positions.Add(p);
        normals.Add(n);
        colors.Add(tint);
        slots.Add(slot);
        bones.Add(bone);
    }

    private void AddTriangle(int a, int b, int c, bool flip)
    {
        indices.Add((ushort)a);
        indices.Add((ushort)(flip ? c : b));
        indices.Add((ushort)(flip ? b : c));
    }

    private static Vector3 NewellNormal(ReadOnlySpan<Vector3> points)
    {
        Vector3 n = Vector3.Zero;
        for (int k = 0; k < points.Length; k++)
        {
            Vector3 a = points[k];
            Vector3 b = points[(k + 1) % points.Length];
            n.X += (a.Y - b.Y) * (a.Z + b.Z);
            n.Y += (a.Z - b.Z) * (a.X + b.X);
            n.Z += (a.X - b.X) * (a.Y + b.Y);
        }

        return n;
    }

    private static Vector3 Tangent(ReadOnlySpan<Vector3> path, int k)
    {
        Vector3 d = k == 0 ? path[1] - path[0]
            : k == path.Length - 1 ? path[k] - path[k - 1]
            : path[k + 1] - path[k - 1];
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitY;
    }

    private static Vector3 Perpendicular(Vector3 t, Vector3? side)
    {
        Vector3 guess = side ?? (MathF.Abs(t.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        Vector3 n = guess - (Vector3.Dot(guess, t) * t);
        if (n.LengthSquared() < 1e-10f)
        {
            guess = MathF.Abs(t.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ;
            n = guess - (Vector3.Dot(guess, t) * t);
        }

        return Vector3.Normalize(n);
    }

    private static Vector3 Axes(int axis, Vector3 face, float u, float v, Vector3 inner)
    {
        var p = Vector3.Zero;
        int a1 = (axis + 1) % 3;
        int a2 = (axis + 2) % 3;
        Set(ref p, axis, face.Get(axis));
        Set(ref p, a1, u * inner.Get(a1));
        Set(ref p, a2, v * inner.Get(a2));
        return p;
    }

    private static void Set(ref Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0:
                v.X = value;
                break;
            case 1:
                v.Y = value;
                break;
            default:
                v.Z = value;
                break;
        }
    }
}
