using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// The battle's keyboard and pad: each key presses the same button a tap would, the first of its buttons that is
/// showing and can be pressed, and at most one per key press (so Esc never pauses and resumes in one frame). A button
/// under an overlay is not pressed: a finger could not reach it either. A pad's B and X count as Esc and Space, and
/// Start pauses and resumes as Esc does. Space stays the speed toggle even while the focus ring shows; Enter presses
/// the focused button then, and starts the battle otherwise.
/// </summary>
public sealed class BattleKeys : Component
{
    /// <summary>Esc: pause, or resume from the pause menu.</summary>
    public Button?[] escapeButtons = [];

    /// <summary>Space: the battle-speed toggle.</summary>
    public Button?[] spaceButtons = [];

    /// <summary>Enter: start the battle.</summary>
    public Button?[] enterButtons = [];

    /// <summary>Clicks the first button of the list a tap could press now; false when there is none.</summary>
    public static bool PressFirst(Button?[] buttons)
    {
        foreach (Button? b in buttons)
        {
            if (b is not null && Objects.Alive(b) && b.isActiveAndEnabled && b.IsInteractable() && IsOnTop(b))
            {
                b.Submit();
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether a tap on the button's centre would reach it, by the last layout.</summary>
    private static bool IsOnTop(Button button)
    {
        if (button.GetComponent<RectTransform>() is not { } rt)
        {
            return false;
        }

        Graphic? hit = EngineRuntime.Current.UI.Raycast(rt.windowRect.center);
        for (Transform? t = hit?.transform; t is not null; t = t.parent)
        {
            if (t == button.transform)
            {
                return true;
            }
        }

        return false;
    }

    protected override void OnEnable() => EventSystem.current.navigation.ClaimKeys(this, Key.Space);

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape) || Input.GetPadButtonDown(PadButton.Start))
        {
            PressFirst(escapeButtons);
        }

        if (Input.GetKeyDown(Key.Space))
        {
            PressFirst(spaceButtons);
        }

        if (Input.GetKeyDown(Key.Enter) && !Input.IsKeyUsed(Key.Enter))
        {
            PressFirst(enterButtons);
        }
    }
}
