using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>Key interpolation: linear for vectors and floats, slerp for rotations, holding the first and last keys outside their range.</summary>
internal static class AnimationSampling
{
    // Static lambdas are cached once, so sampling allocates nothing.
    private static readonly Func<Vector3Key, float> TimeOfVector = static k => k.time;
    private static readonly Func<QuaternionKey, float> TimeOfRotation = static k => k.time;
    private static readonly Func<FloatKey, float> TimeOfFloat = static k => k.time;

    public static Vector3 Sample(Vector3Key[] keys, float t)
    {
        int i = Segment(keys, TimeOfVector, t, out float f);
        return f <= 0f ? keys[i].value : Vector3.Lerp(keys[i].value, keys[i + 1].value, f);
    }

    public static Quaternion Sample(QuaternionKey[] keys, float t)
    {
        int i = Segment(keys, TimeOfRotation, t, out float f);
        return f <= 0f ? keys[i].value : Quaternion.Slerp(keys[i].value, keys[i + 1].value, f);
    }

    public static float Sample(FloatKey[] keys, float t)
    {
        int i = Segment(keys, TimeOfFloat, t, out float f);
        return f <= 0f ? keys[i].value : keys[i].value + ((keys[i + 1].value - keys[i].value) * f);
    }

    /// <summary>The key at or before <paramref name="t"/> and the fraction of the way to the next one (0 when holding).</summary>
    private static int Segment<T>(T[] keys, Func<T, float> timeOf, float t, out float fraction)
    {
        fraction = 0f;
        int count = keys.Length;
        if (count <= 1 || t <= timeOf(keys[0]))
        {
            return 0;
        }

        if (t >= timeOf(keys[count - 1]))
        {
            return count - 1;
        }

        int lo = 0;
        int hi = count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >>> 1;
            if (timeOf(keys[mid]) <= t)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        float t0 = timeOf(keys[lo]);
        float span = timeOf(keys[hi]) - t0;
        fraction = span > 0f ? (t - t0) / span : 0f;
        return lo;
    }
}
