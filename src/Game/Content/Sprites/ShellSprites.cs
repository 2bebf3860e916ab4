/*
 * Paints each picture on first access and returns that same Sprite afterwards. For coin, gem and
 * gear, Make hands a distance function and a shader to SpriteFactory.Paint, which turns distance
 * into coverage and asks for a colour only where a pixel is covered. Those distances are in
 * pixels, negative inside, and their shaders all finish in Outline. Glow and circle come from
 * SpriteFactory at its own sizes.
 */
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>The shell screens' small pictures, painted once from signed distances: the gold coin, the gem and the settings gear.</summary>
public static class ShellSprites
{
    public const int Size = 96;

    private static readonly Lazy<Sprite> CoinSprite = new(() => Make("Coin", Coin, CoinShade));
    private static readonly Lazy<Sprite> GemSprite = new(() => Make("Gem", Gem, GemShade));
    private static readonly Lazy<Sprite> GearSprite = new(() => Make("Gear", Gear, (_, d) => Flat(new Vector3(0.93f, 0.95f, 1f), d)));
    private static readonly Lazy<Sprite> GlowSprite = new(SpriteFactory.Glow);
    private static readonly Lazy<Sprite> CircleSprite = new(SpriteFactory.Circle);

    public static Sprite coin => CoinSprite.Value;

    public static Sprite gem => GemSprite.Value;

    public static Sprite gear => GearSprite.Value;

    public static Sprite glow => GlowSprite.Value;

    public static Sprite circle => CircleSprite.Value;

    private static float Coin(Vector2 p) => Sdf.Circle(p, new Vector2(Size * 0.5f), Size * 0.44f);

    private static Vector3 CoinShade(Vector2 p, float d)
    {
        var gold = new Vector3(1f, 0.8f, 0.22f);
        var deep = new Vector3(0.78f, 0.45f, 0.06f);
        // Taking the absolute distance turns a circle of radius 29.76 px into a line, which fades
        // out 2.88 px to either side.
        float ring = MathF.Abs(Sdf.Circle(p, new Vector2(Size * 0.5f), Size * 0.31f));
        Vector3 c = Vector3.Lerp(gold, deep, Math.Clamp(1f - (ring / (Size * 0.03f)), 0f, 1f) * 0.8f);
        float shine = Vector2.Distance(p, new Vector2(Size * 0.38f, Size * 0.34f)) / (Size * 0.22f);
        c = Vector3.Lerp(c, new Vector3(1f, 0.97f, 0.75f), 0.6f * MathF.Max(0f, 1f - (shine * shine)));
        return Outline(c, d, deep * 0.8f);
    }

    /// <summary>
    /// Offsets from the centre as fractions of Size. The order matters: ConvexPolygon takes each
    /// outward normal from the edge's direction, so reversed corners would swap inside and outside.
    /// </summary>
    private static readonly Vector2[] GemOutline =
    [
        new(-0.26f, -0.32f), new(0.26f, -0.32f), new(0.44f, -0.08f), new(0f, 0.42f), new(-0.44f, -0.08f),
    ];

    /// <summary>A cut stone: a narrow table on top, the girdle, a point below; a convex outline, clockwise on screen.</summary>
    private static float Gem(Vector2 p) => Sdf.ConvexPolygon((p - new Vector2(Size * 0.5f)) / Size, GemOutline) * Size;

    private static Vector3 GemShade(Vector2 p, float d)
    {
        var light = new Vector3(0.55f, 0.95f, 1f);
        var dark = new Vector3(0.1f, 0.45f, 0.85f);
        float facet = (p.Y < Size * 0.36f) ? 0.15f : (p.X < Size * 0.5f ? 0.35f : 0.75f);
        Vector3 c = Vector3.Lerp(light, dark, facet);
        return Outline(c, d, new Vector3(0.05f, 0.2f, 0.45f));
    }

    private static float Gear(Vector2 p)
    {
        var c = new Vector2(Size * 0.5f);
        Vector2 q = p - c;
        float r = q.Length();
        float angle = MathF.Atan2(q.Y, q.X);
        // The cosine peaks eight times a turn, giving eight teeth. Each is about 17 degrees wide
        // at the 0.35 threshold, and the radius steps between 41.28 px and 32.64 px.
        float teeth = MathF.Max(0f, MathF.Cos(angle * 8f)) > 0.35f ? Size * 0.43f : Size * 0.34f;
        float body = r - teeth;
        float hole = (Size * 0.14f) - r;
        return MathF.Max(body, hole);
    }

    private static Vector3 Flat(Vector3 c, float d) => Outline(c, d, c * 0.6f);

    private static Vector3 Outline(Vector3 c, float d, Vector3 edge)
    {
        // Full strength down to half a pixel inside the edge, then fading to nothing at 3.86 px
        // deep.
        float outline = 1f - Math.Clamp((-d - 0.5f) / (Size * 0.035f), 0f, 1f);
        return Vector3.Lerp(c, edge, outline * 0.85f);
    }

    private static Sprite Make(string name, Func<Vector2, float> shape, Func<Vector2, float, Vector3> shade)
    {
        var sprite = new Sprite(name);
        sprite.SetPixels(Size, Size, SpriteFactory.Paint(Size, shape, (p, d, _) => shade(p, d)));
        return sprite;
    }
}
