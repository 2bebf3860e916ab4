using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// Fights the picked team against the stage on a worker thread, a few dozen times with different seeds, in engine
/// worlds of the thread's own (see docs/engine.md, "Threads"), and publishes the share won as it grows. A new pick
/// makes the battles of the old one stale: the worker drops them after the battle it is in. The game's thread only
/// hands over a request and reads the latest result, so the frame never waits for a battle.
/// </summary>
public sealed class WinChanceWorker : IDisposable
{
    /// <summary>Battles per estimate, seeds 1 to this: about half a second of work for a usual battle.</summary>
    public const int DefaultRuns = 32;

    /// <summary>The share shown grows in steps of this many battles, so a first figure comes early.</summary>
    public const int PublishEvery = 8;

    private readonly GameContent content;
    private readonly int runs;
    private readonly object gate = new();
    private Thread? thread;
    private Request? pending;
    private int generation;
    private WinChance? latest;
    private int latestGeneration = -1;
    private bool stopping;
    private bool busy;

    /// <param name="content">Generated content, shared read-only with the game's own world.</param>
    public WinChanceWorker(GameContent content, int runs = DefaultRuns)
    {
        this.content = content.IsGenerated ? content : throw new ArgumentException("The content must be generated before a worker thread reads it.", nameof(content));
        this.runs = Math.Max(1, runs);
    }

    /// <summary>Battles fought by this worker since it started, stale ones included; tests read it.</summary>
    public int battlesFought { get; private set; }

    /// <summary>Starts estimating <paramref name="team"/> (copied now) on <paramref name="setup"/>; the estimate before it goes stale.</summary>
    public void Estimate(BattleSetup setup, IReadOnlyList<BeastInstance> team)
    {
        List<BeastInstance> copy = [.. team.Select(Copy)];
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(stopping, this);
            generation++;
            pending = new Request(setup, copy, generation);
            latest = null;
            Monitor.PulseAll(gate);
            if (thread is null)
            {
                thread = new Thread(Work)
                {
                    IsBackground = true,
                    Name = "Win chance",
                    Priority = ThreadPriority.BelowNormal,
                };
                thread.Start();
            }
        }
    }

    /// <summary>Drops the estimate in progress and any result of it.</summary>
    public void Cancel()
    {
        lock (gate)
        {
            generation++;
            pending = null;
            latest = null;
        }
    }

    /// <summary>The latest figure for the current pick, or null while none has been published yet.</summary>
    public WinChance? Latest()
    {
        lock (gate)
        {
            return latestGeneration == generation ? latest : null;
        }
    }

    /// <summary>Waits until the current estimate is complete (tests and tools; the game never waits); null if it was dropped or took too long.</summary>
    public WinChance? WaitForComplete(TimeSpan timeout)
    {
        DateTime until = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (true)
            {
                if (latestGeneration == generation && latest is { complete: true } done)
                {
                    return done;
                }

                TimeSpan left = until - DateTime.UtcNow;
                if ((pending is null && !busy) || left <= TimeSpan.Zero)
                {
                    return null;
                }

                Monitor.Wait(gate, left);
            }
        }
    }

    /// <summary>Stops the worker after the battle it is in; it tidies its own world and folder as it ends.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            generation++;
            pending = null;
            Monitor.PulseAll(gate);
        }
    }

    private static BeastInstance Copy(BeastInstance b) => new(b.beastDataId, b.level, b.star)
    {
        hornFragment = b.hornFragment?.Copy(),
        clawFragment = b.clawFragment?.Copy(),
        wingFragment = b.wingFragment?.Copy(),
        shellFragment = b.shellFragment?.Copy(),
    };

    private void Work()
    {
        // What the worlds here log stays here: the game's log and a test's capture hear only the game.
        using var quiet = new Logger { WriteToStandardError = false };
        WorkerThread.Isolate(quiet);
        try
        {
            using var simulator = new BattleSimulator(content);
            while (Next() is { } request)
            {
                Fight(simulator, request);
            }
        }
        finally
        {
            WorkerThread.Rejoin();
        }
    }

    /// <summary>The next request, waiting for one; null once the worker is told to stop.</summary>
    private Request? Next()
    {
        lock (gate)
        {
            busy = false;
            Monitor.PulseAll(gate);
            while (pending is null && !stopping)
            {
                Monitor.Wait(gate);
            }

            if (stopping)
            {
                return null;
            }

            Request request = pending!;
            pending = null;
            busy = true;
            return request;
        }
    }

    private void Fight(BattleSimulator simulator, Request request)
    {
        int wins = 0;
        for (int i = 0; i < runs; i++)
        {
            if (Stale(request))
            {
                return;
            }

            List<BeastInstance> team = [.. request.team.Select(Copy)];
            if (simulator.Run(request.setup, team, seed: i + 1).won)
            {
                wins++;
            }

            int fought = i + 1;
            lock (gate)
            {
                battlesFought++;
                if (request.generation == generation && (fought % PublishEvery == 0 || fought == runs))
                {
                    latest = new WinChance(wins, fought, runs);
                    latestGeneration = request.generation;
                    Monitor.PulseAll(gate);
                }
            }
        }
    }

    private bool Stale(Request request)
    {
        lock (gate)
        {
            return request.generation != generation || stopping;
        }
    }

    /// <summary>One pick to estimate: what is fought, by whom, and which pick it was.</summary>
    private sealed record Request(BattleSetup setup, List<BeastInstance> team, int generation);
}
