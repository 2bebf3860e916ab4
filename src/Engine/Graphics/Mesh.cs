using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>
/// Triangle geometry the renderer uploads once. Every vertex names a material slot of its renderer and the bone
/// that carries it, so a whole creature draws in one call however many parts it has.
/// </summary>
public sealed class Mesh
{
    /// <summary>Slot value for vertices whose colour is their own (eyes, teeth) and ignores every material.</summary>
    public const byte NoSlot = 255;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Color32[] colors, byte[] slots, byte[] bones, ushort[]? indices = null)
    {
        int n = positions.Length;
        if (normals.Length != n || colors.Length != n || slots.Length != n || bones.Length != n)
        {
            throw new ArgumentException($"Mesh '{name}': every vertex array needs {n} entries.");
        }

        if (n > ushort.MaxValue)
        {
            throw new ArgumentException($"Mesh '{name}' has {n} vertices; at most {ushort.MaxValue} fit one draw.");
        }

        if (indices is not null && indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{name}': indices must come in threes.");
        }

        this.name = name;
        this.positions = positions;
        this.normals = normals;
        this.colors = colors;
        this.slots = slots;
        this.bones = bones;
        this.indices = indices;
        bounds = Bounds.Of(positions);
    }

    public string name { get; }

    public Vector3[] positions { get; }

    public Vector3[] normals { get; }

    /// <summary>Per-vertex tint, multiplied with the slot's material colour (or used alone for <see cref="NoSlot"/>).</summary>
    public Color32[] colors { get; }

    /// <summary>Material slot index per vertex, or <see cref="NoSlot"/>.</summary>
    public byte[] slots { get; }

    /// <summary>Bone index per vertex into the renderer's bone list; vertices are stored in their bone's own space.</summary>
    public byte[] bones { get; }

    /// <summary>Triangle list; null means every three vertices make a triangle (flat-shaded meshes).</summary>
    public ushort[]? indices { get; }

    public int vertexCount => positions.Length;

    public int triangleCount => (indices?.Length ?? positions.Length) / 3;

    public Bounds bounds { get; }

    /// <summary>How many material slots and bones the mesh refers to, so renderers can check they supply enough.</summary>
    public int SlotCount()
    {
        int max = -1;
        foreach (byte s in slots)
        {
            if (s != NoSlot && s > max)
            {
                max = s;
            }
        }

        return max + 1;
    }

    public int BoneCount()
    {
        int max = 0;
        foreach (byte b in bones)
        {
            max = Math.Max(max, b);
        }

        return max + 1;
    }
}

/// <summary>An RGBA colour with 8 bits a channel: the vertex colour format.</summary>
public readonly record struct Color32(byte r, byte g, byte b, byte a = 255)
{
    public static readonly Color32 White = new(255, 255, 255, 255);

    public static Color32 From(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

/// <summary>An axis-aligned box.</summary>
public readonly record struct Bounds(Vector3 min, Vector3 max)
{
    public Vector3 center => (min + max) * 0.5f;

    public Vector3 size => max - min;

    public static Bounds Of(ReadOnlySpan<Vector3> points)
    {
        if (points.Length == 0)
        {
            return default;
        }

        Vector3 lo = points[0];
        Vector3 hi = points[0];
        foreach (Vector3 p in points)
        {
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }

        return new Bounds(lo, hi);
    }
}
