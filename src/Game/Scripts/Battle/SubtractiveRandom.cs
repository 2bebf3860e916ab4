namespace BeastVaults.Game;

/// <summary>
/// Knuth's subtractive generator in its classic 55-entry form. The campaign's line-ups are drawn from it so that a
/// stage fields the same enemies on every device and every run; the arithmetic wraps like 32-bit integers on purpose.
/// </summary>
public sealed class SubtractiveRandom
{
    private const int MBig = int.MaxValue;
    private const int MSeed = 161803398;

    private readonly int[] table = new int[56];
    private int inext;
    private int inextp;

    public SubtractiveRandom(int seed)
    {
        int a = seed == int.MinValue ? MBig : Math.Abs(seed);
        int mj = unchecked(MSeed - a);
        table[55] = mj;
        int mk = 1;
        for (int i = 1; i < 55; i++)
        {
            int ii = 21 * i % 55;
            table[ii] = mk;
            mk = unchecked(mj - mk);
            if (mk < 0)
            {
                mk = unchecked(mk + MBig);
            }

            mj = table[ii];
        }

        for (int k = 0; k < 4; k++)
        {
            for (int i = 1; i < 56; i++)
            {
                int v = unchecked(table[i] - table[1 + ((i + 30) % 55)]);
                if (v < 0)
                {
                    v = unchecked(v + MBig);
                }

                table[i] = v;
            }
        }

        inext = 0;
        inextp = 21;
    }

    /// <summary>The next draw, from 0 to 2^31 - 2.</summary>
    public int Next()
    {
        if (++inext >= 56)
        {
            inext = 1;
        }

        if (++inextp >= 56)
        {
            inextp = 1;
        }

        int v = unchecked(table[inext] - table[inextp]);
        if (v == MBig)
        {
            v--;
        }

        if (v < 0)
        {
            v = unchecked(v + MBig);
        }

        table[inext] = v;
        return v;
    }
}
