namespace BeastVaults.Engine;

/// <summary>Frame time: scaled and unscaled delta and elapsed time, the global time scale and the frame count.</summary>
public sealed class GameTime
{
    private float scale = 1f;

    /// <summary>The longest frame we simulate: a stall (debugger, window drag) must not teleport beasts.</summary>
    public float maximumDeltaTime = 0.25f;

    /// <summary>When set, every frame lasts exactly this long, whatever the wall clock says.</summary>
    public float? fixedDeltaTime;

    public float deltaTime { get; private set; }

    public float unscaledDeltaTime { get; private set; }

    public double timeAsDouble { get; private set; }

    public double unscaledTimeAsDouble { get; private set; }

    public float time => (float)timeAsDouble;

    public float unscaledTime => (float)unscaledTimeAsDouble;

    public int frameCount { get; private set; }

    /// <summary>Multiplies game time; 0 pauses. Negative or non-finite values are treated as 0.</summary>
    public float timeScale
    {
        get => scale;
        set => scale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    internal void BeginFrame(double realDeltaSeconds)
    {
        double real = double.IsFinite(realDeltaSeconds) && realDeltaSeconds > 0 ? realDeltaSeconds : 0;
        float dt = fixedDeltaTime ?? (float)Math.Min(real, maximumDeltaTime);
        unscaledDeltaTime = dt;
        deltaTime = dt * scale;
        unscaledTimeAsDouble += dt;
        timeAsDouble += deltaTime;
        frameCount++;
    }
}
