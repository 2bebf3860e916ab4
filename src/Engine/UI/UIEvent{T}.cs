namespace BeastVaults.Engine;

/// <summary>An event with one argument that UI controls raise (a slider's new value, a scroll view's position).</summary>
public sealed class UIEvent<T>
{
    private static readonly Action<Action<T>, T> Call = static (listener, value) => listener(value);

    private readonly ListenerList<Action<T>> listeners = new();

    public int listenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value) => listeners.Invoke(value, Call);
}
