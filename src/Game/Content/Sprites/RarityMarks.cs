using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// The second sign of a rarity beside its colour: a disc for common, a diamond for rare, a crown for legendary. White
/// inside a dark rim, so a tint colours the inside and the shape still shows on a ground of the same colour.
/// </summary>
public static class RarityMarks
{
    public const int Size = 64;

    private static readonly Vector3 Rim = new(0.06f, 0.07f, 0.16f);
    private static readonly Vector2[] Diamond = [new(0.5f, 0.04f), new(0.9f, 0.5f), new(0.5f, 0.96f), new(0.1f, 0.5f)];
    private static readonly Vector2[] LeftProng = [new(0.1f, 0.2f), new(0.42f, 0.62f), new(0.1f, 0.62f)];
    private static readonly Vector2[] MiddleProng = [new(0.5f, 0.1f), new(0.7f, 0.62f), new(0.3f, 0.62f)];
    private static readonly Vector2[] RightProng = [new(0.9f, 0.2f), new(0.9f, 0.62f), new(0.58f, 0.62f)];
    private static readonly Vector2[] Band = [new(0.1f, 0.56f), new(0.9f, 0.56f), new(0.9f, 0.86f), new(0.1f, 0.86f)];
    private static readonly Lazy<Sprite>[] Marks = [.. Enum.GetValues<Rarity>().Select(r => new Lazy<Sprite>(() => Paint(r)))];

    public static Sprite Of(Rarity rarity) => Marks[Math.Clamp((int)rarity, 0, Marks.Length - 1)].Value;

    /// <summary>The mark's signed distance at a point of the unit square (y down).</summary>
    public static float Shape(Rarity rarity, Vector2 u) => rarity switch
    {
        Rarity.Common => Sdf.Circle(u, new Vector2(0.5f), 0.4f),
        Rarity.Rare => Sdf.ConvexPolygon(u, Diamond),
        _ => MathF.Min(MathF.Min(Sdf.ConvexPolygon(u, LeftProng), Sdf.ConvexPolygon(u, MiddleProng)), MathF.Min(Sdf.ConvexPolygon(u, RightProng), Sdf.ConvexPolygon(u, Band))),
    };

    private static Sprite Paint(Rarity rarity)
    {
        var sprite = new Sprite("RarityMark/" + rarity);
        sprite.SetPixels(Size, Size, SpriteFactory.Paint(Size, p => Shape(rarity, p / Size) * Size, (_, d, _) =>
        {
            float inside = Math.Clamp((-d - (Size * 0.07f)) / 1.5f, 0f, 1f);
            return Vector3.Lerp(Rim, Vector3.One, inside);
        }));
        return sprite;
    }
}
