using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// Shrinks a display stand so the model standing on it fits a box: a towering or long beast is shown whole, the
/// others at their own size. Models are known by name, with their rest height and their widest extent.
/// </summary>
public sealed class DisplayFit : Component
{
    public float maxHeight = 2.6f;
    public float maxWidth = 4.6f;

    /// <summary>Height and widest ground extent of each model, by the name its objects carry.</summary>
    public Dictionary<string, Vector2> sizes = [];

    private GameObject? fitted;

    protected override void LateUpdate()
    {
        GameObject? shown = null;
        for (int i = transform.childCount - 1; i >= 0 && shown is null; i--)
        {
            GameObject child = transform.GetChild(i).gameObject;
            shown = child.Alive ? child : null;
        }

        if (shown is null || shown == fitted)
        {
            return;
        }

        fitted = shown;
        float scale = 1f;
        if (sizes.TryGetValue(shown.name, out Vector2 size))
        {
            scale = MathF.Min(1f, MathF.Min(maxHeight / MathF.Max(size.X, 0.01f), maxWidth / MathF.Max(size.Y, 0.01f)));
        }

        transform.localScale = new Vector3(scale);
    }
}
