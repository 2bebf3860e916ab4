using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>A value animated over a duration; it belongs to a target and ends quietly when the target is destroyed.</summary>
/// <remarks>
/// The moves, turns, scales and float tweens keep their start and end values in fields rather than in closures, so
/// starting one costs this one object; only a custom tween (begin and apply callbacks) carries delegates.
/// </remarks>
public sealed class Tween
{
    private readonly Kind kind;
    private readonly Transform? transform;
    private readonly Vector3 toVector;
    private readonly Quaternion toRotation;
    private readonly float toFloat;
    private readonly Func<float>? getter;
    private readonly Action<float>? setter;
    private readonly Action? begin;
    private readonly Action<float>? apply;
    private Vector3 fromVector;
    private Quaternion fromRotation;
    private float fromFloat;
    private Action? onComplete;
    private bool begun;

    internal Tween(object? target, float duration, Action? begin, Action<float> apply)
        : this(Kind.Custom, target, duration)
    {
        this.begin = begin;
        this.apply = apply;
    }

    private Tween(Kind kind, object? target, float duration)
    {
        this.kind = kind;
        this.target = target;
        this.duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
    }

    private Tween(Kind kind, Transform transform, float duration, Vector3 to)
        : this(kind, transform, duration)
    {
        this.transform = transform;
        toVector = to;
    }

    private Tween(Kind kind, Transform transform, float duration, Quaternion to)
        : this(kind, transform, duration)
    {
        this.transform = transform;
        toRotation = to;
    }

    private Tween(object? target, float duration, Func<float> getter, Action<float> setter, float to)
        : this(Kind.Float, target, duration)
    {
        this.getter = getter;
        this.setter = setter;
        toFloat = to;
    }

    /// <summary>What a tween animates, and so which of its fields it reads.</summary>
    private enum Kind
    {
        Custom,
        Move,
        LocalMove,
        Rotate,
        LocalRotate,
        Scale,
        Float,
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

    internal static Tween Move(Transform t, Vector3 to, float duration, bool local) =>
        new(local ? Kind.LocalMove : Kind.Move, t, duration, to);

    internal static Tween Rotate(Transform t, Quaternion to, float duration, bool local) =>
        new(local ? Kind.LocalRotate : Kind.Rotate, t, duration, to);

    internal static Tween Scale(Transform t, Vector3 to, float duration) => new(Kind.Scale, t, duration, to);

    internal static Tween Float(object? target, Func<float> getter, Action<float> setter, float to, float duration) =>
        new(target, duration, getter, setter, to);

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
            Begin();
        }

        elapsed += dt;
        float k = duration <= 0f ? 1f : Math.Min(elapsed / duration, 1f);
        Apply(Easing.Evaluate(ease, k));
        if (k >= 1f)
        {
            IsComplete = true;
            onComplete?.Invoke();
            return false;
        }

        return true;
    }

    /// <summary>Takes the start value as it stands when the tween begins (after its delay), not when it was made.</summary>
    private void Begin()
    {
        switch (kind)
        {
            case Kind.Move:
                fromVector = transform!.position;
                break;
            case Kind.LocalMove:
                fromVector = transform!.localPosition;
                break;
            case Kind.Rotate:
                fromRotation = transform!.rotation;
                break;
            case Kind.LocalRotate:
                fromRotation = transform!.localRotation;
                break;
            case Kind.Scale:
                fromVector = transform!.localScale;
                break;
            case Kind.Float:
                fromFloat = getter!();
                break;
            default:
                begin?.Invoke();
                break;
        }
    }

    private void Apply(float k)
    {
        switch (kind)
        {
            case Kind.Move:
                transform!.position = Vector3.Lerp(fromVector, toVector, k);
                break;
            case Kind.LocalMove:
                transform!.localPosition = Vector3.Lerp(fromVector, toVector, k);
                break;
            case Kind.Rotate:
                transform!.rotation = Quaternion.Slerp(fromRotation, toRotation, k);
                break;
            case Kind.LocalRotate:
                transform!.localRotation = Quaternion.Slerp(fromRotation, toRotation, k);
                break;
            case Kind.Scale:
                transform!.localScale = Vector3.Lerp(fromVector, toVector, k);
                break;
            case Kind.Float:
                setter!(fromFloat + ((toFloat - fromFloat) * k));
                break;
            default:
                apply!(k);
                break;
        }
    }
}
