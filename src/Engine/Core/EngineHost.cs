namespace BeastVaults.Engine;

/// <summary>Runs the engine without a window at a fixed frame time: the headless program and every test step it this way.</summary>
public sealed class EngineHost : IDisposable
{
    private readonly string? ownedFolder;
    private readonly FrameLoop loop;

    /// <param name="dataFolder">Where files go; without one the host makes a temporary folder and removes it when disposed.</param>
    /// <param name="alongsideAnother">Run even though another engine is live (see <see cref="EngineRuntime"/>).</param>
    /// <param name="thisThreadOnly">Current only on this thread (see <see cref="EngineRuntime"/>).</param>
    public EngineHost(float frameTime = 1f / 60f, PreferenceStore? prefs = null, string? dataFolder = null, bool alongsideAnother = false, bool thisThreadOnly = false)
    {
        FrameTime = frameTime;
        if (dataFolder is null)
        {
            ownedFolder = Path.Combine(Path.GetTempPath(), "bv-host-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(ownedFolder);
        }

        Runtime = new EngineRuntime(prefs, alongsideAnother, thisThreadOnly) { dataFolder = dataFolder ?? ownedFolder! };
        Runtime.Time.fixedDeltaTime = frameTime;
        loop = new FrameLoop(FramePacing.Fixed(frameTime));
    }

    public EngineRuntime Runtime { get; }

    public float FrameTime { get; }

    public void Step(int frames = 1) => loop.Run(Runtime, frames);

    /// <summary>Steps as many frames as it takes for <paramref name="seconds"/> of unscaled time to pass.</summary>
    public void StepSeconds(float seconds) => Step((int)Math.Ceiling((seconds / FrameTime) - 1e-4));

    /// <summary>Steps until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/>; returns whether it did.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        loop.Run(Runtime, maxFrames, condition);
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
