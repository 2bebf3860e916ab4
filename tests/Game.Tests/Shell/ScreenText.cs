using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>The labels a player can read right now and how tall they are drawn, in window pixels, by the last layout.</summary>
internal static class ScreenText
{
    /// <summary>Every active, non-empty label under <paramref name="root"/> with its drawn type height.</summary>
    public static List<(string path, string text, float pixels)> Sizes(EngineRuntime runtime, GameObject root)
    {
        runtime.UI.Layout();
        var found = new List<(string, string, float)>();
        foreach (Text t in root.GetComponentsInChildren<Text>())
        {
            if (t.text.Trim().Length == 0 || !t.isActiveAndEnabled || t.rectTransform is not { rect.height: > 0f } rt)
            {
                continue;
            }

            float scale = rt.windowRect.height / rt.rect.height;
            found.Add((PathOf(t.transform), t.text, t.fontSize * scale));
        }

        return found;
    }

    private static string PathOf(Transform t)
    {
        string path = t.name;
        for (Transform? p = t.parent; p is not null; p = p.parent)
        {
            path = p.name + "/" + path;
        }

        return path;
    }
}
