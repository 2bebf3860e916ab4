using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// Procedural interface pictures: the gold rarity star, one bold picture per fragment slot (near-white, so a
/// rarity colour can tint it), a soft glow and a plain circle. Edges are anti-aliased from signed distances.
/// </summary>
public static class SpriteFactory
{
    public const int StarSize = 64;
    public const int SlotSize = 96;
    public const int GlowSize = 64;
    public const int CircleSize = 128;

    private static readonly Vector2 TowardLight = Vector2.Normalize(new Vector2(-0.6f, -0.8f));

    public static Sprite Star(Sprite? into = null)
    {
        into ??= new Sprite("Star");
        float s = StarSize;
        var centre = new Vector2(s * 0.5f, s * 0.53f);
        into.SetPixels(StarSize, StarSize, Paint(StarSize, p => Sdf.Star(p - centre, s * 0.4f, 5, 2.6f) - (s * 0.045f), (p, d, n) =>
        {
            var gold = new Vector3(1f, 0.78f, 0.18f);
            var deep = new Vector3(0.86f, 0.46f, 0.08f);
            var shine = new Vector3(1f, 0.96f, 0.68f);
            float inner = Math.Clamp(-d / (s * 0.12f), 0f, 1f);
            Vector3 c = Vector3.Lerp(deep, gold, Motion.Smooth(0f, 0.6f, inner));

            // A soft highlight up and to the left of the middle, and a bevel catching the light on the upper edges.
            float glowDist = Vector2.Distance(p, centre + new Vector2(-s * 0.07f, -s * 0.09f)) / (s * 0.2f);
            c = Vector3.Lerp(c, shine, 0.75f * MathF.Max(0f, 1f - (glowDist * glowDist)));
            float rim = 1f - Math.Clamp(-d / (s * 0.06f), 0f, 1f);
            c += new Vector3(0.25f) * rim * MathF.Max(0f, Vector2.Dot(n, TowardLight));
            float outline = 1f - Math.Clamp((-d - 0.5f) / (s * 0.03f), 0f, 1f);
            return Vector3.Lerp(c, new Vector3(0.62f, 0.3f, 0.05f), outline * 0.8f);
        }));
        return into;
    }

    public static Sprite SlotPicture(FragmentSlotType slot)
    {
        float s = SlotSize;
        Func<Vector2, float> shape = slot switch
        {
            FragmentSlotType.Horn => p => Sdf.Curve(p, new Vector2(s * 0.3f, s * 0.86f), new Vector2(s * 0.2f, s * 0.3f), new Vector2(s * 0.78f, s * 0.12f), s * 0.17f, s * 0.015f, out _),
            FragmentSlotType.Claw => Claws,
            FragmentSlotType.Wing => Wing,
            _ => Shell,
        };
        var sprite = new Sprite(slot.ToString());
        sprite.SetPixels(SlotSize, SlotSize, Paint(SlotSize, shape, (p, d, n) => Emboss(d, n, s, slot == FragmentSlotType.Shell ? ShellGrooves(p) : slot == FragmentSlotType.Horn ? HornRidges(p) : 0f)));
        return sprite;
    }

    /// <summary>A soft round light: white with a gaussian fade to nothing at the edge.</summary>
    public static Sprite Glow()
    {
        var rgba = new byte[GlowSize * GlowSize * 4];
        float c = (GlowSize - 1) * 0.5f;
        for (int y = 0; y < GlowSize; y++)
        {
            for (int x = 0; x < GlowSize; x++)
            {
                float r = MathF.Sqrt(((x - c) * (x - c)) + ((y - c) * (y - c))) / (GlowSize * 0.5f);
                float a = MathF.Exp(-r * r * 4.5f) * (1f - Motion.Smooth(0.85f, 1f, r));
                int o = ((y * GlowSize) + x) * 4;
                rgba[o] = rgba[o + 1] = rgba[o + 2] = 255;
                rgba[o + 3] = (byte)Math.Clamp(a * 255f, 0f, 255f);
            }
        }

        var sprite = new Sprite("Glow");
        sprite.SetPixels(GlowSize, GlowSize, rgba);
        return sprite;
    }

    /// <summary>A plain white disc filling the picture, for dots, badges and round buttons.</summary>
    public static Sprite Circle()
    {
        float r = (CircleSize * 0.5f) - 1f;
        var centre = new Vector2(CircleSize * 0.5f);
        var sprite = new Sprite("Circle");
        sprite.SetPixels(CircleSize, CircleSize, Paint(CircleSize, p => Sdf.Circle(p, centre, r), (_, _, _) => Vector3.One));
        return sprite;
    }

    private static float Claws(Vector2 p)
    {
        float s = SlotSize;
        float d = float.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            float x = s * (0.24f + (0.25f * i));
            var root = new Vector2(x, s * 0.86f);
            var control = new Vector2(x + (s * 0.02f), s * 0.3f);
            var tip = new Vector2(x + (s * 0.2f), s * (0.12f + (0.04f * MathF.Abs(i - 1))));
            d = MathF.Min(d, Sdf.Curve(p, root, control, tip, s * 0.095f, s * 0.012f, out _));
        }

        return d;
    }

    private static float Wing(Vector2 p)
    {
        // Feathers sweep right and up from a short arm, the longest at the wrist, under a rounded covert.
        float s = SlotSize;
        var shoulder = new Vector2(s * 0.12f, s * 0.8f);
        var wrist = new Vector2(s * 0.36f, s * 0.42f);
        float d = Sdf.Capsule(p, shoulder, wrist, s * 0.11f, s * 0.08f);
        for (int i = 0; i < 7; i++)
        {
            float t = i / 6f;
            Vector2 root = Vector2.Lerp(shoulder, wrist, 0.2f + (0.8f * t));
            float angle = (2f + (58f * t * t)) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(angle), -MathF.Sin(angle));
            float len = s * (0.42f + (0.1f * t));
            d = Sdf.SmoothUnion(d, Sdf.Capsule(p, root, root + (dir * len), s * 0.06f, s * 0.04f), s * 0.015f);
        }

        return d;
    }

    private static float Shell(Vector2 p)
    {
        float s = SlotSize;
        var centre = new Vector2(s * 0.5f, s * 0.72f);
        float dome = Sdf.Ellipse(p, centre, new Vector2(s * 0.42f, s * 0.5f));
        float cut = p.Y - (s * 0.72f);
        float rim = Sdf.Capsule(p, new Vector2(s * 0.1f, s * 0.74f), new Vector2(s * 0.9f, s * 0.74f), s * 0.07f, s * 0.07f);
        return MathF.Min(MathF.Max(dome, cut), rim);
    }

    // Darkening along the scute seams of the shell picture: a centre plate and two flanking rows.
    private static float ShellGrooves(Vector2 p)
    {
        float s = SlotSize;
        var c = new Vector2(s * 0.5f, s * 0.52f);
        float plate = MathF.Abs(Sdf.Ellipse(p, c, new Vector2(s * 0.14f, s * 0.12f)));
        float seams = MathF.Min(MathF.Abs(p.X - (s * 0.5f)) + (p.Y < s * 0.4f || p.Y > s * 0.64f ? 0f : 99f), 99f);
        float diagonal = MathF.Min(MathF.Abs(p.Y - (s * 0.68f)), plate);
        float g = MathF.Min(MathF.Min(plate, seams), diagonal);
        return 1f - Math.Clamp((g - (s * 0.008f)) / (s * 0.02f), 0f, 1f);
    }

    private static float HornRidges(Vector2 p)
    {
        float s = SlotSize;
        Sdf.Curve(p, new Vector2(s * 0.3f, s * 0.86f), new Vector2(s * 0.2f, s * 0.3f), new Vector2(s * 0.78f, s * 0.12f), s * 0.17f, s * 0.015f, out float along);
        float ring = MathF.Abs((along * 6f) - MathF.Round(along * 6f));
        return along < 0.75f ? 0.7f * (1f - Math.Clamp((ring - 0.04f) / 0.06f, 0f, 1f)) : 0f;
    }

    // Near-white relief: bright face, light catching the upper-left edges, a soft grey outline, grooves pressed in.
    private static Vector3 Emboss(float d, Vector2 n, float s, float groove)
    {
        float inner = Math.Clamp(-d / (s * 0.1f), 0f, 1f);
        float c = 0.84f + (0.1f * inner);
        float rim = 1f - Math.Clamp(-d / (s * 0.05f), 0f, 1f);
        c += 0.16f * rim * Vector2.Dot(n, TowardLight);
        c -= 0.16f * groove;
        float outline = 1f - Math.Clamp((-d - 0.5f) / (s * 0.025f), 0f, 1f);
        c = (c * (1f - outline)) + (0.6f * outline);
        return new Vector3(Math.Clamp(c, 0f, 1f));
    }

    /// <summary>
    /// Fills a square picture from a signed distance in pixels: coverage from the distance at each pixel centre,
    /// colour from a shader given the point, the distance and the outward normal.
    /// </summary>
    internal static byte[] Paint(int size, Func<Vector2, float> shape, Func<Vector2, float, Vector2, Vector3> shade)
    {
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = shape(p);
                float a = Math.Clamp(0.5f - d, 0f, 1f);
                if (a <= 0f)
                {
                    continue;
                }

                var n = new Vector2(shape(p + new Vector2(0.5f, 0f)) - shape(p - new Vector2(0.5f, 0f)), shape(p + new Vector2(0f, 0.5f)) - shape(p - new Vector2(0f, 0.5f)));
                n = n.LengthSquared() > 1e-12f ? Vector2.Normalize(n) : Vector2.Zero;
                Vector3 c = shade(p, d, n);
                int o = ((y * size) + x) * 4;
                rgba[o] = (byte)Math.Clamp(c.X * 255f, 0f, 255f);
                rgba[o + 1] = (byte)Math.Clamp(c.Y * 255f, 0f, 255f);
                rgba[o + 2] = (byte)Math.Clamp(c.Z * 255f, 0f, 255f);
                rgba[o + 3] = (byte)(a * 255f);
            }
        }

        return rgba;
    }
}
