namespace BeastVaults.Engine;

/// <summary>
/// Listeners of a UI event, safe to change while the event runs: a listener removed during a call is not called
/// afterwards, one added is called from the next call on. A listener that throws is logged and the rest still run.
/// </summary>
internal sealed class ListenerList<TDelegate>
    where TDelegate : Delegate
{
    private readonly List<TDelegate?> listeners = [];
    private int invoking;
    private bool holes;

    public int Count
    {
        get
        {
            int n = 0;
            foreach (TDelegate? l in listeners)
            {
                if (l is not null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public void Add(TDelegate listener) => listeners.Add(listener);

    /// <summary>Removes the most recently added copy, as delegate removal does.</summary>
    public void Remove(TDelegate listener)
    {
        for (int i = listeners.Count - 1; i >= 0; i--)
        {
            if (listeners[i] is { } l && l.Equals(listener))
            {
                RemoveAt(i);
                return;
            }
        }
    }

    public void Clear()
    {
        for (int i = listeners.Count - 1; i >= 0; i--)
        {
            RemoveAt(i);
        }
    }

    public void Invoke<TArg>(TArg arg, Action<TDelegate, TArg> call)
    {
        int n = listeners.Count;
        invoking++;
        try
        {
            for (int i = 0; i < n && i < listeners.Count; i++)
            {
                if (listeners[i] is not { } listener)
                {
                    continue;
                }

                try
                {
                    call(listener, arg);
                }
                catch (Exception ex)
                {
                    Log.Error($"A UI event listener ({listener.Method.DeclaringType?.Name}.{listener.Method.Name}) failed: {ex}");
                    if (EngineRuntime.HasCurrent && EngineRuntime.Current.rethrowHookExceptions)
                    {
                        throw;
                    }
                }
            }
        }
        finally
        {
            invoking--;
            if (invoking == 0 && holes)
            {
                holes = false;
                listeners.RemoveAll(static l => l is null);
            }
        }
    }

    private void RemoveAt(int i)
    {
        if (invoking > 0)
        {
            // The running call walks by index; a hole keeps the others where it expects them.
            listeners[i] = null;
            holes = true;
        }
        else
        {
            listeners.RemoveAt(i);
        }
    }
}
