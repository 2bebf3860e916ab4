/*
 * Measures single steps of a headless engine with the gallery scene open. Setup builds the engine
 * over a temporary data folder, and each measured call advances that same host, so frames follow
 * on from one another.
 */
using BeastVaults.Engine;
using BeastVaults.Game;
using BenchmarkDotNet.Attributes;

namespace BeastVaults.Benchmarks;

/// <summary>One headless frame of the gallery: every kind animating, the camera and the interface, nothing drawn.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private EngineHost host = null!;
    private string folder = "";

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "bv-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Log.Sink = new Logger { WriteToStandardError = false };
        host = new EngineHost(dataFolder: folder);
        GameContent content = GameContent.Load().GenerateNow();
        GameScenes.Register(host.Runtime.Scenes, content);
        host.Runtime.Scenes.LoadSceneNow(GameScenes.Startup);
        Scenes.LoadScene(GameScenes.Gallery);
        // These frames run untimed, keeping the scene change and first-use work out of the
        // measurement.
        host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The host goes first, since the folder is its data folder.
        host.Dispose();
        Directory.Delete(folder, true);
    }

    [Benchmark]
    public void GalleryFrame() => host.Step();
}
