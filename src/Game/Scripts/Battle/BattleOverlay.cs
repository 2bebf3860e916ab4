using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// Lays the battle's health bars and damage numbers out on the screen every frame, once the camera has moved: each
/// bar sits above its beast wherever it touches no other bar, stays inside the screen and clear of the banner and
/// the buttons; the numbers of one beast rise in a column above its bar, columns of different beasts step apart,
/// and no number goes under the banner. Works in screen canvas units; allocates nothing per frame.
/// </summary>
public sealed class BattleOverlay : Component
{
    /// <summary>Canvas units between two bars, between a bar and what it keeps clear of, and between two numbers.</summary>
    public const float Gap = 10f;

    /// <summary>Canvas units kept free along the window's edges.</summary>
    public const float Margin = 12f;

    /// <summary>How far above the point over its beast a bar's lower edge sits.</summary>
    public const float Lift = 6f;

    /// <summary>Canvas units a number climbs during its time on screen (fast at first, then slower).</summary>
    public const float NumberRise = 90f;

    public static BattleOverlay? Instance => Objects.Singleton<BattleOverlay>();

    /// <summary>What nothing may cover while it shows: the stage banner, the corner buttons, the team panel.</summary>
    public RectTransform[] keepClear = [];

    private readonly List<BeastCanvasController> bars = [];

    // Columns of numbers in the order they first appeared, so that a column keeps its place while it lasts.
    private readonly List<BeastCanvasController> columnOwners = [];

    private Rect[] placedBars = new Rect[8];
    private Rect[] placedNumbers = new Rect[16];
    private Rect[] column = new Rect[16];
    private int[] members = new int[16];
    private Rect[] blocked = new Rect[8];
    private int barCount;

    /// <summary>The bars being placed: every shown bar of a living beast, in the order they appeared.</summary>
    public IReadOnlyList<BeastCanvasController> trackedBars => bars;

    public void Track(BeastCanvasController bar)
    {
        if (!bars.Contains(bar))
        {
            bars.Add(bar);
        }
    }

    public void Untrack(BeastCanvasController bar) => bars.Remove(bar);

    /// <summary>Places every bar and number for the camera as it stands now.</summary>
    public void Arrange()
    {
        Camera? cam = Camera.main;
        int width = Input.screenWidth;
        int height = Input.screenHeight;
        if (cam is null || width <= 0 || height <= 0)
        {
            return;
        }

        float scale = Canvas.ScaleFor(width, height);
        var bounds = Rect.MinMax(Margin, Margin, (width / scale) - Margin, (height / scale) - Margin);
        int keep = CollectKeepClear();
        ArrangeBars(cam, width, height, scale, bounds, keep);
        ArrangeNumbers(cam, width, height, scale, bounds, keep);
    }

    protected override void Awake() => Objects.ClaimSingleton(this, persistent: false);

    // After the camera's own late step (the camera is made first), so bars never trail the view by a frame.
    protected override void LateUpdate() => Arrange();

    private static Vector2 ToCanvas(ScreenPoint p, int height, float scale) =>
        new(p.position.X / scale, (height - p.position.Y) / scale);

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (array.Length < needed)
        {
            Array.Resize(ref array, Math.Max(needed, array.Length * 2));
        }
    }

    private int CollectKeepClear()
    {
        Grow(ref blocked, keepClear.Length);
        int n = 0;
        foreach (RectTransform rt in keepClear)
        {
            if (Objects.Alive(rt) && rt.gameObject.activeInHierarchy)
            {
                blocked[n++] = rt.ComputeCanvasRect();
            }
        }

        return n;
    }

    private void ArrangeBars(Camera cam, int width, int height, float scale, Rect bounds, int keep)
    {
        Grow(ref placedBars, bars.Count);
        int n = 0;
        foreach (BeastCanvasController bar in bars)
        {
            RectTransform? plate = bar.plate;
            if (plate is null)
            {
                continue;
            }

            ScreenPoint p = cam.WorldToScreen(bar.transform.position, width, height);
            Vector2 anchor = ToCanvas(p, height, scale);
            Vector2 size = plate.sizeDelta;
            var wanted = new Rect(anchor.X - (size.X * 0.5f), anchor.Y + Lift, size.X, size.Y);
            bar.placeChoice = ScreenPlacement.Place(wanted, placedBars.AsSpan(0, n), blocked.AsSpan(0, keep), bounds, Gap, bar.placeChoice, out Rect placed);
            placedBars[n++] = placed;
            bar.placedRect = placed;
            plate.anchoredPosition = new Vector2(placed.x + (size.X * plate.pivot.X), placed.y + (size.Y * plate.pivot.Y));
        }

        barCount = n;
    }

    private void ArrangeNumbers(Camera cam, int width, int height, float scale, Rect bounds, int keep)
    {
        DamagePopUpFactory? factory = DamagePopUpFactory.instance;
        if (factory is null)
        {
            return;
        }

        ReadOnlySpan<ShownNumber> shown = factory.shown;
        Grow(ref placedNumbers, shown.Length);
        Grow(ref column, shown.Length);
        Grow(ref members, shown.Length);
        ForgetEmptyColumns(shown);
        foreach (ShownNumber s in shown)
        {
            if (s.owner is not null && !columnOwners.Contains(s.owner))
            {
                columnOwners.Add(s.owner);
            }
        }

        double now = EngineRuntime.Current.Time.timeAsDouble;
        int placed = 0;
        foreach (BeastCanvasController owner in columnOwners)
        {
            int count = 0;
            for (int i = shown.Length - 1; i >= 0; i--)
            {
                if (ReferenceEquals(shown[i].owner, owner))
                {
                    members[count++] = i;
                }
            }

            Rect bar = owner.placedRect;
            placed = PlaceColumn(shown, count, new Vector2(bar.center.X, bar.yMax + Gap), now, bounds, keep, placed, owner);
        }

        // Numbers shown without a bar rise from the point they were shown for, each in a column of its own.
        for (int i = 0; i < shown.Length; i++)
        {
            if (shown[i].owner is null)
            {
                members[0] = i;
                Vector2 at = ToCanvas(cam.WorldToScreen(shown[i].position, width, height), height, scale);
                placed = PlaceColumn(shown, 1, at, now, bounds, keep, placed, null);
            }
        }
    }

    /// <summary>
    /// Stacks the numbers listed in <see cref="members"/> (newest first) into a column rising from
    /// <paramref name="foot"/>, slides it clear of the columns placed so far, and moves the pop-ups there.
    /// </summary>
    private int PlaceColumn(ReadOnlySpan<ShownNumber> shown, int count, Vector2 foot, double now, Rect bounds, int keep, int placed, BeastCanvasController? owner)
    {
        float floor = foot.Y;
        for (int k = 0; k < count; k++)
        {
            ShownNumber s = shown[members[k]];
            Vector2 size = Size(s.rect);
            float age = Math.Clamp(1f - (float)((s.returnAt - now) / DamagePopUpFactory.ShowSeconds), 0f, 1f);
            float rise = NumberRise * (1f - ((1f - age) * (1f - age)));
            float y = MathF.Max(foot.Y + rise, floor);
            column[k] = new Rect(foot.X - (size.X * 0.5f), y, size.X, size.Y);
            floor = y + size.Y + (Gap * 0.5f);
        }

        Span<Rect> rects = column.AsSpan(0, count);
        int choice = ScreenPlacement.PlaceColumn(rects, placedNumbers.AsSpan(0, placed), placedBars.AsSpan(0, barCount), blocked.AsSpan(0, keep), bounds, Gap, owner?.columnChoice ?? 0);
        owner?.columnChoice = choice;
        for (int k = 0; k < count; k++)
        {
            Rect r = rects[k];
            placedNumbers[placed++] = r;
            if (shown[members[k]].rect is { } rt)
            {
                // The pop-up's pivot is its bottom middle, which its pop scale keeps still.
                rt.anchoredPosition = new Vector2(r.center.X, r.y);
            }
        }

        return placed;
    }

    /// <summary>A number's box as drawn now: its rect times the pop's current scale.</summary>
    private static Vector2 Size(RectTransform? rt)
    {
        if (rt is null)
        {
            return Vector2.Zero;
        }

        Vector3 s = rt.transform.localScale;
        return new Vector2(rt.sizeDelta.X * MathF.Abs(s.X), rt.sizeDelta.Y * MathF.Abs(s.Y));
    }

    private void ForgetEmptyColumns(ReadOnlySpan<ShownNumber> shown)
    {
        for (int c = columnOwners.Count - 1; c >= 0; c--)
        {
            bool any = false;
            foreach (ShownNumber s in shown)
            {
                any |= ReferenceEquals(s.owner, columnOwners[c]);
            }

            if (!any)
            {
                columnOwners[c].columnChoice = 0;
                columnOwners.RemoveAt(c);
            }
        }
    }
}
