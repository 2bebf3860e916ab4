using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>On a chooser card: what wearing its fragment would change on the beast, a green line per rise and a red one per drop.</summary>
public sealed class FragmentComparison : Component
{
    public static readonly Color Better = new(0.42f, 1f, 0.5f, 1f);
    public static readonly Color Worse = new(1f, 0.42f, 0.38f, 1f);
    public static readonly Color Same = new(0.78f, 0.82f, 0.95f, 1f);

    /// <summary>One label per line, top first; lines beyond them are not shown.</summary>
    public Text[] deltaTexts = [];

    /// <summary>Compares the beast as it is with the beast also wearing <paramref name="fragment"/>; neither is changed.</summary>
    public void Show(BeastInstance beast, Fragment fragment) => Show(beast, fragment, BeastStats.Of(beast));

    /// <summary>As <see cref="Show(BeastInstance, Fragment)"/>, with the beast's stats as it is already read (a list compares many cards to one beast).</summary>
    public void Show(BeastInstance beast, Fragment fragment, BeastStats now)
    {
        List<(string text, bool better)> lines = StatLines.Deltas(now, BeastStats.Trial(beast, beast.level, fragment));
        for (int i = 0; i < deltaTexts.Length; i++)
        {
            Text label = deltaTexts[i];
            if (i < lines.Count)
            {
                label.text = lines[i].text;
                label.color = lines[i].better ? Better : Worse;
            }
            else
            {
                // A bonus the beast cannot use (a crit rate already at its cap) says so rather than showing nothing.
                label.text = i == 0 ? "No change" : "";
                label.color = Same;
            }
        }
    }
}
