using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// Shrinks the reel's vaults towards its two ends, so the one that wraps from the far left to the far right does it
/// unseen even in a wide window. Only vaults standing on the reel are touched; one lifted off it keeps its size.
/// </summary>
public sealed class ReelEdgeFade : Component
{
    public Transform[] vaults = [];
    public float fullScale = 1f;

    /// <summary>Distance from the middle, in the reel's units, over which a vault shrinks to nothing at the wrap point.</summary>
    public float fadeWidth = 1.5f;

    /// <summary>Where the reel wraps: half its length.</summary>
    public float halfLength = 4.5f;

    protected override void LateUpdate()
    {
        foreach (Transform vault in vaults)
        {
            if (vault.parent != transform)
            {
                continue;
            }

            float t = Math.Clamp((halfLength - MathF.Abs(vault.localPosition.X)) / fadeWidth, 0f, 1f);
            vault.localScale = new Vector3(fullScale * t * t * (3f - (2f * t)));
        }
    }
}
