/*
 * Checks what a thread shares with the game's thread and what it keeps to itself. One route gives
 * a thread its own engine through thisThreadOnly; the other calls WorkerThread.Isolate, which
 * gives it its own random generator, log and id counter until Rejoin. Events and joins put the
 * threads in a known order, so the game's side can be checked while the worker is still active.
 * The last test is about the frame loop alone and uses no second thread.
 */
namespace BeastVaults.Engine.Tests;

/// <summary>
/// A world on a worker thread beside the game's: each thread sees its own engine, and the worker's random draws, log
/// lines and ids leave the game's untouched.
/// </summary>
[Collection(ServiceStaticsCollection.Name)]
public sealed class WorkerThreadTests : IDisposable
{
    /// <summary>
    /// The test runner makes a new instance per test, so this holds the clock from before the test,
    /// and Dispose puts it back.
    /// </summary>
    private readonly IClock previousClock = Clock.Source;

    public void Dispose()
    {
        Clock.Source = previousClock;
        // Reseeds the generator so that later tests do not carry on from the draws made here.
        GameRandom.Seed(0);
    }

    /// <summary>Runs <paramref name="work"/> on a new thread readied as a worker, and rethrows what it threw.</summary>
    private static void OnWorker(Action work, Logger? log = null)
    {
        // An exception that escapes a thread ends the process, so it is caught there, kept here
        // and rethrown on the calling thread as the inner exception.
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            using var quiet = new Logger { WriteToStandardError = false };
            WorkerThread.Isolate(log ?? quiet);
            try
            {
                work();
            }
            catch (Exception e)
            {
                failure = e;
            }
            finally
            {
                // Runs even when the work throws, and before the quiet logger is disposed, so the
                // thread is not left attached to a closed logger.
                WorkerThread.Rejoin();
            }
        });
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromSeconds(30)), "the worker never finished");
        if (failure is not null)
        {
            throw new InvalidOperationException("The worker failed.", failure);
        }
    }

    [Fact]
    public void A_world_made_for_a_worker_thread_is_current_there_alone()
    {
        using var game = new EngineHost();
        var gameCamera = new GameObject("GameCamera").AddComponent<Camera>();
        // The two events form a handshake: the first says the worker's world is built and stepped,
        // the second lets it be disposed. Between them both worlds are alive.
        using var made = new ManualResetEventSlim();
        using var checkedByGame = new ManualResetEventSlim();
        EngineRuntime? workerWorld = null;
        EngineRuntime? afterwards = null;
        var thread = new Thread(() =>
        {
            using (var worker = new EngineHost(alongsideAnother: true, thisThreadOnly: true))
            {
                workerWorld = worker.Runtime;
                new GameObject("WorkerCamera").AddComponent<Camera>();
                worker.Step(3);
                made.Set();
                checkedByGame.Wait(TimeSpan.FromSeconds(10));
                // The game has stepped by now, and that must not have changed which camera the
                // worker sees.
                Assert.Equal("WorkerCamera", Camera.main!.name);
            }

            // Read after the using block, when the worker's engine is already disposed.
            afterwards = EngineRuntime.Current;
        });
        thread.Start();
        Assert.True(made.Wait(TimeSpan.FromSeconds(10)));

        // While the worker's world runs, this thread still sees the game's alone.
        Assert.Same(game.Runtime, EngineRuntime.Current);
        Assert.Same(gameCamera, Camera.main);
        Assert.Equal(["GameCamera"], game.Runtime.Roots.Select(r => r.name));
        Assert.Equal(3, workerWorld!.Time.frameCount);
        game.Step();
        checkedByGame.Set();
        Assert.True(thread.Join(TimeSpan.FromSeconds(10)));

        // Once its own world is gone, the worker sees the process's engine again.
        Assert.Same(game.Runtime, afterwards);
        Assert.Same(game.Runtime, EngineRuntime.Current);
    }

    [Fact]
    public void The_games_seeded_draws_are_the_same_with_and_without_a_worker_drawing_beside_it()
    {
        static uint[] Draws(int seed, int count)
        {
            GameRandom.Seed(seed);
            return [.. Enumerable.Range(0, count).Select(_ => GameRandom.NextUInt())];
        }

        // Both sequences are first drawn without overlap as references, then drawn again at the
        // same time and compared.
        uint[] alone = Draws(42, 200_000);
        uint[] workerAlone = [];
        OnWorker(() => workerAlone = Draws(7, 200_000));

        uint[] beside = [];
        uint[] workerBeside = [];
        using var started = new ManualResetEventSlim();
        var thread = new Thread(() =>
        {
            WorkerThread.Isolate(new Logger { WriteToStandardError = false });
            GameRandom.Seed(7);
            started.Set();
            workerBeside = [.. Enumerable.Range(0, 200_000).Select(_ => GameRandom.NextUInt())];
        });
        thread.Start();
        // Waits until the worker has isolated and seeded itself, so the game's draws run beside
        // the worker's. The large count makes a real overlap likely.
        started.Wait();
        beside = Draws(42, 200_000);
        thread.Join();

        Assert.Equal(alone, beside);
        Assert.Equal(workerAlone, workerBeside);
        // The worker seeded with 7, so 42 shows that its seed did not reach the game's generator.
        Assert.Equal(42, GameRandom.CurrentSeed);
        Assert.False(GameRandom.HasOwnOnThisThread);
    }

    [Fact]
    public void What_a_worker_logs_and_the_ids_it_takes_stay_off_the_games_log_and_ids()
    {
        using var game = new LogRecorder();
        using var workerLog = new Logger { Capture = true, WriteToStandardError = false };
        // A clock that stands still makes unique ticks grow by exactly one per call, which the
        // check below relies on.
        Clock.Source = new ManualClock(new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc));
        Clock.ResetUniqueTicks();
        long first = Clock.NextUniqueUtcTicks();

        OnWorker(
            () =>
            {
                Log.Info("fought a battle");
                for (int i = 0; i < 5; i++)
                {
                    Clock.NextUniqueUtcTicks();
                }
            },
            workerLog);
        Log.Info("picked a team");

        // Had the worker's five ids come from the game's counter, this would be first + 6.
        Assert.Equal(first + 1, Clock.NextUniqueUtcTicks());
        Assert.Equal(["picked a team"], game.Messages(LogLevel.Info));
        Assert.Equal(["fought a battle"], workerLog.Entries.Select(e => e.Message));
    }

    [Fact]
    public void A_quit_request_ends_every_frame_loop_before_its_next_frame()
    {
        using var host = new EngineHost();
        host.Step(2);
        host.Runtime.RequestQuit();
        host.Step(5);

        Assert.True(host.Runtime.quitRequested);
        // The count stays at the two frames run before the request, so the call for five more ran
        // none.
        Assert.Equal(2, host.Runtime.Time.frameCount);
    }
}
