namespace BeastVaults.Engine;

/// <summary>How long each frame lasts and whether the loop waits for the real clock.</summary>
public readonly record struct FramePacing
{
    private FramePacing(float? fixedStep, bool waitForRealTime, double maxFramesPerSecond)
    {
        this.fixedStep = fixedStep;
        this.waitForRealTime = waitForRealTime;
        this.maxFramesPerSecond = maxFramesPerSecond;
    }

    /// <summary>Seconds of every frame, or null to measure the real time each frame took.</summary>
    public float? fixedStep { get; }

    /// <summary>Whether the loop sleeps so that frames do not run ahead of the real clock.</summary>
    public bool waitForRealTime { get; }

    /// <summary>With real time: the fastest the loop runs; 0 leaves pacing to the backend (a window's vsync).</summary>
    public double maxFramesPerSecond { get; }

    /// <summary>Every frame lasts <paramref name="seconds"/>, as fast as the machine allows (tests, benchmarks, scripts).</summary>
    public static FramePacing Fixed(float seconds) => new(CheckStep(seconds), false, 0);

    /// <summary>Every frame lasts <paramref name="seconds"/> of game time and the loop keeps to the real clock (a headless game).</summary>
    public static FramePacing FixedOnRealClock(float seconds) => new(CheckStep(seconds), true, 0);

    /// <summary>Each frame lasts as long as the last one really took, at most <paramref name="maxFramesPerSecond"/> a second.</summary>
    public static FramePacing RealTime(double maxFramesPerSecond = 0) =>
        new(null, maxFramesPerSecond > 0, maxFramesPerSecond > 0 && double.IsFinite(maxFramesPerSecond) ? maxFramesPerSecond : 0);

    private static float CheckStep(float seconds) => seconds > 0f && float.IsFinite(seconds)
        ? seconds
        : throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A fixed frame time must be a positive number of seconds.");
}
