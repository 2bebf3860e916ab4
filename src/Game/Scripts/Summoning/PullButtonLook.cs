using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Makes the Pull button look as pressable as it is: faded, with a hint of where gems come from, while it cannot be pressed.</summary>
public sealed class PullButtonLook : Component
{
    public Button? button;
    public CanvasGroup? group;

    /// <summary>Shown while the button cannot be pressed.</summary>
    public GameObject? hint;

    public float disabledAlpha = 0.55f;

    private bool? shown;

    protected override void OnEnable() => Apply();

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
