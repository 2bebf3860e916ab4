using System.Collections.Concurrent;

namespace BeastVaults.Game;

/// <summary>Brings advert events onto the main thread: an SDK may post from any thread, the advert manager runs them in its frame.</summary>
public sealed class AdvertEventQueue
{
    private readonly ConcurrentQueue<Action> pending = new();

    public int count => pending.Count;

    public void Post(Action action) => pending.Enqueue(action);

    /// <summary>Runs what was posted before the call; anything posted while running waits for the next frame.</summary>
    public void RunPending()
    {
        for (int n = pending.Count; n > 0 && pending.TryDequeue(out Action? action); n--)
        {
            action();
        }
    }
}
