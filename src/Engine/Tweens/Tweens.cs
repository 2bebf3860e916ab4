using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>Tween factories: move, rotate the short way, scale, and any float.</summary>
public static class Tweens
{
    public static Tween DoMove(this Transform t, Vector3 to, float duration) => Runner.Move(t, to, duration, local: false);

    public static Tween DoLocalMove(this Transform t, Vector3 to, float duration) => Runner.Move(t, to, duration, local: true);

    /// <summary>Turns to the given Euler angles by the shortest way.</summary>
    public static Tween DoRotate(this Transform t, Vector3 eulerDegrees, float duration) =>
        Runner.Rotate(t, Rotations.Euler(eulerDegrees), duration, local: false);

    public static Tween DoLocalRotate(this Transform t, Vector3 eulerDegrees, float duration) =>
        Runner.Rotate(t, Rotations.Euler(eulerDegrees), duration, local: true);

    public static Tween DoScale(this Transform t, Vector3 to, float duration) => Runner.Scale(t, to, duration);

    public static Tween DoScale(this Transform t, float to, float duration) => t.DoScale(new Vector3(to), duration);

    /// <summary>Animates any float from its value at the start to <paramref name="to"/>.</summary>
    public static Tween To(object? target, Func<float> getter, Action<float> setter, float to, float duration) =>
        Runner.Float(
            target,
            null,
            getter,
            setter,
            static (get, _) => ((Func<float>)get)(),
            static (set, _, v) => ((Action<float>)set)(v),
            to,
            duration);

    /// <summary>
    /// Animates a float of <paramref name="target"/> from its value at the start to <paramref name="to"/>, read and
    /// written through the target it is given: with static lambdas, starting one allocates nothing.
    /// </summary>
    public static Tween To<TTarget>(TTarget target, Func<TTarget, float> getter, Action<TTarget, float> setter, float to, float duration)
        where TTarget : class =>
        Runner.Float(
            target,
            target,
            getter,
            setter,
            static (get, t) => ((Func<TTarget, float>)get)((TTarget)t!),
            static (set, t, v) => ((Action<TTarget, float>)set)((TTarget)t!, v),
            to,
            duration);

    public static void KillAll() => Runner.KillAll();

    private static TweenRunner Runner => EngineRuntime.Current.Tweens;
}
