using System.Numerics;

namespace BeastVaults.Game;

/// <summary>
/// Where a body plan folds a pair of extra wings and how they open: the left shoulder (mirrored for the right), the
/// fold's droop and sweep back in degrees, span and chord for small and large wings, and how much a spread wing
/// lifts and sweeps as it flaps.
/// </summary>
internal readonly record struct WingMount(
    Vector3 shoulder,
    float droop,
    float back,
    (float span, float chord) small,
    (float span, float chord) large,
    float lift,
    float sweep);
