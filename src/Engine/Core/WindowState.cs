namespace BeastVaults.Engine;

/// <summary>
/// What the game asks of the desktop window (fullscreen, a text for the clipboard) and what the backend reports back
/// (where the window stands when not fullscreen). The backend carries the requests out each frame; headless, nothing
/// does, and the state simply holds what was asked, which is what tests read.
/// </summary>
public sealed class WindowState
{
    /// <summary>Whether the window fills its monitor; the backend follows this, and F11 or Alt+Enter flips it.</summary>
    public bool fullscreen { get; set; }

    /// <summary>The window's last placement while it was not fullscreen; null until a backend reports one.</summary>
    public WindowPlacement? placement { get; set; }

    /// <summary>The text last put on the clipboard through <see cref="CopyToClipboard"/>.</summary>
    public string clipboard { get; private set; } = "";

    /// <summary>Goes up with every copy, so the backend hands each one to the system once.</summary>
    public int clipboardVersion { get; private set; }

    public void CopyToClipboard(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        clipboard = text;
        clipboardVersion++;
    }
}
