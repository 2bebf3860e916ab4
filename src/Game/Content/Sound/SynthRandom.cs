namespace BeastVaults.Game;

/// <summary>A tiny seeded xorshift generator, so every synthesized sound comes out the same on every run and runtime.</summary>
internal sealed class SynthRandom
{
    private uint state;

    public SynthRandom(uint seed)
    {
        // Xorshift never leaves zero, so a zero seed gets a fixed odd stand-in.
        state = seed == 0 ? 0x9E3779B9u : seed;
        for (int i = 0; i < 4; i++)
        {
            NextUInt();
        }
    }

    public uint NextUInt()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Uniform in [-1, 1): white noise.</summary>
    public float NextSigned() => (NextFloat() * 2f) - 1f;

    public float Range(float min, float max) => min + ((max - min) * NextFloat());

    public int Below(int count) => (int)((NextUInt() >> 8) % (uint)count);

    /// <summary>FNV-1a over the UTF-16 code units: stable across runtimes, unlike string.GetHashCode.</summary>
    public static uint Hash(string text)
    {
        uint h = 2166136261u;
        foreach (char c in text)
        {
            h ^= c;
            h *= 16777619u;
        }

        return h;
    }
}
