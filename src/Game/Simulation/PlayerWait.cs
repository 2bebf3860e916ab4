namespace BeastVaults.Game;

/// <summary>
/// A stretch of play time with nothing to do but let idle gold gather, at a campaign stage, beside the time the idle
/// gold of that stage takes to fill up.
/// </summary>
public readonly record struct PlayerWait(double seconds, int level, int subLevel, double fillSeconds)
{
    /// <summary>A wait no longer than the cap's fill time: one collection pays for what the player waits for.</summary>
    public bool withinCap => seconds <= fillSeconds;
}
