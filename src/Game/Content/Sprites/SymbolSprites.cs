using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// The interface's symbols painted as white pictures, tinted where they are used like text is, so a sword or a skull
/// shows whatever font the machine has (the built-in bitmap font has none of them). Painted once per run, on first use.
/// </summary>
public static class SymbolSprites
{
    public const int Size = 96;

    private static readonly Lazy<Sprite>[] Sprites = [.. Enum.GetValues<Symbol>().Select(s => new Lazy<Sprite>(() => Paint(s)))];

    // Outlines in a unit square, y down, each convex and clockwise on screen.
    private static readonly Vector2[] DiamondShape = [new(0.5f, 0.06f), new(0.86f, 0.5f), new(0.5f, 0.94f), new(0.14f, 0.5f)];
    private static readonly Vector2[] HeartPoint = [new(0.12f, 0.42f), new(0.88f, 0.42f), new(0.5f, 0.88f)];
    private static readonly Vector2[] ClubStem = [new(0.5f, 0.5f), new(0.66f, 0.9f), new(0.34f, 0.9f)];
    private static readonly Vector2[] BoltTop = [new(0.58f, 0.04f), new(0.62f, 0.06f), new(0.52f, 0.46f), new(0.26f, 0.56f)];
    private static readonly Vector2[] BoltMiddle = [new(0.26f, 0.5f), new(0.74f, 0.42f), new(0.74f, 0.52f), new(0.26f, 0.6f)];
    private static readonly Vector2[] BoltBottom = [new(0.74f, 0.44f), new(0.42f, 0.96f), new(0.38f, 0.94f), new(0.48f, 0.54f)];
    private static readonly Vector2[] ArrowHead = [new(0.5f, 0.06f), new(0.9f, 0.5f), new(0.1f, 0.5f)];
    private static readonly Vector2[] ArrowShaft = [new(0.34f, 0.44f), new(0.66f, 0.44f), new(0.66f, 0.92f), new(0.34f, 0.92f)];
    private static readonly Vector2[] PointLeft = [new(0.16f, 0.5f), new(0.82f, 0.12f), new(0.82f, 0.88f)];
    private static readonly Vector2[] PointRight = [new(0.18f, 0.12f), new(0.84f, 0.5f), new(0.18f, 0.88f)];
    private static readonly Vector2[] PointDown = [new(0.12f, 0.2f), new(0.88f, 0.2f), new(0.5f, 0.84f)];
    private static readonly Vector2[] Jaw = [new(0.33f, 0.5f), new(0.67f, 0.5f), new(0.64f, 0.74f), new(0.36f, 0.74f)];
    private static readonly Vector2[] Nose = [new(0.5f, 0.5f), new(0.55f, 0.6f), new(0.45f, 0.6f)];

    public static Sprite Of(Symbol symbol) => Sprites[(int)symbol].Value;

    /// <summary>The signed distance of a symbol at a point of the unit square (y down), in units of the square.</summary>
    public static float Shape(Symbol symbol, Vector2 u) => symbol switch
    {
        Symbol.Swords => MathF.Min(Sword(u, flip: false), Sword(u, flip: true)),
        Symbol.Skull => Skull(u),
        Symbol.Star => Sdf.Star(u - new Vector2(0.5f, 0.53f), 0.46f, 5, 2.6f),
        Symbol.Club => Min(Sdf.Circle(u, new Vector2(0.5f, 0.27f), 0.19f), Sdf.Circle(u, new Vector2(0.28f, 0.55f), 0.19f), Sdf.Circle(u, new Vector2(0.72f, 0.55f), 0.19f), Sdf.ConvexPolygon(u, ClubStem)),
        Symbol.Diamond => Sdf.ConvexPolygon(u, DiamondShape),
        Symbol.Heart => Min(Sdf.Circle(u, new Vector2(0.31f, 0.34f), 0.2f), Sdf.Circle(u, new Vector2(0.69f, 0.34f), 0.2f), Sdf.ConvexPolygon(u, HeartPoint)),
        Symbol.Sparkle => Sdf.Star(u - new Vector2(0.5f), 0.46f, 4, 3.2f),
        Symbol.Bolt => Min(Sdf.ConvexPolygon(u, BoltTop), Sdf.ConvexPolygon(u, BoltMiddle), Sdf.ConvexPolygon(u, BoltBottom)),
        Symbol.UpArrow => MathF.Min(Sdf.ConvexPolygon(u, ArrowHead), Sdf.ConvexPolygon(u, ArrowShaft)),
        Symbol.Left => Sdf.ConvexPolygon(u, PointLeft),
        Symbol.Right => Sdf.ConvexPolygon(u, PointRight),
        Symbol.Down => Sdf.ConvexPolygon(u, PointDown),
        Symbol.Cross => MathF.Min(Sdf.Capsule(u, new Vector2(0.2f), new Vector2(0.8f), 0.08f, 0.08f), Sdf.Capsule(u, new Vector2(0.8f, 0.2f), new Vector2(0.2f, 0.8f), 0.08f, 0.08f)),
        _ => Min(Sdf.Circle(u, new Vector2(0.18f, 0.5f), 0.1f), Sdf.Circle(u, new Vector2(0.5f, 0.5f), 0.1f), Sdf.Circle(u, new Vector2(0.82f, 0.5f), 0.1f)),
    };

    private static Sprite Paint(Symbol symbol)
    {
        var sprite = new Sprite("Symbol/" + symbol);
        sprite.SetPixels(Size, Size, SpriteFactory.Paint(Size, p => Shape(symbol, p / Size) * Size, (_, _, _) => Vector3.One));
        return sprite;
    }

    /// <summary>One of two crossed swords: a blade from the lower corner to the opposite upper one, a guard and a grip.</summary>
    private static float Sword(Vector2 u, bool flip)
    {
        if (flip)
        {
            u = new Vector2(1f - u.X, u.Y);
        }

        var pommel = new Vector2(0.12f, 0.88f);
        var guard = new Vector2(0.27f, 0.73f);
        var tip = new Vector2(0.9f, 0.1f);
        float blade = Sdf.Capsule(u, guard, tip, 0.075f, 0.03f);
        float grip = Sdf.Capsule(u, pommel, guard, 0.05f, 0.05f);
        float crossguard = Sdf.Capsule(u, guard + new Vector2(-0.1f, -0.1f), guard + new Vector2(0.1f, 0.1f), 0.045f, 0.045f);
        return Min(blade, grip, crossguard);
    }

    /// <summary>A skull over crossed bones, with eyes and a nose cut out.</summary>
    private static float Skull(Vector2 u)
    {
        float head = MathF.Min(Sdf.Circle(u, new Vector2(0.5f, 0.36f), 0.27f), Sdf.ConvexPolygon(u, Jaw));
        float holes = Min(Sdf.Circle(u, new Vector2(0.4f, 0.4f), 0.075f), Sdf.Circle(u, new Vector2(0.6f, 0.4f), 0.075f), Sdf.ConvexPolygon(u, Nose));
        float bones = MathF.Min(Sdf.Capsule(u, new Vector2(0.14f, 0.7f), new Vector2(0.86f, 0.94f), 0.045f, 0.045f), Sdf.Capsule(u, new Vector2(0.86f, 0.7f), new Vector2(0.14f, 0.94f), 0.045f, 0.045f));
        return MathF.Min(MathF.Max(head, -holes), bones);
    }

    private static float Min(float a, float b, float c) => MathF.Min(a, MathF.Min(b, c));

    private static float Min(float a, float b, float c, float d) => MathF.Min(MathF.Min(a, b), MathF.Min(c, d));
}
