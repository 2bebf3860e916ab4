namespace BeastVaults.Engine;

/// <summary>A critically damped approach that carries its velocity from frame to frame.</summary>
public static class SmoothDamp
{
    public static float Value(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float k = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        float change = current - target;
        float temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * k;
        float result = target + ((change + temp) * k);
        if ((target - current > 0f && result > target) || (target - current <= 0f && result <= target))
        {
            result = target;
            velocity = 0f;
        }

        return result;
    }

    /// <summary>The same for an angle in degrees, going the shorter way round the circle.</summary>
    public static float Angle(float current, float target, ref float velocity, float smoothTime, float dt) =>
        Value(current, current + ShortestDelta(current, target), ref velocity, smoothTime, dt);

    /// <summary>Signed shortest difference from <paramref name="from"/> to <paramref name="to"/>, in (-180, 180].</summary>
    public static float ShortestDelta(float from, float to)
    {
        float d = (to - from) - (360f * MathF.Floor((to - from) / 360f));
        d = Math.Clamp(d, 0f, 360f);
        return d > 180f ? d - 360f : d;
    }
}
