namespace BeastVaults.Engine.Raylib;

/// <summary>One queued draw: the caller's item and the key it sorts by, ties broken by the order it was added in.</summary>
public readonly record struct DrawEntry(int item, float key, int sequence) : IComparable<DrawEntry>
{
    public int CompareTo(DrawEntry other)
    {
        int byKey = key.CompareTo(other.key);
        return byKey != 0 ? byKey : sequence.CompareTo(other.sequence);
    }
}
