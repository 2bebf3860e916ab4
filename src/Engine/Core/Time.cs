/*
 * Forwards every property to the clock of EngineRuntime.Current and stores nothing itself, so the
 * same property answers for whichever engine is current at the moment it is read or, for
 * timeScale, set.
 */
namespace BeastVaults.Engine;

/// <summary>Game time of the running engine.</summary>
public static class Time
{
    public static float deltaTime => EngineRuntime.Current.Time.deltaTime;

    public static float unscaledDeltaTime => EngineRuntime.Current.Time.unscaledDeltaTime;

    public static float time => EngineRuntime.Current.Time.time;

    public static float unscaledTime => EngineRuntime.Current.Time.unscaledTime;

    public static int frameCount => EngineRuntime.Current.Time.frameCount;

    public static float timeScale
    {
        get => EngineRuntime.Current.Time.timeScale;
        set => EngineRuntime.Current.Time.timeScale = value;
    }
}
