namespace BeastVaults.Engine;

/// <summary>An event without arguments that UI controls raise (a button's click); listeners run in the order they were added.</summary>
public sealed class UIEvent
{
    private static readonly Action<Action, int> Call = static (listener, _) => listener();

    private readonly ListenerList<Action> listeners = new();

    public int listenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke() => listeners.Invoke(0, Call);
}
