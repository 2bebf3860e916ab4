using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>Tween factories: move, rotate the short way, scale, and any float.</summary>
public static class Tweens
{
    public static Tween DoMove(this Transform t, Vector3 to, float duration) => Runner.Add(Tween.Move(t, to, duration, local: false));

    public static Tween DoLocalMove(this Transform t, Vector3 to, float duration) => Runner.Add(Tween.Move(t, to, duration, local: true));

    /// <summary>Turns to the given Euler angles by the shortest way.</summary>
    public static Tween DoRotate(this Transform t, Vector3 eulerDegrees, float duration) =>
        Runner.Add(Tween.Rotate(t, Rotations.Euler(eulerDegrees), duration, local: false));

    public static Tween DoLocalRotate(this Transform t, Vector3 eulerDegrees, float duration) =>
        Runner.Add(Tween.Rotate(t, Rotations.Euler(eulerDegrees), duration, local: true));

    public static Tween DoScale(this Transform t, Vector3 to, float duration) => Runner.Add(Tween.Scale(t, to, duration));

    public static Tween DoScale(this Transform t, float to, float duration) => t.DoScale(new Vector3(to), duration);

    /// <summary>Animates any float from its value at the start to <paramref name="to"/>.</summary>
    public static Tween To(object? target, Func<float> getter, Action<float> setter, float to, float duration) =>
        Runner.Add(Tween.Float(target, getter, setter, to, duration));

    public static void KillAll() => Runner.KillAll();

    private static TweenRunner Runner => EngineRuntime.Current.Tweens;
}
