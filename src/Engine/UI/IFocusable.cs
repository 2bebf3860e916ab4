namespace BeastVaults.Engine;

/// <summary>A control the keyboard focus can rest on (a button, a slider); the focus navigator presses and nudges it.</summary>
public interface IFocusable
{
    /// <summary>Own flag and every canvas group above it allow interaction.</summary>
    bool IsInteractable();

    /// <summary>Enter, or a pad's A, on the focused control: what a tap would do.</summary>
    void Submit();

    /// <summary>An arrow on the focused control; true when the control used it (a slider takes left and right), false to move the focus.</summary>
    bool Nudge(MoveDirection direction);
}
