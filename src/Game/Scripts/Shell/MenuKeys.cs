using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Esc closes the topmost open menu panel by pressing the very button a tap would press.</summary>
public sealed class MenuKeys : Component
{
    /// <summary>Checked in order: the first whose panel is open gets its button pressed.</summary>
    public EscapeTarget[] targets = [];

    /// <summary>A panel and the button that closes it (or steps back in it).</summary>
    public readonly record struct EscapeTarget(GameObject panel, Button button);

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) || AdsManager.instance is { isShowing: true })
        {
            return;
        }

        foreach (EscapeTarget target in targets)
        {
            if (target.panel.activeInHierarchy && target.button.IsInteractable())
            {
                target.button.onClick.Invoke();
                return;
            }
        }
    }
}
