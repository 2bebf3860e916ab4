using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Shrinks a model shown on a stand until it fits a box, so a towering legendary stays on screen beside a small common.</summary>
public static class ShowcaseFit
{
    /// <summary>
    /// Scales <paramref name="model"/> down (never up) so its renderer, as it stands now, fits in <paramref name="box"/>
    /// (width, height, depth in world units); its position stays, so it keeps standing where it stood.
    /// </summary>
    public static void Within(GameObject model, Vector3 box)
    {
        if (model.GetComponentInChildren<MeshRenderer>() is not { } renderer)
        {
            return;
        }

        Vector3 size = renderer.worldBounds.size;
        float scale = MathF.Min(1f, MathF.Min(SafeRatio(box.X, size.X), MathF.Min(SafeRatio(box.Y, size.Y), SafeRatio(box.Z, size.Z))));
        if (scale < 1f)
        {
            model.transform.localScale *= scale;
        }
    }

    private static float SafeRatio(float limit, float extent) => extent > 1e-4f && limit > 0f ? limit / extent : 1f;
}
