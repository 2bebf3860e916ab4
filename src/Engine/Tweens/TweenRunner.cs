using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>Advances every live tween once per frame, in creation order, and keeps ended tweens' states for reuse.</summary>
public sealed class TweenRunner
{
    // Made with the runtime, so the first busy moment (a battle's first volley: six bars, each with a glide or two)
    // does not allocate; past that the pool grows as needed and keeps what it grew.
    private const int WarmStates = 16;

    private readonly List<TweenState> live = new(WarmStates);
    private readonly List<TweenState> pool = new(WarmStates);
    private readonly EngineRuntime runtime;
    private bool stepping;
    private bool sweepDue;

    internal TweenRunner(EngineRuntime runtime)
    {
        this.runtime = runtime;
        for (int i = 0; i < WarmStates; i++)
        {
            pool.Add(new TweenState());
        }
    }

    public int Count => live.Count;

    public Tween Create(object? target, float duration, Action? begin, Action<float> apply) =>
        Start(Take().InitCustom(target, duration, begin, apply));

    /// <summary>Kills every tween without completing it: no final value, no callback.</summary>
    public void KillAll()
    {
        foreach (TweenState t in live)
        {
            t.Kill();
        }

        sweepDue = true;
        if (!stepping)
        {
            // During a step (a completion callback) the step's own sweep returns them, after its loop.
            Sweep();
        }
    }

    internal Tween Move(Transform t, Vector3 to, float duration, bool local) => Start(Take().InitMove(t, to, duration, local));

    internal Tween Rotate(Transform t, Quaternion to, float duration, bool local) => Start(Take().InitRotate(t, to, duration, local));

    internal Tween Scale(Transform t, Vector3 to, float duration) => Start(Take().InitScale(t, to, duration));

    internal Tween Float(
        object? target,
        object? arg,
        Delegate getter,
        Delegate setter,
        Func<Delegate, object?, float> invokeGetter,
        Action<Delegate, object?, float> invokeSetter,
        float to,
        float duration) =>
        Start(Take().InitFloat(target, arg, getter, setter, invokeGetter, invokeSetter, to, duration));

    internal void Step()
    {
        int n = live.Count;
        stepping = true;
        try
        {
            for (int i = 0; i < n; i++)
            {
                TweenState t = live[i];
                float dt = t.unscaled ? runtime.Time.unscaledDeltaTime : runtime.Time.deltaTime;
                if (!t.Step(dt))
                {
                    sweepDue = true;
                }
            }
        }
        finally
        {
            stepping = false;
        }

        if (sweepDue)
        {
            Sweep();
        }
    }

    private TweenState Take()
    {
        if (pool.Count == 0)
        {
            return new TweenState();
        }

        TweenState t = pool[^1];
        pool.RemoveAt(pool.Count - 1);
        return t;
    }

    private Tween Start(TweenState t)
    {
        live.Add(t);
        return new Tween(t);
    }

    /// <summary>Moves ended tweens to the pool, keeping the others in creation order.</summary>
    private void Sweep()
    {
        sweepDue = false;
        int kept = 0;
        for (int i = 0; i < live.Count; i++)
        {
            TweenState t = live[i];
            if (t.IsDone)
            {
                t.Release();
                pool.Add(t);
            }
            else
            {
                live[kept++] = t;
            }
        }

        live.RemoveRange(kept, live.Count - kept);
    }
}
