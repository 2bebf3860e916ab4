using System.Numerics;

namespace BeastVaults.Game;

/// <summary>
/// Orientations of a wing bone whose wing is built spread (reaching out along ±X, trailing edge to -Z): folded back
/// along the body, spread, and the flap on top of either.
/// </summary>
internal static class WingPose
{
    /// <summary>Folded: swung back along the flank and tipped down by <paramref name="droopDegrees"/>.</summary>
    public static Quaternion Folded(float side, float droopDegrees = 70f, float backDegrees = 90f)
    {
        Quaternion back = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * backDegrees * MathF.PI / 180f);
        Quaternion droop = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * droopDegrees * MathF.PI / 180f);
        return droop * back;
    }

    /// <summary>Between folded (0) and spread (1), raised by <paramref name="flapDegrees"/> (negative beats down).</summary>
    public static Quaternion Between(Quaternion folded, float side, float spread, float flapDegrees, float sweepDegrees = 0f)
    {
        Quaternion open = Quaternion.Slerp(folded, Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * sweepDegrees * MathF.PI / 180f), Math.Clamp(spread, 0f, 1f));
        Quaternion flap = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * flapDegrees * MathF.PI / 180f);
        return Quaternion.Normalize(flap * open);
    }
}
