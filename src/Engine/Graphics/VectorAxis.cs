using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>Indexed access to vector components for the box builders.</summary>
internal static class VectorAxis
{
    public static float Get(this Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };
}
