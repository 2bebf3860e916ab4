namespace BeastVaults.Engine;

/// <summary>A handle to a value animated over a duration; it belongs to a target and ends quietly when the target is destroyed.</summary>
/// <remarks>
/// The runner keeps each tween's state and lends it to a later tween once this one has ended, so a handle may
/// outlive its tween. It then stays inert: it reads as done, its setters and <see cref="Kill"/> do nothing, and it
/// never reaches the later tween. Whether it completed or was killed reads true until its state is lent again.
/// <c>default(Tween)</c> is such a handle from the start.
/// </remarks>
public readonly struct Tween
{
    internal readonly TweenState? state;
    private readonly int version;

    internal Tween(TweenState state)
    {
        this.state = state;
        version = state.version;
    }

    /// <summary>What it animates; null once it has ended.</summary>
    public object? target => Own?.target;

    public float duration => Own?.duration ?? 0f;

    public float elapsed => Own?.elapsed ?? 0f;

    public float delay => Own?.delay ?? 0f;

    public Ease ease => Own?.ease ?? Ease.Linear;

    public bool unscaled => Own?.unscaled ?? false;

    /// <summary>Reached its final value and fired its completion callback.</summary>
    public bool IsComplete => Own?.IsComplete ?? false;

    public bool IsKilled => Own?.IsKilled ?? false;

    /// <summary>Completed, killed, or so long over that its state serves another tween.</summary>
    public bool IsDone => Own?.IsDone ?? true;

    /// <summary>The state while it still belongs to this tween.</summary>
    private TweenState? Own => state is not null && state.version == version ? state : null;

    /// <summary>The state while this tween is still running; changes to an ended one would never show.</summary>
    private TweenState? Running => Own is { IsDone: false } s ? s : null;

    public Tween SetEase(Ease value)
    {
        Running?.ease = value;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Running?.SetDelay(seconds);
        return this;
    }

    /// <summary>Runs on real time, so it moves while the game is paused (menus over a paused battle).</summary>
    public Tween SetUnscaled(bool value = true)
    {
        Running?.unscaled = value;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        Running?.AddOnComplete(callback);
        return this;
    }

    /// <summary>Stops without reaching the end and without the completion callback.</summary>
    public void Kill() => Running?.Kill();

    /// <summary>
    /// Yield this from a sequence, straight away, to wait until the tween is done (an ended tween lets the sequence
    /// go on next frame). It allocates nothing; keep the handle rather than what this returns.
    /// </summary>
    public object? WaitForCompletion() => Own;
}
