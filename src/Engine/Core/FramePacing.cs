namespace BeastVaults.Engine;

/// <summary>How long each frame lasts and whether the loop waits for the real clock.</summary>
public readonly record struct FramePacing
{
    /// <summary>
    /// A window nobody is looking at still moves and plays, but six frames a second is all it needs: on software GL a
    /// menu frame costs about 40 ms of processor time however few are drawn, so ten would still keep 0.4 of a core busy.
    /// </summary>
    public const double DefaultBackgroundFramesPerSecond = 6;

    private FramePacing(float? fixedStep, bool waitForRealTime, double maxFramesPerSecond, double backgroundFramesPerSecond)
    {
        this.fixedStep = fixedStep;
        this.waitForRealTime = waitForRealTime;
        this.maxFramesPerSecond = maxFramesPerSecond;
        this.backgroundFramesPerSecond = backgroundFramesPerSecond;
    }

    /// <summary>Seconds of every frame, or null to measure the real time each frame took.</summary>
    public float? fixedStep { get; }

    /// <summary>Whether the loop sleeps so that frames do not run ahead of the real clock.</summary>
    public bool waitForRealTime { get; }

    /// <summary>With real time: the fastest the loop runs; 0 leaves pacing to the backend (a window's vsync).</summary>
    public double maxFramesPerSecond { get; }

    /// <summary>
    /// With real time: the fastest the loop runs while the window is in the background or minimised; 0 for no limit.
    /// A fixed step never slows down (scripts and benchmarks must not depend on where the focus is).
    /// </summary>
    public double backgroundFramesPerSecond { get; }

    /// <summary>Every frame lasts <paramref name="seconds"/>, as fast as the machine allows (tests, benchmarks, scripts).</summary>
    public static FramePacing Fixed(float seconds) => new(CheckStep(seconds), false, 0, 0);

    /// <summary>Every frame lasts <paramref name="seconds"/> of game time and the loop keeps to the real clock (a headless game).</summary>
    public static FramePacing FixedOnRealClock(float seconds) => new(CheckStep(seconds), true, 0, 0);

    /// <summary>
    /// Each frame lasts as long as the last one really took, at most <paramref name="maxFramesPerSecond"/> a second, and
    /// at most <paramref name="backgroundFramesPerSecond"/> while the player is not looking.
    /// </summary>
    public static FramePacing RealTime(double maxFramesPerSecond = 0, double backgroundFramesPerSecond = DefaultBackgroundFramesPerSecond) =>
        new(null, Rate(maxFramesPerSecond) > 0, Rate(maxFramesPerSecond), Rate(backgroundFramesPerSecond));

    /// <summary>The shortest real time a frame may take under <paramref name="attention"/>; 0 when the loop need not wait.</summary>
    public double MinimumFrameSeconds(WindowAttention attention)
    {
        if (fixedStep is not null)
        {
            return 0;
        }

        double foreground = maxFramesPerSecond > 0 ? 1.0 / maxFramesPerSecond : 0;
        double background = attention != WindowAttention.Focused && backgroundFramesPerSecond > 0 ? 1.0 / backgroundFramesPerSecond : 0;
        return Math.Max(foreground, background);
    }

    private static double Rate(double framesPerSecond) => framesPerSecond > 0 && double.IsFinite(framesPerSecond) ? framesPerSecond : 0;

    private static float CheckStep(float seconds) => seconds > 0f && float.IsFinite(seconds)
        ? seconds
        : throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A fixed frame time must be a positive number of seconds.");
}
