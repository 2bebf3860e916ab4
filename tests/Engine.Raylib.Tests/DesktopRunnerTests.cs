/*
 * Builds scenes in the runtime that EngineHost owns, hands them to DesktopRunner.Run, and asserts
 * on its exit code and on what was gathered along the way. The beforeFrame and shouldQuit hooks
 * are the only way in while the loop runs, so live state is sampled there into locals. Pixel
 * checks load the saved PNG afterwards and use Project to find where an object should appear.
 * Window tests call RequireDisplay first, and screenshots land in the runtime's data folder.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace BeastVaults.Engine.Raylib.Tests;

/// <summary>
/// A small scene in a real window on a private X server: what the renderer draws (read back from the saved PNG), a
/// click delivered through the X server, F12, the automation runner's screenshots, and GPU meshes across scene loads.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed partial class DesktopRunnerTests : IClassFixture<PrivateDisplay>, IDisposable
{
    /// <summary>
    /// Project uses this size too, so a run whose pixels are checked against it must open its
    /// window at Width by Height, or the projected points miss the picture.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;

    private readonly PrivateDisplay display;
    private readonly ITestOutputHelper output;
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each gets its own host, and
    /// Dispose ends it.
    /// </summary>
    private readonly EngineHost host = new();

    public DesktopRunnerTests(PrivateDisplay display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    private EngineRuntime Runtime => host.Runtime;

    private string DataFolder => Runtime.dataFolder;

    [WindowFact]
    public void The_scene_draws_every_model_with_plus_x_on_the_right_and_meshes_facing_out()
    {
        RequireDisplay();
        // Seeded before the scene is built, so that whatever draws on GameRandom repeats from run
        // to run.
        GameRandom.Seed(7);
        WindowScene scene = WindowScene.Build(Runtime);
        Runtime.stats = new FrameStats(256) { warmupFrames = 10 };
        // Overwritten before every frame, so the asserts see the counts read just before the last
        // one.
        int renderers = 0;
        int particles = 0;
        // A call with the active runner before the first frame adds 1 and any other call adds 100,
        // so a total of 1 means exactly one call, at the right moment.
        int opened = 0;
        int frame = 0;
        long allocatedAt20 = 0;
        long allocatedAt70 = 0;
        string shot = Path.Combine(DataFolder, "scene.png");

        int code = DesktopRunner.Run(Runtime, new DesktopOptions
        {
            width = Width,
            height = Height,
            fixedDt = 1f / 60f,
            frames = 90,
            screenshotPath = shot,
            audio = false,
            opened = p => opened += p == DesktopRunner.Active && Runtime.Time.frameCount == 0 ? 1 : 100,
            beforeFrame = _ =>
            {
                (renderers, particles) = (DesktopRunner.Active!.DrawnRenderers, DesktopRunner.Active.DrawnParticles);
                // Bytes allocated on this thread are read before frames 20 and 70. The 50 frames
                // between must allocate nothing, and this hook runs within that span, so code
                // added here must not allocate either.
                switch (++frame)
                {
                    case 20:
                        allocatedAt20 = GC.GetAllocatedBytesForCurrentThread();
                        break;
                    case 70:
                        allocatedAt70 = GC.GetAllocatedBytesForCurrentThread();
                        break;
                }
            },
        });

        Assert.Equal(0, code);
        Assert.Equal(1, opened);
        Assert.Equal(0, allocatedAt70 - allocatedAt20);
        output.WriteLine(Runtime.stats.ToJson());
        Keep(shot);
        Picture px = Picture.Load(shot);
        Assert.Equal((Width, Height), (px.Width, px.Height));
        Assert.True(px.DistinctColours() > 300, $"only {px.DistinctColours()} colours: the frame is nearly flat");
        Assert.Equal(3, renderers);
        Assert.True(particles > 20, $"{particles} particles drawn");

        // windowRect is used directly as a pixel area of the screenshot, which works because the
        // picture is as large as the window.
        Rect title = scene.title.rectTransform!.windowRect;
        Assert.True(px.Count(title, (r, g, b) => Luma(r, g, b) > 170) > 400, "the title has no light text on it");
        Assert.True(px.Count(title, (r, g, b) => Luma(r, g, b) < 60) > 2000, "the title is not on the dark panel");

        // The +X creature is magenta, the -X one orange: each must sit on its own side, where the camera puts it.
        Vector2 magenta = px.Centroid(IsMagenta) ?? throw new Xunit.Sdk.XunitException("the +X creature is not on screen");
        Vector2 orange = px.Centroid(IsOrange) ?? throw new Xunit.Sdk.XunitException("the -X creature is not on screen");
        // The middle is x = 270, so the magenta centroid must lie beyond 330 and the orange one
        // below 210. A mirrored picture would swap them and fail.
        Assert.True(magenta.X > (Width / 2) + 60, $"+X creature drawn at x={magenta.X}");
        Assert.True(orange.X < (Width / 2) - 60, $"-X creature drawn at x={orange.X}");
        Assert.InRange(Vector2.Distance(magenta, Project(scene.right.transform.position + new Vector3(0f, 0.8f, 0f))), 0f, 60f);

        // The eyes are one-sided discs on the front of the head: drawn inside out, they would not be there at all.
        Vector2 head = Project(scene.right.Bone(1).position);
        // Counts pixels whose brightest channel is under 50 in a 90 by 90 square around the
        // projected head bone.
        Assert.True(px.Count(Around(head, 45f, 45f), (r, g, b) => Math.Max(r, Math.Max(g, b)) < 50) > 40, "no eyes on the +X creature's head");

        Vector2 bar = Project(scene.healthFill.transform.parent!.position);
        Assert.True(px.Count(Around(bar, 80f, 20f), IsHealthGreen) > 150, "no health bar over the -X creature");
        Vector2 label = Project(scene.rightLabel.transform.position);
        Assert.True(px.Count(Around(label, 70f, 25f), (r, g, b) => r > 220 && g > 190 && b < 150) > 100, "no RIGHT label over the +X creature");
    }

    [WindowFact]
    public void Live_gpu_meshes_stay_as_many_as_the_scene_draws_across_scene_loads()
    {
        RequireDisplay();
        var ground = new FacetedMesh();
        ground.Ground(6f, 16);
        // Built once, outside Scene, so every visit draws the same Mesh instance and the cache can
        // keep one GPU copy of it.
        Mesh shared = ground.Build("Ground");

        // The first scene builds three meshes of its own at every visit, the second one; both draw the shared ground.
        void Scene(int own)
        {
            new GameObject("Camera").AddComponent<Camera>();
            new GameObject("Ground").AddComponent<MeshRenderer>(r => r.mesh = shared);
            for (int i = 0; i < own; i++)
            {
                var body = new FacetedMesh();
                body.Ellipsoid(new Vector3(i, 1f, 0f), Vector3.One, 6, 4, 0, 0);
                new GameObject($"Body{i}").AddComponent<MeshRenderer>(r => r.mesh = body.Build($"Body{i}"));
            }
        }

        Runtime.Scenes.Register(0, new SceneDefinition("Three", () => Scene(3)));
        Runtime.Scenes.Register(1, new SceneDefinition("One", () => Scene(1)));
        // Loaded at once, so the run starts with scene 0 in place and the visits alternate from
        // there.
        Runtime.Scenes.LoadSceneNow(0);
        var counts = new List<(int scene, int meshes)>();
        // Holds the GPU copies seen on the previous visit, to ask on the next one whether they
        // were freed.
        var bodies = new List<GpuMesh>();
        var earlierFreed = new List<bool>();
        GpuMesh? ground0 = null;
        bool groundKept = true;
        int frame = 0;

        int code = DesktopRunner.Run(Runtime, new DesktopOptions
        {
            width = 320,
            height = 240,
            fixedDt = 1f / 60f,
            frames = 80,
            audio = false,
            beforeFrame = rt =>
            {
                // Every fourth frame, after three drawn: count, keep this visit's copies, then change scene.
                if (++frame % 4 != 0)
                {
                    return;
                }

                MeshCache meshes = DesktopRunner.Active!.Meshes;
                // The count is read before the calls to Get below, so those lookups cannot change
                // it.
                counts.Add((rt.Scenes.activeSceneIndex, meshes.Count));
                // Must come before Clear, while the list still holds the last visit's copies. On
                // the first visit the list is empty and All gives true.
                earlierFreed.Add(bodies.All(b => b.IsDisposed));
                bodies.Clear();
                bodies.AddRange(Objects.FindAll<MeshRenderer>().Where(r => r.mesh != shared).Select(r => meshes.Get(r.mesh!)));
                ground0 ??= meshes.Get(shared);
                // Stays true only if every visit finds the very same GPU object for the ground,
                // still alive.
                groundKept &= ReferenceEquals(ground0, meshes.Get(shared)) && !ground0.IsDisposed;
                // 1 - index switches between scenes 0 and 1.
                rt.Scenes.LoadScene(1 - rt.Scenes.activeSceneIndex);
            },
        });

        Assert.Equal(0, code);
        // 80 frames with a sample on every fourth give 20 visits.
        Assert.Equal(20, counts.Count);
        // Scene 0 draws its three bodies and the ground, which makes 4; scene 1 draws one body and
        // the ground, which makes 2.
        Assert.All(counts, c => Assert.Equal(c.scene == 0 ? 4 : 2, c.meshes));

        // Each visit's own meshes were freed on the GPU as the next scene came in; the shared ground was uploaded once.
        Assert.All(earlierFreed, Assert.True);
        Assert.True(groundKept);
    }

    [WindowFact(Needs = "xdotool")]
    public void A_click_through_the_x_server_presses_the_button_once_and_f12_saves_a_screenshot()
    {
        RequireDisplay();
        WindowScene scene = WindowScene.Build(Runtime);
        using var recorder = new LogRecorder();
        Process? xdotool = null;
        // Input comes from another process in real time, so this run is limited by the wall clock:
        // shouldQuit gives up after 40 seconds, and a lost click fails an assert instead of
        // hanging.
        var clock = Stopwatch.StartNew();
        int frame = 0;
        // The first frame at which both the click and the F12 file have been seen. The run goes on
        // for just over ten frames more, so that a repeated click or second screenshot would still
        // be caught by the counts below.
        int doneAt = -1;

        int code = DesktopRunner.Run(Runtime, new DesktopOptions
        {
            width = Width,
            height = Height,
            title = "Backend Test Window",
            audio = false,
            beforeFrame = _ =>
            {
                if (++frame == 15)
                {
                    Vector2 at = scene.button.GetComponent<RectTransform>()!.windowRect.center;
                    // Started without waiting, since the loop must keep running to receive the
                    // events. The chain finds the window by its exact title, moves to the button
                    // in window coordinates, holds the mouse button for 0.1 s, and presses F12 0.3
                    // s after letting go.
                    xdotool = StartXdotool(
                        "search", "--sync", "--onlyvisible", "--name", "^Backend Test Window$",
                        "mousemove", "--window", "%1", ((int)at.X).ToString(), ((int)at.Y).ToString(),
                        "mousedown", "1", "sleep", "0.1", "mouseup", "1", "sleep", "0.3", "key", "F12");
                }

                if (doneAt < 0 && scene.clicks > 0 && F12Shots().Length > 0)
                {
                    doneAt = frame;
                }
            },
            shouldQuit = () => (doneAt >= 0 && frame > doneAt + 10) || clock.Elapsed > TimeSpan.FromSeconds(40),
        });

        Assert.True(code == 0, string.Join("\n", recorder.Messages(LogLevel.Error)));
        // Null here means the run ended before frame 15, so no input was ever sent.
        Assert.NotNull(xdotool);
        Assert.True(xdotool!.WaitForExit(10_000), "xdotool did not finish");
        Assert.Equal(0, xdotool.ExitCode);
        Assert.Equal(1, scene.clicks);
        string f12 = Assert.Single(F12Shots());
        Keep(f12);
        Assert.Equal((Width, Height), (Picture.Load(f12).Width, Picture.Load(f12).Height));
    }

    [WindowFact]
    public void The_automation_runner_taps_and_saves_screenshots_through_the_runner()
    {
        RequireDisplay();
        WindowScene scene = WindowScene.Build(Runtime);
        // The script goes through the runner's own Screenshot method, which saves after-tap.png in
        // the data folder. The later F12 key must add one file under the timestamped name. The run
        // ends when the script finishes, or after 600 frames if it stalls.
        var automation = new AutomationRunner(
            AutomationScript.Parse("wait 0.2\ntap SummonButton\nwait 0.2\nscreenshot after-tap\nkey F12\nwait 0.2\nquit\n"),
            DesktopRunner.Screenshot);
        bool refusedPath = false;

        int code = DesktopRunner.Run(Runtime, new DesktopOptions
        {
            width = Width,
            height = Height,
            fixedDt = 1f / 60f,
            frames = 600,
            audio = false,
            beforeFrame = r =>
            {
                // Tried while the runner is live, so the refusal is about the path and not about a
                // missing run; the File.Exists check below confirms that nothing was written.
                refusedPath |= !DesktopRunner.Screenshot("../outside.png");
                automation.BeforeFrame(r);
            },
            shouldQuit = () => automation.IsFinished,
        });

        Assert.Equal(0, code);
        Assert.True(automation.Succeeded, automation.Failure);
        Assert.Equal(1, scene.clicks);
        Assert.True(refusedPath, "a screenshot name with a folder in it was accepted");
        Assert.False(File.Exists(Path.Combine(DataFolder, "..", "outside.png")));
        Assert.Equal(Width, Picture.Load(Path.Combine(DataFolder, "after-tap.png")).Width);
        Assert.Single(F12Shots());
        Assert.False(DesktopRunner.Screenshot("late.png"), "a screenshot was accepted after the run ended");
    }

    /// <summary>
    /// A plain Theory, because it needs no display: null unsets the variable and :987 names a
    /// display that is expected to have no server.
    /// </summary>
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":987", "cannot connect")]
    public void Without_a_display_the_run_says_why_and_fails_instead_of_crashing(string? value, string reason)
    {
        // DISPLAY belongs to the whole process, so it is put back in the finally block, or later
        // window tests would fail.
        string? before = NativeEnvironment.Get("DISPLAY");
        using var recorder = new LogRecorder();
        try
        {
            // On Unix, .NET keeps its own copy of the environment, so
            // Environment.SetEnvironmentVariable would not reach native code that reads DISPLAY.
            NativeEnvironment.Set("DISPLAY", value);
            Assert.False(DesktopRunner.HasDisplay);
            Assert.Equal(1, DesktopRunner.Run(Runtime, new DesktopOptions { frames = 1, audio = false }));
        }
        finally
        {
            NativeEnvironment.Set("DISPLAY", before);
        }

        Assert.Contains(recorder.Messages(LogLevel.Error), m => m.Contains(reason, StringComparison.Ordinal));
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The gap between red and green keeps greys and pale pinks out: (200, 60, 150) passes, (170,
    /// 85, 150) does not.
    /// </summary>
    private static bool IsMagenta(byte r, byte g, byte b) => r > 140 && b > 100 && g < 90 && r - g > 90;

    /// <summary>
    /// Green between 50 and 160 separates orange from red below and yellow above: (230, 120, 30)
    /// passes.
    /// </summary>
    private static bool IsOrange(byte r, byte g, byte b) => r > 160 && g is > 50 and < 160 && b < 70;

    private static bool IsHealthGreen(byte r, byte g, byte b) => g > 170 && r < 150 && b < 150 && g - r > 60;

    /// <summary>
    /// Perceived brightness from 0 to 255; the weights add up to 1, so white gives 255.
    /// </summary>
    private static float Luma(byte r, byte g, byte b) => (0.3f * r) + (0.59f * g) + (0.11f * b);

    /// <summary>
    /// Takes half sizes: 80 and 20 give an area 160 wide and 40 high.
    /// </summary>
    private static Rect Around(Vector2 centre, float halfWidth, float halfHeight) =>
        new(centre.X - halfWidth, centre.Y - halfHeight, 2f * halfWidth, 2f * halfHeight);

    /// <summary>
    /// Matches eight digits, a dash and six digits, so scene.png and after-tap.png are not counted
    /// as F12 shots.
    /// </summary>
    [GeneratedRegex(@"^screenshot-\d{8}-\d{6}\.png$")]
    private static partial Regex F12Name();

    private static Process StartXdotool(params string[] args)
    {
        var info = new ProcessStartInfo("/usr/bin/xdotool") { UseShellExecute = false, RedirectStandardError = true };
        foreach (string a in args)
        {
            // Each argument is passed on as it stands, without shell quoting, so the window title
            // with its spaces stays one argument.
            info.ArgumentList.Add(a);
        }

        return Process.Start(info) ?? throw new InvalidOperationException("xdotool did not start");
    }

    /// <summary>
    /// Reads the main camera as it is now, so after a run it depends on the scene still being
    /// loaded and the camera not having moved since the screenshot.
    /// </summary>
    private Vector2 Project(Vector3 world)
    {
        Camera camera = Camera.main ?? throw new InvalidOperationException("no camera");
        return camera.WorldToScreen(world, Width, Height).position;
    }

    private string[] F12Shots() => [.. Directory.GetFiles(DataFolder).Where(f => F12Name().IsMatch(Path.GetFileName(f)))];

    private void RequireDisplay()
    {
        // The fixture's own problem comes first, as the more direct cause. Either one fails the
        // test with its text instead of skipping it.
        string? problem = display.Problem ?? DesktopRunner.DisplayProblem;
        Assert.True(problem is null, problem);
    }

    /// <summary>Copies a screenshot to BV_SCREENSHOT_DIR when it is set, to look at after the run.</summary>
    private void Keep(string path)
    {
        if (Environment.GetEnvironmentVariable("BV_SCREENSHOT_DIR") is { Length: > 0 } dir)
        {
            Directory.CreateDirectory(dir);
            File.Copy(path, Path.Combine(dir, Path.GetFileName(path)), overwrite: true);
            output.WriteLine($"kept {Path.Combine(dir, Path.GetFileName(path))}");
        }
    }
}
