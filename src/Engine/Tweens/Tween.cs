namespace BeastVaults.Engine;

/// <summary>A value animated over a duration; it belongs to a target and ends quietly when the target is destroyed.</summary>
public sealed class Tween
{
    private readonly Action? begin;
    private readonly Action<float> apply;
    private Action? onComplete;
    private bool begun;

    internal Tween(object? target, float duration, Action? begin, Action<float> apply)
    {
        this.target = target;
        this.duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        this.begin = begin;
        this.apply = apply;
    }

    public object? target { get; }

    public float duration { get; }

    public float elapsed { get; private set; }

    public float delay { get; private set; }

    public Ease ease { get; private set; } = Ease.Linear;

    public bool unscaled { get; private set; }

    /// <summary>Reached its final value and fired its completion callback.</summary>
    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    public bool IsDone => IsComplete || IsKilled;

    public Tween SetEase(Ease value)
    {
        ease = value;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        delay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Runs on real time, so it moves while the game is paused (menus over a paused battle).</summary>
    public Tween SetUnscaled(bool value = true)
    {
        unscaled = value;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        onComplete += callback;
        return this;
    }

    /// <summary>Stops without reaching the end and without the completion callback.</summary>
    public void Kill() => IsKilled = true;

    /// <summary>Yield this from a sequence to wait until the tween is done.</summary>
    public Tween WaitForCompletion() => this;

    /// <summary>Advances by <paramref name="dt"/>; returns false once the tween is done.</summary>
    internal bool Step(float dt)
    {
        if (IsDone)
        {
            return false;
        }

        if (target is not null && !Objects.Alive(target))
        {
            IsKilled = true;
            return false;
        }

        if (delay > 0f)
        {
            delay -= dt;
            if (delay > 0f)
            {
                return true;
            }

            dt = -delay;
            delay = 0f;
        }

        if (!begun)
        {
            begun = true;
            begin?.Invoke();
        }

        elapsed += dt;
        float k = duration <= 0f ? 1f : Math.Min(elapsed / duration, 1f);
        apply(Easing.Evaluate(ease, k));
        if (k >= 1f)
        {
            IsComplete = true;
            onComplete?.Invoke();
            return false;
        }

        return true;
    }
}
