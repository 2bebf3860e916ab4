using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// Finds free places for screen labels near where they want to be: a health bar steps up, down or aside until it
/// touches no other bar and no interface element it must keep clear of, and stays inside the screen; a column of
/// damage numbers steps aside as a whole. Rects are in screen canvas units, y up. Nothing here allocates.
/// </summary>
public static class ScreenPlacement
{
    /// <summary>How much worse a new place may be than the one a label had before it gives that one up.</summary>
    private const float Stickiness = 0.75f;

    /// <summary>Steps in rect widths (x) and heights (y), cheapest first: straight up before aside, aside before down.</summary>
    private static readonly (float dx, float dy, float cost)[] BarSteps = BuildBarSteps();

    /// <summary>Sideways steps of a column, in column widths: none, right, left, then twice as far.</summary>
    private static readonly float[] ColumnSteps = [0f, 1f, -1f, 2f, -2f, 3f, -3f];

    /// <summary>How many of the column steps count as small: no farther than one column width.</summary>
    private const int SmallColumnSteps = 3;

    public static int BarStepCount => BarSteps.Length;

    /// <summary>
    /// Places <paramref name="wanted"/> at the cheapest step where it overlaps none of <paramref name="taken"/> and
    /// <paramref name="keepClear"/>, kept inside <paramref name="bounds"/>; the step used before (<paramref name="previous"/>)
    /// is kept while it is free and not much dearer. Returns the step taken, or -1 when every step was blocked, in
    /// which case <paramref name="placed"/> is the wanted rect kept inside the bounds.
    /// </summary>
    public static int Place(Rect wanted, ReadOnlySpan<Rect> taken, ReadOnlySpan<Rect> keepClear, Rect bounds, float gap, int previous, out Rect placed)
    {
        int best = -1;
        for (int i = 0; i < BarSteps.Length; i++)
        {
            if (Free(Step(wanted, i, gap, bounds), taken, keepClear, gap))
            {
                best = i;
                break;
            }
        }

        if (best >= 0 && previous > best && previous < BarSteps.Length && BarSteps[previous].cost <= BarSteps[best].cost + Stickiness
            && Free(Step(wanted, previous, gap, bounds), taken, keepClear, gap))
        {
            best = previous;
        }

        placed = best >= 0 ? Step(wanted, best, gap, bounds) : Inside(wanted, bounds);
        return best;
    }

    /// <summary>
    /// Slides a column of rects (newest, lowest first) sideways by whole column widths until none of them touches
    /// <paramref name="taken"/> or <paramref name="keepClear"/>. A step that also misses <paramref name="avoid"/>
    /// (labels it may cover, but had better not) comes first if it is small, then any step that lets the column rise
    /// freely, and last the column is squeezed under what is above it, its older numbers stacked down from there. The
    /// side used last frame is kept while it still serves. The rects are moved in place; returns the side taken.
    /// </summary>
    public static int PlaceColumn(Span<Rect> column, ReadOnlySpan<Rect> taken, ReadOnlySpan<Rect> avoid, ReadOnlySpan<Rect> keepClear, Rect bounds, float gap, int previous)
    {
        if (column.IsEmpty)
        {
            return 0;
        }

        float width = 0f;
        foreach (Rect r in column)
        {
            width = MathF.Max(width, r.width);
        }

        Span<Rect> trial = column.Length <= 32 ? stackalloc Rect[column.Length] : new Rect[column.Length];
        for (int pass = 0; pass < 3; pass++)
        {
            ReadOnlySpan<Rect> soft = pass == 0 ? avoid : [];
            int steps = pass == 0 ? SmallColumnSteps : ColumnSteps.Length;
            bool squeeze = pass == 2;
            if (previous >= 0 && previous < steps && TryColumn(column, trial, ColumnSteps[previous] * (width + gap), taken, soft, keepClear, bounds, gap, squeeze))
            {
                trial.CopyTo(column);
                return previous;
            }

            for (int i = 0; i < steps; i++)
            {
                if (TryColumn(column, trial, ColumnSteps[i] * (width + gap), taken, soft, keepClear, bounds, gap, squeeze))
                {
                    trial.CopyTo(column);
                    return i;
                }
            }
        }

        // Crowded past every side: stay put, squeezed under what is above.
        TryColumn(column, trial, 0f, [], [], keepClear, bounds, gap, squeeze: true);
        trial.CopyTo(column);
        return 0;
    }

    /// <summary><paramref name="r"/> moved the least way to lie inside <paramref name="bounds"/> (its top wins when it is too tall).</summary>
    public static Rect Inside(Rect r, Rect bounds)
    {
        float x = Math.Clamp(r.x, bounds.x, MathF.Max(bounds.x, bounds.xMax - r.width));
        float y = Math.Clamp(r.y, bounds.y, MathF.Max(bounds.y, bounds.yMax - r.height));
        return r with { x = x, y = y };
    }

    private static Rect Step(Rect wanted, int step, float gap, Rect bounds)
    {
        (float dx, float dy, _) = BarSteps[step];
        return Inside(wanted with { x = wanted.x + (dx * (wanted.width + gap)), y = wanted.y + (dy * (wanted.height + gap)) }, bounds);
    }

    /// <summary>
    /// The column moved by <paramref name="shift"/> into <paramref name="into"/>: whether it stays in the bounds and
    /// misses everything. When <paramref name="squeeze"/> is set, a column that would rise into what is above it (or
    /// the top of the bounds) is stacked down from there instead of failing.
    /// </summary>
    private static bool TryColumn(Span<Rect> column, Span<Rect> into, float shift, ReadOnlySpan<Rect> taken, ReadOnlySpan<Rect> avoid, ReadOnlySpan<Rect> keepClear, Rect bounds, float gap, bool squeeze)
    {
        float left = float.PositiveInfinity;
        float right = float.NegativeInfinity;
        for (int i = 0; i < column.Length; i++)
        {
            into[i] = column[i] with { x = column[i].x + shift };
            left = MathF.Min(left, into[i].x);
            right = MathF.Max(right, into[i].xMax);
        }

        if (left < bounds.x || right > bounds.xMax)
        {
            return false;
        }

        // The lowest thing above the column's foot that it would rise into, over the column's width.
        float foot = into[0].y;
        float ceiling = bounds.yMax;
        foreach (Rect k in keepClear)
        {
            if (k.xMax > left && k.x < right && k.yMax > foot)
            {
                ceiling = MathF.Min(ceiling, k.y - gap);
            }
        }

        for (int i = into.Length - 1; i >= 0; i--)
        {
            float top = i == into.Length - 1 ? ceiling : into[i + 1].y - (gap * 0.5f);
            if (into[i].yMax > top)
            {
                if (!squeeze)
                {
                    return false;
                }

                into[i] = into[i] with { y = top - into[i].height };
            }
        }

        foreach (Rect r in into)
        {
            if (r.y < bounds.y || !Free(r, taken, keepClear, gap) || !Free(r, avoid, [], gap))
            {
                return false;
            }
        }

        return true;
    }

    private static bool Free(Rect r, ReadOnlySpan<Rect> taken, ReadOnlySpan<Rect> keepClear, float gap)
    {
        Rect padded = Rect.MinMax(r.x - (gap * 0.5f), r.y - (gap * 0.5f), r.xMax + (gap * 0.5f), r.yMax + (gap * 0.5f));
        foreach (Rect t in taken)
        {
            if (padded.Overlaps(t))
            {
                return false;
            }
        }

        foreach (Rect k in keepClear)
        {
            if (padded.Overlaps(k))
            {
                return false;
            }
        }

        return true;
    }

    private static (float, float, float)[] BuildBarSteps()
    {
        var steps = new List<(float dx, float dy, float cost)>();
        float[] across = [0f, 0.55f, -0.55f, 1.05f, -1.05f, 1.6f, -1.6f, 2.1f, -2.1f];
        for (int row = -3; row <= 6; row++)
        {
            foreach (float dx in across)
            {
                // Up is cheap (the bar stays above its beast), aside a little dearer, down over the beast dearest.
                float cost = (row >= 0 ? row * 0.9f : -row * 1.7f) + (MathF.Abs(dx) * 1.1f);
                steps.Add((dx, row, cost));
            }
        }

        // A stable sort: equal costs keep the order above (right before left).
        return [.. steps.Select((s, i) => (s, i)).OrderBy(p => p.s.cost).ThenBy(p => p.i).Select(p => p.s)];
    }
}
