using System.Globalization;

namespace BeastVaults.Game;

/// <summary>How many of the battles fought so far for one pick were won, out of how many are planned.</summary>
public readonly record struct WinChance(int wins, int fought, int planned)
{
    public bool complete => fought >= planned;

    /// <summary>The share won, 0 to 1; 0 before any battle is fought.</summary>
    public float share => fought == 0 ? 0f : (float)wins / fought;

    /// <summary>The share in whole tens of a percent: a few dozen battles tell no finer than that.</summary>
    public int roundedPercent => (int)Math.Round(share * 10f, MidpointRounding.AwayFromZero) * 10;

    /// <summary>What the team picker shows: "Win chance: about 70 %".</summary>
    public string Label() => string.Format(CultureInfo.InvariantCulture, "Win chance: about {0} %", roundedPercent);
}
