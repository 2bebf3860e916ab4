namespace BeastVaults.Engine;

/// <summary>Advances every live tween once per frame, in creation order.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> tweens = [];
    private readonly EngineRuntime runtime;

    internal TweenRunner(EngineRuntime runtime)
    {
        this.runtime = runtime;
    }

    public int Count => tweens.Count;

    public Tween Create(object? target, float duration, Action? begin, Action<float> apply) =>
        Add(new Tween(target, duration, begin, apply));

    /// <summary>Kills every tween without completing it: no final value, no callback.</summary>
    public void KillAll()
    {
        foreach (Tween t in tweens)
        {
            t.Kill();
        }

        tweens.Clear();
    }

    internal Tween Add(Tween t)
    {
        tweens.Add(t);
        return t;
    }

    internal void Step()
    {
        int n = tweens.Count;
        bool anyDone = false;
        for (int i = 0; i < n; i++)
        {
            Tween t = tweens[i];
            float dt = t.unscaled ? runtime.Time.unscaledDeltaTime : runtime.Time.deltaTime;
            if (!t.Step(dt))
            {
                anyDone = true;
            }
        }

        if (anyDone)
        {
            tweens.RemoveAll(static t => t.IsDone);
        }
    }
}
