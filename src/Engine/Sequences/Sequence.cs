using System.Collections;

namespace BeastVaults.Engine;

/// <summary>A timed sequence: a C# iterator owned by a component, advanced once per frame until it ends or is stopped.</summary>
public sealed class Sequence
{
    internal readonly List<IEnumerator> stack = new(2);
    internal object? wait;
    internal double waitUntil;
    internal int waitVersion;
    internal int yieldFrame;
    internal bool running;
    internal bool stopRequested;
    private readonly SequenceRunner runner;

    internal Sequence(SequenceRunner runner, Component owner, IEnumerator routine)
    {
        this.runner = runner;
        this.owner = owner;
        stack.Add(routine);
    }

    public Component owner { get; }

    public bool IsDone { get; private set; }

    /// <summary>Ends the sequence now; its iterators are disposed so their finally blocks run.</summary>
    public void Stop()
    {
        if (IsDone)
        {
            return;
        }

        if (running)
        {
            // Disposing an iterator from inside its own MoveNext is unsafe; finish when it yields.
            stopRequested = true;
            return;
        }

        Finish();
    }

    internal void Finish()
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        for (int i = stack.Count - 1; i >= 0; i--)
        {
            (stack[i] as IDisposable)?.Dispose();
        }

        stack.Clear();
        wait = null;
        owner.sequences?.Remove(this);
        runner.MarkFinished();
    }
}
