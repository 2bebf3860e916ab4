namespace BeastVaults.Engine;

/// <summary>
/// Readies a thread to run worlds of its own beside the game's (see docs/engine.md, "Threads"): its own random
/// generator, its own log and its own id ticks, so nothing it does moves the game's seeded sequence or fills its log.
/// </summary>
public static class WorkerThread
{
    /// <summary>Call first on the worker thread; <paramref name="log"/> hears what its worlds log.</summary>
    public static void Isolate(Logger log)
    {
        GameRandom.UseOwnOnThisThread();
        Log.ThreadSink = log;
        Clock.UseOwnUniqueTicksOnThisThread();
    }

    /// <summary>The thread shares the process's services again.</summary>
    public static void Rejoin()
    {
        GameRandom.UseSharedOnThisThread();
        Log.ThreadSink = null;
        Clock.UseOwnUniqueTicksOnThisThread(false);
    }
}
