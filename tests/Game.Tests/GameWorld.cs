using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>A fresh engine with a temporary data folder, a seeded random, a fixed frame time and a captured log.</summary>
public sealed class GameWorld : IDisposable
{
    private readonly Logger previousSink;

    public GameWorld(int seed = 1)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "bv-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        previousSink = Log.Sink;
        Logger = new Logger { Capture = true, WriteToStandardError = false };
        Log.Sink = Logger;
        GameRandom.Seed(seed);
        Host = new EngineHost(prefs: new PreferenceStore(Path.Combine(DataDir, "prefs.json"), Logger), dataFolder: DataDir);
        Host.Runtime.rethrowHookExceptions = true;
    }

    public EngineHost Host { get; }

    public string DataDir { get; }

    public Logger Logger { get; }

    public IEnumerable<string> Messages(LogLevel level) => Logger.Entries.Where(e => e.Level == level).Select(e => e.Message);

    public string FilePath(string name) => Path.Combine(DataDir, name);

    /// <summary>A catalogue object holding the given kinds, created at once.</summary>
    public BeastDatabase Catalogue(params BeastData?[] beasts) =>
        new GameObject("BeastDatabase").AddComponent<BeastDatabase>(db => db.allBeasts = beasts);

    public SaveManager Store() => new GameObject("SaveManager").AddComponent<SaveManager>();

    public static BeastData Kind(int id, string name = "", int hp = 100, int atk = 10, int def = 10, float crit = 0.05f, float critDamage = 0.5f, int family = 0) =>
        new()
        {
            beastId = id,
            beastName = name.Length > 0 ? name : $"Kind{id}",
            beastFamilyId = family,
            baseHP = hp,
            baseAttack = atk,
            baseDefense = def,
            baseCritRate = crit,
            baseCritDamage = critDamage,
        };

    /// <summary>A finger on the named object's centre, down one frame and up the next, as a player's tap.</summary>
    public void Tap(string target)
    {
        GameObject go = AutomationTarget.Parse(target).Resolve(Host.Runtime) ?? throw new InvalidOperationException($"no {target}");
        Host.Runtime.UI.Layout();
        TapAt(go.GetComponent<RectTransform>()!.windowRect.center);
    }

    public void TapAt(Vector2 p)
    {
        InputQueue queue = Host.Runtime.Input.Queue;
        queue.PointerMove(p);
        queue.PointerDown(p);
        Host.Step();
        queue.PointerUp(p);
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.Sink = previousSink;
        try
        {
            Directory.Delete(DataDir, true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
