namespace BeastVaults.Engine.Raylib.Tests;

public sealed class DrawOrderTests
{
    /// <summary>
    /// Each queued draw is "o" (opaque) or "b" (blends) and its depth; items are numbered in the order queued.
    /// Opaque ones must come out nearest first, blended ones farthest first, and equal depths as queued.
    /// </summary>
    [Theory]
    [InlineData("o5 o1 o3", "1 2 0", "")]
    [InlineData("b5 b1 b3", "", "0 2 1")]
    [InlineData("o2 b2 o1 b9 o2 b9 o-1", "6 2 0 4", "3 5 1")]
    [InlineData("o4 o4 o4 o4", "0 1 2 3", "")]
    [InlineData("b0 b0 b0", "", "0 1 2")]
    public void Opaque_draws_go_nearest_first_blended_ones_farthest_first_ties_as_queued(string draws, string opaque, string blended)
    {
        var order = new DrawOrder();
        string[] queued = draws.Split(' ');
        for (int i = 0; i < queued.Length; i++)
        {
            order.Add(i, float.Parse(queued[i][1..], System.Globalization.CultureInfo.InvariantCulture), queued[i][0] == 'b');
        }

        order.Sort();

        Assert.Equal(opaque, Items(order.Opaque));
        Assert.Equal(blended, Items(order.Blended));
    }

    [Fact]
    public void A_reused_order_forgets_the_last_frame_and_sorts_without_allocating()
    {
        var order = new DrawOrder();
        Fill(order, 300);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Fill(order, 300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal((150, 150), (order.Opaque.Length, order.Blended.Length));
        Assert.True(IsSorted(order.Opaque), "the opaque list is out of order");
        Assert.True(IsSorted(order.Blended), "the blended list is out of order");
    }

    private static void Fill(DrawOrder order, int count)
    {
        order.Clear();
        for (int i = 0; i < count; i++)
        {
            // Depths out of order and repeating, half of them blended.
            order.Add(i, (i * 37) % 11, i % 2 == 1);
        }

        order.Sort();
    }

    private static bool IsSorted(ReadOnlySpan<DrawEntry> entries)
    {
        for (int i = 1; i < entries.Length; i++)
        {
            // Items were queued in ascending order, so equal keys must keep ascending items.
            (float key, int item) = (entries[i].key, entries[i].item);
            (float lastKey, int lastItem) = (entries[i - 1].key, entries[i - 1].item);
            if (key < lastKey || (key == lastKey && item < lastItem))
            {
                return false;
            }
        }

        return true;
    }

    private static string Items(ReadOnlySpan<DrawEntry> entries)
    {
        var items = new List<int>();
        foreach (DrawEntry e in entries)
        {
            items.Add(e.item);
        }

        return string.Join(' ', items);
    }
}
