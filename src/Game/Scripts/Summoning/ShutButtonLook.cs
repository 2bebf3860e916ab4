using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Makes a button look as pressable as it is: faded, and with a hint shown if it has one, while it cannot be pressed.</summary>
public sealed class ShutButtonLook : Component
{
    public Button? button;
    public CanvasGroup? group;

    /// <summary>Shown while the button cannot be pressed.</summary>
    public GameObject? hint;

    public float disabledAlpha = 0.55f;

    private bool? shown;

    protected override void OnEnable()
    {
        // Whatever showed or hid the hint meanwhile, it is put right again.
        shown = null;
        Apply();
    }

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        bool pressable = button is null || button.interactable;
        if (pressable == shown)
        {
            return;
        }

        shown = pressable;
        if (group is not null)
        {
            group.alpha = pressable ? 1f : disabledAlpha;
        }

        hint?.SetActive(!pressable);
    }
}
