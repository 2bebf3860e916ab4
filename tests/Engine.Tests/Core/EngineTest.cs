/*
 * Gives each test its own host and journal, since xUnit constructs the class anew for every test
 * and calls Dispose when it ends.
 */
namespace BeastVaults.Engine.Tests;

/// <summary>A fresh engine per test at 60 frames a second, torn down afterwards.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        Host = new EngineHost();
        // Lets an exception thrown in a hook reach the test and fail it, instead of being logged
        // while the frame goes on.
        Host.Runtime.rethrowHookExceptions = true;
    }

    protected EngineHost Host { get; }

    protected List<string> Journal { get; } = [];

    /// <summary>
    /// The fields are set in AddComponent's callback, which runs before Awake, so even the first
    /// hook can write to the shared journal.
    /// </summary>
    protected Recorder Rec(GameObject go, string label, Action<Recorder>? init = null) =>
        go.AddComponent<Recorder>(r =>
        {
            r.journal = Journal;
            r.label = label;
            init?.Invoke(r);
        });

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
