using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// Esc (or a pad's B) closes the topmost open menu panel by pressing the very button a tap would press; on the bare
/// menu, with nothing else to close, it asks whether to quit. A pad's shoulder buttons press the tab left or right of
/// the open one, when a tap could reach it.
/// </summary>
public sealed class MenuKeys : Component
{
    /// <summary>Checked in order: the first whose panel is open gets its button pressed.</summary>
    public EscapeTarget[] targets = [];

    /// <summary>The quit question, opened by an Esc that nothing else took.</summary>
    public GameObject? quitPanel;

    /// <summary>Panels that Esc does not close (idle gold closes only by collecting): while one is open, Esc asks nothing.</summary>
    public GameObject[] blockers = [];

    /// <summary>The tab bar's buttons, left to right.</summary>
    public Button[] tabs = [];

    /// <summary>For each tab, an object that is active while that tab is open.</summary>
    public GameObject[] tabScreens = [];

    /// <summary>A panel and the button that closes it (or steps back in it).</summary>
    public readonly record struct EscapeTarget(GameObject panel, Button button);

    protected override void Update()
    {
        int shoulder = (Input.GetPadButtonDown(PadButton.RightShoulder) ? 1 : 0) - (Input.GetPadButtonDown(PadButton.LeftShoulder) ? 1 : 0);
        if (shoulder != 0)
        {
            SwitchTab(shoulder);
        }

        if (!Input.GetKeyDown(Key.Escape) || Input.IsKeyUsed(Key.Escape) || AdsManager.instance is { isShowing: true })
        {
            return;
        }

        foreach (EscapeTarget target in targets)
        {
            if (target.panel.activeInHierarchy && target.button.IsInteractable())
            {
                Input.UseKey(Key.Escape);
                target.button.onClick.Invoke();
                return;
            }
        }
    }

    // After every update of the frame, so a panel closed by its own Esc handler this frame counts as handled.
    protected override void LateUpdate()
    {
        if (quitPanel is null || !Input.GetKeyDown(Key.Escape) || Input.IsKeyUsed(Key.Escape) || !IsBare())
        {
            return;
        }

        Input.UseKey(Key.Escape);
        quitPanel.SetActive(true);
    }

    /// <summary>The tab <paramref name="by"/> places from the open one, wrapping round the bar.</summary>
    private void SwitchTab(int by)
    {
        int open = Array.FindIndex(tabScreens, s => s.activeInHierarchy);
        if (open < 0 || tabs.Length == 0 || AdsManager.instance is { isShowing: true })
        {
            return;
        }

        int next = (((open + by) % tabs.Length) + tabs.Length) % tabs.Length;
        BattleKeys.PressFirst([tabs[next]]);
    }

    private bool IsBare()
    {
        if (AdsManager.instance is { isShowing: true } || Transition.instance?.canvas is { activeSelf: true } || quitPanel is { activeSelf: true })
        {
            return false;
        }

        foreach (GameObject blocker in blockers)
        {
            if (blocker.activeInHierarchy)
            {
                return false;
            }
        }

        return true;
    }
}
