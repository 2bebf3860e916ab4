namespace BeastVaults.Engine.Raylib;

/// <summary>
/// The order of one frame's draws. Opaque things go nearest first, so the depth test turns away the pixels they
/// hide before anything shades them; blended things go farthest first, so each blends over what is behind it.
/// Equal depths keep the order they were added in. The buffers grow to the busiest frame and are reused.
/// </summary>
public sealed class DrawOrder
{
    private DrawEntry[] opaque;
    private DrawEntry[] blended;
    private int opaqueCount;
    private int blendedCount;
    private int added;

    /// <summary>Room for <paramref name="capacity"/> draws of each kind before the first growth.</summary>
    public DrawOrder(int capacity = 64)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        opaque = new DrawEntry[capacity];
        blended = new DrawEntry[capacity];
    }

    /// <summary>Items of the last <see cref="Sort"/> that hide what is behind them, nearest first.</summary>
    public ReadOnlySpan<DrawEntry> Opaque => opaque.AsSpan(0, opaqueCount);

    /// <summary>Items of the last <see cref="Sort"/> that blend, farthest first.</summary>
    public ReadOnlySpan<DrawEntry> Blended => blended.AsSpan(0, blendedCount);

    public void Clear()
    {
        opaqueCount = 0;
        blendedCount = 0;
        added = 0;
    }

    /// <summary>Queues the caller's <paramref name="item"/> at <paramref name="depth"/> along the camera's view.</summary>
    public void Add(int item, float depth, bool blends)
    {
        // A blended item sorts by its negated depth, so one ascending sort serves both lists.
        if (blends)
        {
            Append(ref blended, ref blendedCount, new DrawEntry(item, -depth, added++));
        }
        else
        {
            Append(ref opaque, ref opaqueCount, new DrawEntry(item, depth, added++));
        }
    }

    public void Sort()
    {
        opaque.AsSpan(0, opaqueCount).Sort();
        blended.AsSpan(0, blendedCount).Sort();
    }

    private static void Append(ref DrawEntry[] list, ref int count, DrawEntry entry)
    {
        if (count == list.Length)
        {
            Array.Resize(ref list, list.Length * 2);
        }

        list[count++] = entry;
    }

}
