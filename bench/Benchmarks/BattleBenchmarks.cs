using BeastVaults.Engine;
using BeastVaults.Game;
using BenchmarkDotNet.Attributes;

namespace BeastVaults.Benchmarks;

/// <summary>
/// The headless battle: a whole campaign battle from scene load to the deciding death, and one steady frame of a
/// three-against-three fight. Divide a battle's game seconds (logged once in setup) by its time to get how many
/// times faster than real time the simulation runs.
/// </summary>
[MemoryDiagnoser]
public class BattleBenchmarks
{
    private GameContent content = null!;
    private BattleSimulator simulator = null!;
    private EngineHost host = null!;
    private string folder = "";

    [GlobalSetup]
    public void Setup()
    {
        Log.Sink = new Logger { WriteToStandardError = false };
        content = GameContent.Load().GenerateNow();
        simulator = new BattleSimulator(content);
        BattleResult sample = simulator.Run(BattleSetup.Stage(1, 3), Team(), 1);
        Console.WriteLine($"// stage 1-3, seed 1: {sample.outcome} after {sample.seconds:0.0} s of game time, {sample.frames} frames");

        folder = Path.Combine(Path.GetTempPath(), "bv-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        host = new EngineHost(dataFolder: folder);
        GameScenes.Register(host.Runtime.Scenes, content);
        host.Runtime.Scenes.LoadSceneNow(GameScenes.Startup);
        Prefs.SetInt(BattleManager.StageSubLevelKey, 3);
        host.Runtime.Scenes.LoadSceneNow(BattleScene.CampaignIndex);
        host.Step();
        TeamSelection picker = Objects.FindFirst<TeamSelection>()!;
        picker.team = [new(17, 60, 1), new(10, 60, 1), new(2, 60, 1)];
        picker.StartBattle();

        // Into the fight: the team has landed and every beast stands out its move delay.
        host.StepSeconds(5f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        simulator.Dispose();
        Directory.Delete(folder, true);
    }

    /// <summary>Three level-3 commons against stage 1-3: about half a minute of game time.</summary>
    [Benchmark]
    public BattleResult WholeBattle() => simulator.Run(BattleSetup.Stage(1, 3), Team(), 1);

    [Benchmark]
    public void FightFrame() => host.Step();

    private static List<BeastInstance> Team() => [new(17, 3, 1), new(10, 3, 1), new(2, 3, 1)];
}
