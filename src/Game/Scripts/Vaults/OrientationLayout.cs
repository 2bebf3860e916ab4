using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// Places a screen's blocks one way in a portrait window and another way in a landscape one (where the canvas is
/// about 1920 by 1080 units and a portrait stack would not fit), and moves 3D props along with them.
/// </summary>
public sealed class OrientationLayout : Component
{
    public Entry[] entries = [];

    public Spot[] spots = [];

    private OrientationWatch orientation;

    /// <summary>Where a block sits: an anchor point of its parent, its own pivot, its offset and size in its parent's units, and a scale.</summary>
    public readonly record struct Placement(Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, float scale = 1f)
    {
        /// <summary>Anchor and pivot at the same point, as <see cref="RectTransform.Place"/> does.</summary>
        public static Placement At(Vector2 anchor, Vector2 position, Vector2 size, float scale = 1f) => new(anchor, anchor, position, size, scale);
    }

    /// <summary>One block and its two placements.</summary>
    public readonly record struct Entry(RectTransform target, Placement portrait, Placement landscape);

    /// <summary>A 3D prop and its world position in each shape of window.</summary>
    public readonly record struct Spot(Transform target, Vector3 portrait, Vector3 landscape);

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        if (!orientation.Turned(out bool landscape))
        {
            return;
        }

        foreach (Entry e in entries)
        {
            Placement p = landscape ? e.landscape : e.portrait;
            e.target.SetAnchor(p.anchor);
            e.target.pivot = p.pivot;
            e.target.sizeDelta = p.size;
            e.target.anchoredPosition = p.position;
            e.target.transform.localScale = new Vector3(p.scale, p.scale, 1f);
        }

        foreach (Spot spot in spots)
        {
            spot.target.position = landscape ? spot.landscape : spot.portrait;
        }
    }
}
