namespace BeastVaults.Engine;

/// <summary>What holds each key down: the keyboard, a pad button, the stick. A key is held while any of them holds it.</summary>
internal sealed class KeyHolders
{
    public const int Keyboard = 1;
    public const int PadButton = 2;
    public const int Stick = 4;

    private readonly int[] holders;

    public KeyHolders(int keyCount) => holders = new int[keyCount];

    /// <summary>Whether the key would be held after <paramref name="holder"/> presses or lets go of it.</summary>
    public bool HeldWith(int key, int holder, bool down) => (down ? holders[key] | holder : holders[key] & ~holder) != 0;

    public void Set(int key, int holder, bool down) => holders[key] = down ? holders[key] | holder : holders[key] & ~holder;
}
