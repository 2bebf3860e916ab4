namespace BeastVaults.Engine;

/// <summary>
/// A float eased to a target over a duration and stepped by its owner: a float tween kept in a struct, so starting
/// and running one allocates nothing. Like a tween it takes its start value on its first step, and it writes the
/// same values a float tween of the same ease and duration would.
/// </summary>
public struct Glide
{
    private float from;
    private float elapsed;
    private bool begun;

    public float target { get; private set; }

    public float duration { get; private set; }

    public Ease ease { get; private set; }

    /// <summary>Started and not yet at its target.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Starts over towards <paramref name="to"/>; the start value is taken on the next step.</summary>
    public void Start(float to, float seconds, Ease easing = Ease.Linear)
    {
        target = to;
        duration = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        ease = easing;
        elapsed = 0f;
        begun = false;
        IsRunning = true;
    }

    /// <summary>Stops where it is; the value keeps what the last step wrote.</summary>
    public void Stop() => IsRunning = false;

    /// <summary>
    /// Advances by <paramref name="dt"/> and writes the eased value into <paramref name="value"/> (on the first step
    /// after a start, <paramref name="value"/> is the start). Returns whether it is still running; the step that reaches
    /// the target writes it and returns false. A glide that is not running leaves the value alone.
    /// </summary>
    public bool Step(ref float value, float dt)
    {
        if (!IsRunning)
        {
            return false;
        }

        if (!begun)
        {
            begun = true;
            from = value;
        }

        elapsed += dt;
        float k = duration <= 0f ? 1f : Math.Min(elapsed / duration, 1f);
        value = from + ((target - from) * Easing.Evaluate(ease, k));
        IsRunning = k < 1f;
        return IsRunning;
    }
}
