namespace BeastVaults.Engine;

/// <summary>
/// The process-wide uniform random source: xoshiro128** seeded through SplitMix64, written out here so a seed gives
/// the same sequence on every machine and every .NET version.
/// </summary>
public static class GameRandom
{
    /// <summary>Float draws pick one of 2^24 + 1 evenly spaced points, so both ends of the range come up.</summary>
    internal const uint FloatSteps = 1u << 24;

    private static uint s0;
    private static uint s1;
    private static uint s2;
    private static uint s3;

    static GameRandom() => Seed(0);

    /// <summary>The seed last given to <see cref="Seed"/> or picked by <see cref="SeedFromTime"/>; log it to replay a run.</summary>
    public static int CurrentSeed { get; private set; }

    /// <summary>A float from 0 to 1, both included.</summary>
    public static float Value => Range(0f, 1f);

    public static void Seed(int seed)
    {
        CurrentSeed = seed;
        ulong mix = unchecked((uint)seed);
        ulong a = SplitMix64(ref mix);
        ulong b = SplitMix64(ref mix);
        s0 = (uint)a;
        s1 = (uint)(a >> 32);
        s2 = (uint)b;
        s3 = (uint)(b >> 32);
        if ((s0 | s1 | s2 | s3) == 0)
        {
            // The all-zero state would only ever yield zeros.
            s0 = 1;
        }
    }

    /// <summary>Seeds from <see cref="Clock.UtcNow"/>, so a test's frozen clock still gives a repeatable run.</summary>
    public static void SeedFromTime()
    {
        long ticks = Clock.UtcNow.Ticks;
        Seed(unchecked((int)ticks ^ (int)(ticks >> 32)));
    }

    /// <summary>An int from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>; min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        uint span = (uint)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)NextBelow(span));
    }

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both ends included and both reachable.</summary>
    public static float Range(float min, float max) => MapToRange(NextBelow(FloatSteps + 1), min, max);

    /// <summary>Maps step <paramref name="k"/> of 0..2^24 onto the range: 0 gives min, 2^24 gives max, nothing falls outside.</summary>
    internal static float MapToRange(uint k, float min, float max)
    {
        if (k == 0)
        {
            return min;
        }

        if (k >= FloatSteps)
        {
            return max;
        }

        // Double keeps max - min finite even for the widest float ranges.
        float value = (float)(min + (((double)max - min) * k / FloatSteps));
        return Math.Clamp(value, Math.Min(min, max), Math.Max(min, max));
    }

    internal static uint NextUInt()
    {
        uint result = RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = RotateLeft(s3, 11);
        return result;
    }

    /// <summary>An unbiased draw from 0 to <paramref name="bound"/> - 1 (Lemire's multiply-and-reject).</summary>
    private static uint NextBelow(uint bound)
    {
        ulong product = (ulong)NextUInt() * bound;
        uint low = (uint)product;
        if (low < bound)
        {
            uint threshold = unchecked(0u - bound) % bound;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * bound;
                low = (uint)product;
            }
        }

        return (uint)(product >> 32);
    }

    private static ulong SplitMix64(ref ulong state)
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));
}
