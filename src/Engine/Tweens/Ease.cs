namespace BeastVaults.Engine;

/// <summary>The easing curves tweens can follow.</summary>
public enum Ease
{
    Linear,
    InOutQuad,
    OutCubic,
    InBack,
}

/// <summary>Pure easing functions from progress 0..1 to eased progress (in-back dips below 0 on the way).</summary>
public static class Easing
{
    /// <summary>The customary in-back overshoot: a dip of about 10 % before the move.</summary>
    public const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f);
            case Ease.OutCubic:
                float u = 1f - t;
                return 1f - (u * u * u);
            case Ease.InBack:
                return t * t * (((BackOvershoot + 1f) * t) - BackOvershoot);
            default:
                return t;
        }
    }
}
