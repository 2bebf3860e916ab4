namespace BeastVaults.Engine;

/// <summary>
/// A game controller's buttons by their place on a common pad (A is the bottom face button). The D-pad, A, B and X
/// also count as the arrow keys, Enter, Escape and Space, so every screen that answers those keys answers a pad.
/// </summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    Start,
    Back,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}
