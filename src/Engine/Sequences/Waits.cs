namespace BeastVaults.Engine;

/// <summary>Yield from a sequence to wait this many seconds of scaled game time (frozen while paused).</summary>
public sealed class WaitSeconds(float seconds)
{
    public float seconds { get; } = seconds;
}

/// <summary>Yield to wait this many seconds of real time, which runs on while the game is paused.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float seconds { get; } = seconds;
}

/// <summary>Yield to wait until the condition holds; it is checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> condition { get; } = condition;
}
