namespace BeastVaults.Engine;

/// <summary>Runs the engine without a window at a fixed frame time: the headless program and every test step it this way.</summary>
public sealed class EngineHost : IDisposable
{
    private readonly string? ownedFolder;

    /// <param name="dataFolder">Where files go; without one the host makes a temporary folder and removes it when disposed.</param>
    public EngineHost(float frameTime = 1f / 60f, PreferenceStore? prefs = null, string? dataFolder = null)
    {
        FrameTime = frameTime;
        if (dataFolder is null)
        {
            ownedFolder = Path.Combine(Path.GetTempPath(), "bv-host-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(ownedFolder);
        }

        Runtime = new EngineRuntime(prefs) { dataFolder = dataFolder ?? ownedFolder! };
        Runtime.Time.fixedDeltaTime = frameTime;
    }

    public EngineRuntime Runtime { get; }

    public float FrameTime { get; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.RunFrame(FrameTime);
        }
    }

    /// <summary>Steps as many frames as it takes for <paramref name="seconds"/> of unscaled time to pass.</summary>
    public void StepSeconds(float seconds) => Step((int)Math.Ceiling((seconds / FrameTime) - 1e-4));

    /// <summary>Steps until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/>; returns whether it did.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Runtime.RunFrame(FrameTime);
        }

        return condition();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        if (ownedFolder is not null)
        {
            try
            {
                Directory.Delete(ownedFolder, true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
        }
    }
}
