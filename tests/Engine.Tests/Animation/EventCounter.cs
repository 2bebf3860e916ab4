namespace BeastVaults.Engine.Tests;

/// <summary>Receives animation events by public method name and counts them.</summary>
public sealed class EventCounter : Component
{
    public int hits;
    public int others;
    public Action? onHit;

    public void Hit()
    {
        hits++;
        onHit?.Invoke();
    }

    public void Other() => others++;
}
