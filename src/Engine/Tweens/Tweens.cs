using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>Tween factories: move, rotate the short way, scale, and any float.</summary>
public static class Tweens
{
    public static Tween DoMove(this Transform t, Vector3 to, float duration)
    {
        Vector3 from = default;
        return Runner.Create(t, duration, () => from = t.position, k => t.position = Vector3.Lerp(from, to, k));
    }

    public static Tween DoLocalMove(this Transform t, Vector3 to, float duration)
    {
        Vector3 from = default;
        return Runner.Create(t, duration, () => from = t.localPosition, k => t.localPosition = Vector3.Lerp(from, to, k));
    }

    /// <summary>Turns to the given Euler angles by the shortest way.</summary>
    public static Tween DoRotate(this Transform t, Vector3 eulerDegrees, float duration)
    {
        Quaternion from = default;
        Quaternion to = Rotations.Euler(eulerDegrees);
        return Runner.Create(t, duration, () => from = t.rotation, k => t.rotation = Quaternion.Slerp(from, to, k));
    }

    public static Tween DoLocalRotate(this Transform t, Vector3 eulerDegrees, float duration)
    {
        Quaternion from = default;
        Quaternion to = Rotations.Euler(eulerDegrees);
        return Runner.Create(t, duration, () => from = t.localRotation, k => t.localRotation = Quaternion.Slerp(from, to, k));
    }

    public static Tween DoScale(this Transform t, Vector3 to, float duration)
    {
        Vector3 from = default;
        return Runner.Create(t, duration, () => from = t.localScale, k => t.localScale = Vector3.Lerp(from, to, k));
    }

    public static Tween DoScale(this Transform t, float to, float duration) => t.DoScale(new Vector3(to), duration);

    /// <summary>Animates any float from its value at the start to <paramref name="to"/>.</summary>
    public static Tween To(object? target, Func<float> getter, Action<float> setter, float to, float duration)
    {
        float from = 0f;
        return Runner.Create(target, duration, () => from = getter(), k => setter(from + ((to - from) * k)));
    }

    public static void KillAll() => Runner.KillAll();

    private static TweenRunner Runner => EngineRuntime.Current.Tweens;
}
