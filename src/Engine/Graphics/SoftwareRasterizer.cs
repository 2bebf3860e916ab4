using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>
/// A small z-buffered triangle rasterizer for generated pictures (icons, previews) without a GPU. It renders at
/// <see cref="supersample"/> times the size and averages down, so edges come out smooth and the alpha channel
/// holds each pixel's coverage. Lighting is Lambert with a soft wrap, an ambient term and a rim light.
/// </summary>
public sealed class SoftwareRasterizer
{
    private readonly float[] depth;
    private readonly Vector3[] color;
    private readonly bool[] covered;
    private readonly int sampleWidth;
    private readonly int sampleHeight;

    public SoftwareRasterizer(int width, int height, int supersample = 2)
    {
        if (width <= 0 || height <= 0 || supersample <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "The picture and its supersampling must be at least one pixel.");
        }

        this.width = width;
        this.height = height;
        this.supersample = supersample;
        sampleWidth = width * supersample;
        sampleHeight = height * supersample;
        depth = new float[sampleWidth * sampleHeight];
        color = new Vector3[sampleWidth * sampleHeight];
        covered = new bool[sampleWidth * sampleHeight];
        Clear();
    }

    public int width { get; }

    public int height { get; }

    public int supersample { get; }

    public Matrix4x4 view = Matrix4x4.Identity;

    /// <summary>Right-handed, depth 0 (near) to 1 (far), as System.Numerics builds them.</summary>
    public Matrix4x4 projection = Matrix4x4.Identity;

    /// <summary>The direction the light travels (from the light towards the scene).</summary>
    public Vector3 lightDirection = Vector3.Normalize(new Vector3(-0.35f, -0.8f, -0.5f));

    public Color lightColor = new(0.75f, 0.72f, 0.68f);

    public Color ambientColor = new(0.42f, 0.44f, 0.52f);

    /// <summary>Light added where a surface turns away from the viewer, outlining the silhouette.</summary>
    public Color rimColor = new(0.35f, 0.38f, 0.5f);

    public float rimPower = 2.5f;

    /// <summary>How far light wraps past the terminator: 0 is plain Lambert, higher is softer.</summary>
    public float wrap = 0.35f;

    public bool cullBackFaces = true;

    public void Clear()
    {
        Array.Fill(depth, float.PositiveInfinity);
        Array.Clear(color);
        Array.Clear(covered);
    }

    /// <summary>
    /// Draws a mesh whose vertices live in their bones' spaces: each vertex goes through its bone's matrix, then
    /// <paramref name="model"/>. A slot colour tints vertices of that slot; slots past the list, and
    /// <see cref="Mesh.NoSlot"/>, use the vertex colour alone.
    /// </summary>
    public void Draw(Mesh mesh, ReadOnlySpan<Matrix4x4> boneMatrices, ReadOnlySpan<Color> slotColors, Matrix4x4 model)
    {
        int n = mesh.vertexCount;
        var screen = new Vector4[n];
        var lit = new Vector3[n];
        Matrix4x4 viewProjection = view * projection;
        Matrix4x4.Invert(view, out Matrix4x4 cameraToWorld);
        Vector3 eye = cameraToWorld.Translation;
        Vector3 toLight = -Vector3.Normalize(lightDirection);
        var light = new Vector3(lightColor.r, lightColor.g, lightColor.b);
        var ambient = new Vector3(ambientColor.r, ambientColor.g, ambientColor.b);
        var rim = new Vector3(rimColor.r, rimColor.g, rimColor.b);

        for (int v = 0; v < n; v++)
        {
            byte b = mesh.bones[v];
            Matrix4x4 m = (b < boneMatrices.Length ? boneMatrices[b] : Matrix4x4.Identity) * model;
            Vector3 world = Vector3.Transform(mesh.positions[v], m);
            Vector3 normal = Vector3.TransformNormal(mesh.normals[v], m);
            normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
            Vector4 clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
            screen[v] = clip.W > 1e-6f
                ? new Vector4(
                    ((clip.X / clip.W * 0.5f) + 0.5f) * sampleWidth,
                    (0.5f - (clip.Y / clip.W * 0.5f)) * sampleHeight,
                    clip.Z / clip.W,
                    1f / clip.W)
                : new Vector4(float.NaN);

            Color32 vc = mesh.colors[v];
            var albedo = new Vector3(vc.r / 255f, vc.g / 255f, vc.b / 255f);
            byte slot = mesh.slots[v];
            if (slot != Mesh.NoSlot && slot < slotColors.Length)
            {
                Color s = slotColors[slot];
                albedo *= new Vector3(s.r, s.g, s.b);
            }

            float diffuse = MathF.Max(0f, (Vector3.Dot(normal, toLight) + wrap) / (1f + wrap));
            Vector3 toEye = Vector3.Normalize(eye - world);
            float facing = MathF.Max(0f, Vector3.Dot(normal, toEye));
            float rimAmount = MathF.Pow(1f - facing, rimPower);
            lit[v] = (albedo * (ambient + (light * diffuse))) + (rim * rimAmount * (new Vector3(0.4f) + (0.6f * albedo)));
        }

        ushort[]? idx = mesh.indices;
        int count = idx?.Length ?? n;
        for (int t = 0; t + 2 < count; t += 3)
        {
            int a = idx is null ? t : idx[t];
            int b = idx is null ? t + 1 : idx[t + 1];
            int c = idx is null ? t + 2 : idx[t + 2];
            DrawTriangle(screen[a], screen[b], screen[c], lit[a], lit[b], lit[c]);
        }
    }

    /// <summary>The picture as RGBA8 rows from the top, colours not premultiplied, alpha the share of samples covered.</summary>
    public byte[] Resolve()
    {
        var rgba = new byte[width * height * 4];
        int ss = supersample;
        float all = ss * ss;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                Vector3 sum = Vector3.Zero;
                int hits = 0;
                for (int sy = 0; sy < ss; sy++)
                {
                    int row = ((y * ss) + sy) * sampleWidth;
                    for (int sx = 0; sx < ss; sx++)
                    {
                        int i = row + (x * ss) + sx;
                        if (covered[i])
                        {
                            sum += color[i];
                            hits++;
                        }
                    }
                }

                int o = ((y * width) + x) * 4;
                if (hits == 0)
                {
                    continue;
                }

                Vector3 c = sum / hits;
                rgba[o] = ToByte(c.X);
                rgba[o + 1] = ToByte(c.Y);
                rgba[o + 2] = ToByte(c.Z);
                rgba[o + 3] = ToByte(hits / all);
            }
        }

        return rgba;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private void DrawTriangle(Vector4 a, Vector4 b, Vector4 c, Vector3 ca, Vector3 cb, Vector3 cc)
    {
        if (float.IsNaN(a.X) || float.IsNaN(b.X) || float.IsNaN(c.X))
        {
            return;
        }

        // Screen y points down, so a triangle that is counter-clockwise in view has a negative area here.
        float area = Edge(a, b, c.X, c.Y);
        if (MathF.Abs(area) < 1e-9f || (cullBackFaces && area > 0f))
        {
            return;
        }

        if (area > 0f)
        {
            (b, c) = (c, b);
            (cb, cc) = (cc, cb);
            area = -area;
        }

        int minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int maxX = Math.Min(sampleWidth - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int maxY = Math.Min(sampleHeight - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        if (minX > maxX || minY > maxY)
        {
            return;
        }

        float inv = 1f / area;
        for (int y = minY; y <= maxY; y++)
        {
            float py = y + 0.5f;
            for (int x = minX; x <= maxX; x++)
            {
                float px = x + 0.5f;
                float w0 = Edge(b, c, px, py) * inv;
                float w1 = Edge(c, a, px, py) * inv;
                float w2 = Edge(a, b, px, py) * inv;
                if (w0 < 0f || w1 < 0f || w2 < 0f)
                {
                    continue;
                }

                float z = (w0 * a.Z) + (w1 * b.Z) + (w2 * c.Z);
                int i = (y * sampleWidth) + x;
                if (z < 0f || z > 1f || z >= depth[i])
                {
                    continue;
                }

                // Colours are interpolated with perspective correction (through 1/w).
                float pw = (w0 * a.W) + (w1 * b.W) + (w2 * c.W);
                depth[i] = z;
                color[i] = ((ca * (w0 * a.W)) + (cb * (w1 * b.W)) + (cc * (w2 * c.W))) / pw;
                covered[i] = true;
            }
        }
    }

    private static float Edge(Vector4 a, Vector4 b, float x, float y) => ((b.X - a.X) * (y - a.Y)) - ((b.Y - a.Y) * (x - a.X));
}
