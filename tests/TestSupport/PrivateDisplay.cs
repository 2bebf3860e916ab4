namespace BeastVaults.TestSupport;

/// <summary>
/// A <see cref="VirtualDisplay"/> that this test process draws on: DISPLAY points at it while it lives, for windows
/// opened in process. CI has Xvfb but no DISPLAY; a developer's desktop is left alone.
/// </summary>
public sealed class PrivateDisplay : IDisposable
{
    private readonly VirtualDisplay? server;
    private readonly string? previous;

    public PrivateDisplay()
    {
        try
        {
            server = new VirtualDisplay();
        }
        catch (InvalidOperationException ex)
        {
            Problem = ex.Message;
            return;
        }

        previous = NativeEnvironment.Get("DISPLAY");
        NativeEnvironment.Set("DISPLAY", server.Name);
    }

    /// <summary>Why there is no display; null when there is one.</summary>
    public string? Problem { get; }

    public void Dispose()
    {
        if (server is null)
        {
            return;
        }

        NativeEnvironment.Set("DISPLAY", previous);
        server.Dispose();
    }
}
