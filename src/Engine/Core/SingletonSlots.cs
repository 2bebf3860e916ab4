namespace BeastVaults.Engine;

/// <summary>Hands out the indices of <see cref="SingletonSlot{T}"/>, one per type, from any thread.</summary>
internal static class SingletonSlots
{
    private static int count = -1;

    public static int Next() => Interlocked.Increment(ref count);
}
