namespace BeastVaults.Engine;

/// <summary>
/// The process-wide uniform random source: xoshiro128** seeded through SplitMix64, written out here so a seed gives
/// the same sequence on every machine and every .NET version. A worker thread that runs a world of its own takes a
/// generator of its own (<see cref="UseOwnOnThisThread"/>), so its draws never move the game's sequence.
/// </summary>
public static class GameRandom
{
    /// <summary>Float draws pick one of 2^24 + 1 evenly spaced points, so both ends of the range come up.</summary>
    internal const uint FloatSteps = 1u << 24;

    private static readonly State Shared = new();

    [ThreadStatic]
    private static State? threadState;

    static GameRandom() => Seed(0);

    /// <summary>The seed last given to <see cref="Seed"/> or picked by <see cref="SeedFromTime"/>; log it to replay a run.</summary>
    public static int CurrentSeed => S.seed;

    /// <summary>Whether this thread draws from a generator of its own rather than the process's.</summary>
    public static bool HasOwnOnThisThread => threadState is not null;

    /// <summary>The generator this thread draws from.</summary>
    private static State S => threadState ?? Shared;

    /// <summary>
    /// Gives this thread a generator of its own, seeded with <paramref name="seed"/>; every later draw and seeding on
    /// this thread uses it, and other threads never see it. <see cref="UseSharedOnThisThread"/> goes back.
    /// </summary>
    public static void UseOwnOnThisThread(int seed = 0)
    {
        threadState = new State();
        Seed(seed);
    }

    /// <summary>This thread draws from the process's generator again.</summary>
    public static void UseSharedOnThisThread() => threadState = null;

    /// <summary>A float from 0 to 1, both included.</summary>
    public static float Value => Range(0f, 1f);

    public static void Seed(int seed)
    {
        State st = S;
        st.seed = seed;
        ulong mix = unchecked((uint)seed);
        ulong a = SplitMix64(ref mix);
        ulong b = SplitMix64(ref mix);
        st.s0 = (uint)a;
        st.s1 = (uint)(a >> 32);
        st.s2 = (uint)b;
        st.s3 = (uint)(b >> 32);
        if ((st.s0 | st.s1 | st.s2 | st.s3) == 0)
        {
            // The all-zero state would only ever yield zeros.
            st.s0 = 1;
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
        State st = S;
        uint result = RotateLeft(st.s1 * 5, 7) * 9;
        uint t = st.s1 << 9;
        st.s2 ^= st.s0;
        st.s3 ^= st.s1;
        st.s1 ^= st.s2;
        st.s0 ^= st.s3;
        st.s2 ^= t;
        st.s3 = RotateLeft(st.s3, 11);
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

    /// <summary>One generator's state and the seed it started from.</summary>
    private sealed class State
    {
        public uint s0;
        public uint s1;
        public uint s2;
        public uint s3;
        public int seed;
    }
}
