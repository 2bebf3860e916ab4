using System.Numerics;

namespace BeastVaults.Game;

/// <summary>Face tests for coat patterns, on points of a unit body shape in its body frame (x right, y up, z forward).</summary>
internal static class CoatMarkings
{
    /// <summary>Bands across the back and flanks that leave the belly plain.</summary>
    public static bool Stripe(Vector3 p, float bands)
    {
        Vector3 d = p.LengthSquared() > 1e-9f ? Vector3.Normalize(p) : p;
        if (d.Y < -0.25f)
        {
            return false;
        }

        float along = MathF.Acos(Math.Clamp(d.Z, -1f, 1f)) / MathF.PI * bands;
        int band = (int)MathF.Floor(along);
        return band > 0 && band < bands - 1 && band % 2 == 1;
    }

    /// <summary>A scatter of faces on the upper body; which ones depends on the kind's seed.</summary>
    public static bool Spot(Vector3 p, uint seed)
    {
        if (p.Y < -0.2f)
        {
            return false;
        }

        int qx = (int)MathF.Round(p.X * 9f);
        int qy = (int)MathF.Round(p.Y * 9f);
        int qz = (int)MathF.Round(p.Z * 9f);
        uint h = Hash((uint)qx, (uint)qy, (uint)qz, seed);
        return (h & 0xFF) < 64;
    }

    public static uint Hash(uint a, uint b, uint c, uint seed)
    {
        uint h = seed ^ 0x9E3779B9u;
        h = Mix(h ^ a);
        h = Mix(h ^ b);
        h = Mix(h ^ c);
        return h;
    }

    private static uint Mix(uint x)
    {
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return x;
    }
}
