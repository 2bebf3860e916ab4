/*
 * Runs the engine's desktop loop against a real X display and checks placement, fullscreen and
 * clipboard from inside its per-frame callback. Each test gives DesktopRunner.Run a beforeFrame
 * hook that acts and takes samples, and a shouldQuit hook that ends the loop on success or at a
 * time limit. The assertions on those samples follow once Run has returned. The display is a class
 * fixture shared by the tests, while each test has its own EngineHost, disposed with the test
 * instance.
 */
using System.Diagnostics;
using RaylibApi = Raylib_cs.Raylib;

namespace BeastVaults.Engine.Raylib.Tests;

/// <summary>
/// What the game asks of a real window on a private 1920x1080 X server: a remembered place off every screen is
/// fitted to the monitor, F11 (and Alt+Enter, which reaches the game as F11) goes fullscreen and back to the same
/// place, and a copy reaches the system clipboard.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class WindowStateTests : IClassFixture<PrivateDisplay>, IDisposable
{
    private readonly PrivateDisplay display;
    private readonly EngineHost host = new();

    public WindowStateTests(PrivateDisplay display) => this.display = display;

    private EngineRuntime Runtime => host.Runtime;

    public void Dispose() => host.Dispose();

    [WindowFact]
    public void A_place_off_every_screen_is_fitted_F11_goes_fullscreen_and_back_and_a_copy_reaches_the_clipboard()
    {
        // A display that could not be set up fails the test here with its own message, before the
        // loop starts.
        Assert.True(display.Problem is null, display.Problem);
        // The X server answers a resize in its own time: each step waits for the window to change, on the real clock.
        var clock = Stopwatch.StartNew();
        WindowPlacement? before = null;
        WindowPlacement? duringFullscreen = null;
        int fullscreenWidth = 0;
        string clipboard = "";
        int stage = 0;
        int frame = 0;
        int code = DesktopRunner.Run(Runtime, new DesktopOptions
        {
            fixedDt = 1f / 60f,
            audio = false,
            placement = new WindowPlacement(5000, -3000, 600, 5000),
            beforeFrame = rt =>
            {
                frame++;
                int width = RaylibApi.GetScreenWidth();
                // The stages run 0 to 3 and advance only on what the window shows: F11 is queued
                // in one frame, and the width of 1920 or 600 is awaited in later ones.
                if (stage == 0 && frame == 5)
                {
                    before = rt.Window.placement;
                    Press(rt, Key.F11);
                    rt.Window.CopyToClipboard("/home/ann/.local/share/BeastVaults");
                    stage = 1;
                }
                else if (stage == 1 && width == 1920)
                {
                    (duringFullscreen, fullscreenWidth) = (rt.Window.placement, width);
                    // Read a stage after the copy; a null becomes an empty string, so the
                    // comparison below fails with a readable difference.
                    clipboard = RaylibApi.GetClipboardText_() ?? "";
                    Press(rt, Key.F11);
                    stage = 2;
                }
                else if (stage == 2 && width == 600)
                {
                    stage = 3;
                }
            },
            shouldQuit = () => stage == 3 || clock.Elapsed > TimeSpan.FromSeconds(20),
        });

        Assert.Equal(0, code);
        // Fitting keeps the width of 600, cuts the height from 5000 to 1080, pulls x back to 1920
        // - 600 = 1320 and raises y from -3000 to 0.
        Assert.Equal(new WindowPlacement(1320, 0, 600, 1080), before);
        Assert.Equal(1920, fullscreenWidth);
        Assert.Equal(before, duringFullscreen); // what is remembered is the window as it was, not fullscreen
        // Stage 3 shows that the loop ended because the window came back, not because the 20
        // seconds ran out.
        Assert.Equal(3, stage);
        Assert.Equal(before, Runtime.Window.placement);
        Assert.False(Runtime.Window.fullscreen);
        Assert.Equal("/home/ann/.local/share/BeastVaults", clipboard);
    }

    private static void Press(EngineRuntime rt, Key key)
    {
        // Down and up are queued together, so the key is not left held and the second F11 counts
        // as a new press.
        rt.Input.Queue.KeyDown(key);
        rt.Input.Queue.KeyUp(key);
    }

    [WindowFact(Needs = "xdotool")]
    public void Alt_Enter_through_the_x_server_goes_fullscreen_and_the_game_never_sees_the_Enter()
    {
        Assert.True(display.Problem is null, display.Problem);
        Process? xdotool = null;
        var clock = Stopwatch.StartNew();
        bool enterSeen = false;
        int frame = 0;
        int fullAt = -1;
        int code = DesktopRunner.Run(Runtime, new DesktopOptions
        {
            title = "Window State Test",
            audio = false,
            beforeFrame = rt =>
            {
                if (++frame == 10)
                {
                    var info = new ProcessStartInfo("/usr/bin/xdotool") { UseShellExecute = false, RedirectStandardError = true };
                    // Each argument is passed on its own without a shell, so the pattern and %1
                    // reach xdotool unchanged. The pattern must match the title set above.
                    foreach (string a in (string[])["search", "--sync", "--onlyvisible", "--name", "^Window State Test$", "mousemove", "--window", "%1", "20", "20", "key", "alt+Return"])
                    {
                        info.ArgumentList.Add(a);
                    }

                    xdotool = Process.Start(info);
                }

                enterSeen |= rt.Input.GetKey(Key.Enter);
                // Keeps the first fullscreen frame; -1 means not seen yet. The loop runs more than
                // ten frames past it, so an Enter that arrives late is still caught.
                if (fullAt < 0 && rt.Window.fullscreen)
                {
                    fullAt = frame;
                }
            },
            shouldQuit = () => (fullAt >= 0 && frame > fullAt + 10) || clock.Elapsed > TimeSpan.FromSeconds(30),
        });

        Assert.Equal(0, code);
        Assert.True(xdotool!.WaitForExit(10_000), "xdotool did not finish");
        Assert.True(fullAt > 0, "Alt+Enter did not ask for fullscreen");
        Assert.True(DesktopRunner.Active is null);
        Assert.False(enterSeen);
    }
}
