using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>What one tween animates and how far it has got; its runner lends it to a later tween once this one ends.</summary>
/// <remarks>
/// Every kind keeps its ends in fields, and a float is read and written through two stateless invokers over the
/// caller's accessors, so with static accessors starting a tween allocates nothing at all. <see cref="version"/>
/// counts the tweens this state has served: a <see cref="Tween"/> handle made for an earlier one no longer matches
/// and stays inert.
/// </remarks>
internal sealed class TweenState
{
    private Kind kind;
    private Transform? transform;
    private Vector3 fromVector;
    private Vector3 toVector;
    private Quaternion fromRotation;
    private Quaternion toRotation;
    private float fromFloat;
    private float toFloat;
    private object? accessorTarget;
    private Delegate? getter;
    private Delegate? setter;
    private Func<Delegate, object?, float>? invokeGetter;
    private Action<Delegate, object?, float>? invokeSetter;
    private Action? begin;
    private Action<float>? apply;
    private Action? onComplete;
    private bool begun;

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

    /// <summary>Raised each time the state is taken for a new tween.</summary>
    public int version { get; private set; }

    public object? target { get; private set; }

    public float duration { get; private set; }

    public float elapsed { get; private set; }

    public float delay { get; private set; }

    public Ease ease { get; set; }

    public bool unscaled { get; set; }

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    public bool IsDone => IsComplete || IsKilled;

    public void SetDelay(float seconds) => delay = Math.Max(0f, seconds);

    public void AddOnComplete(Action callback) => onComplete += callback;

    /// <summary>Stops a running tween without its final value or callback; an ended one keeps how it ended.</summary>
    public void Kill()
    {
        if (!IsDone)
        {
            IsKilled = true;
        }
    }

    internal TweenState InitMove(Transform t, Vector3 to, float seconds, bool local)
    {
        Init(local ? Kind.LocalMove : Kind.Move, t, seconds);
        transform = t;
        toVector = to;
        return this;
    }

    internal TweenState InitRotate(Transform t, Quaternion to, float seconds, bool local)
    {
        Init(local ? Kind.LocalRotate : Kind.Rotate, t, seconds);
        transform = t;
        toRotation = to;
        return this;
    }

    internal TweenState InitScale(Transform t, Vector3 to, float seconds)
    {
        Init(Kind.Scale, t, seconds);
        transform = t;
        toVector = to;
        return this;
    }

    /// <summary>
    /// A float read by <paramref name="invokeGet"/>(<paramref name="get"/>, <paramref name="arg"/>) and written by
    /// <paramref name="invokeSet"/>(<paramref name="set"/>, <paramref name="arg"/>, value).
    /// </summary>
    internal TweenState InitFloat(
        object? owner,
        object? arg,
        Delegate get,
        Delegate set,
        Func<Delegate, object?, float> invokeGet,
        Action<Delegate, object?, float> invokeSet,
        float to,
        float seconds)
    {
        Init(Kind.Float, owner, seconds);
        accessorTarget = arg;
        getter = get;
        setter = set;
        invokeGetter = invokeGet;
        invokeSetter = invokeSet;
        toFloat = to;
        return this;
    }

    internal TweenState InitCustom(object? owner, float seconds, Action? onBegin, Action<float> onApply)
    {
        Init(Kind.Custom, owner, seconds);
        begin = onBegin;
        apply = onApply;
        return this;
    }

    /// <summary>Lets go of everything the ended tween pointed at, so a state waiting in the pool keeps nothing alive.</summary>
    internal void Release()
    {
        target = null;
        transform = null;
        accessorTarget = null;
        getter = null;
        setter = null;
        invokeGetter = null;
        invokeSetter = null;
        begin = null;
        apply = null;
        onComplete = null;
    }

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

    /// <summary>Everything a new tween starts from: what the last one set or reached is gone.</summary>
    private void Init(Kind newKind, object? owner, float seconds)
    {
        Release();
        version++;
        kind = newKind;
        target = owner;
        duration = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        elapsed = 0f;
        delay = 0f;
        ease = Ease.Linear;
        unscaled = false;
        IsComplete = false;
        IsKilled = false;
        begun = false;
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
                fromFloat = invokeGetter!(getter!, accessorTarget);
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
                invokeSetter!(setter!, accessorTarget, fromFloat + ((toFloat - fromFloat) * k));
                break;
            default:
                apply!(k);
                break;
        }
    }
}
