using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>A fresh engine with a temporary data folder, a seeded random, a fixed frame time and a captured log.</summary>
public sealed class GameWorld : IDisposable
{
    private readonly TempFolder folder = new("bv-test-");
    private readonly LogRecorder log = new();

    /// <param name="dataDir">A data folder of the test's own (a small disk), instead of a fresh temporary one.</param>
    /// <param name="prepare">Lays files into the data folder before anything reads it, preferences included.</param>
    public GameWorld(int seed = 1, string? dataDir = null, Action<string>? prepare = null)
    {
        DataDir = dataDir ?? folder.Path;
        prepare?.Invoke(DataDir);
        GameRandom.Seed(seed);
        Host = new EngineHost(prefs: new PreferenceStore(Path.Combine(DataDir, "prefs.json"), Logger), dataFolder: DataDir);
        Host.Runtime.rethrowHookExceptions = true;
    }

    public EngineHost Host { get; }

    public string DataDir { get; }

    public Logger Logger => log.Logger;

    public IEnumerable<string> Messages(LogLevel level) => log.Messages(level);

    public string FilePath(string name) => Path.Combine(DataDir, name);

    /// <summary>A catalogue object holding the given kinds, created at once.</summary>
    public BeastDatabase Catalogue(params BeastData?[] beasts) =>
        new GameObject("BeastDatabase").AddComponent<BeastDatabase>(db => db.allBeasts = beasts);

    /// <summary>The save store, created at once; <paramref name="configure"/> runs before it loads (a simulated disk).</summary>
    public SaveManager Store(Action<SaveManager>? configure = null) => new GameObject("SaveManager").AddComponent<SaveManager>(configure);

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
        log.Dispose();
        folder.Dispose();
    }
}
