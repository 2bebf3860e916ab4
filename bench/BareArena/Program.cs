using System.Diagnostics;
using System.Numerics;
using BeastVaults.BareArena;
using BeastVaults.Engine;
using BeastVaults.Engine.Raylib;
using BeastVaults.Game;
using Raylib_cs;
using Mesh = BeastVaults.Engine.Mesh;
using RaylibApi = Raylib_cs.Raylib;

// The least a Raylib-cs program can do to draw the game's fight: the meshes of one fight frame, nearest first,
// through the game's shader, over a cleared window, nothing else. The game's own fight frame is measured against it.
//   BareArena [WxH] [FRAMES]      default 1280x720, 600 frames; prints the median frame time
(int width, int height) = args.Length > 0 ? ParseSize(args[0]) : (1280, 720);
int frames = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 600;

ArenaSnapshot arena = ReachTheFight(width, height);

RaylibApi.SetTraceLogLevel(TraceLogLevel.Warning);
RaylibApi.InitWindow(width, height, "Bare arena");
var shader = new LitShader();
var uploaded = new Dictionary<Mesh, GpuMesh>(ReferenceEqualityComparer.Instance);
foreach (ArenaSnapshot.Draw d in arena.draws)
{
    if (!uploaded.ContainsKey(d.mesh))
    {
        uploaded.Add(d.mesh, new GpuMesh(d.mesh));
    }
}

var camera = new Camera3D(arena.eye, arena.eye - arena.forward, arena.up, arena.fieldOfView, CameraProjection.Perspective);
var times = new double[frames];
for (int f = 0; f < frames && !RaylibApi.WindowShouldClose(); f++)
{
    long start = Stopwatch.GetTimestamp();
    RaylibApi.BeginDrawing();
    RaylibApi.ClearBackground(new Raylib_cs.Color(ToByte(arena.sky.r), ToByte(arena.sky.g), ToByte(arena.sky.b), (byte)255));
    RaylibApi.BeginMode3D(camera);
    Rlgl.SetMatrixProjection(Matrix4x4.Transpose(arena.projection));
    Rlgl.SetMatrixModelView(Matrix4x4.Transpose(arena.view));
    shader.Apply(arena.lighting, arena.eye);

    // The game's view is mirrored, so its outward faces wind the other way on screen.
    Rlgl.SetCullFace(0);
    foreach (ArenaSnapshot.Draw d in arena.draws)
    {
        shader.Draw(uploaded[d.mesh], Matrix4x4.Identity, d.bones, d.slots);
    }

    Rlgl.SetCullFace(1);
    RaylibApi.EndMode3D();
    RaylibApi.EndDrawing();
    times[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
}

foreach (GpuMesh gpu in uploaded.Values)
{
    gpu.Dispose();
}

shader.Dispose();
RaylibApi.CloseWindow();

// The first frames warm the driver up; the rest are the figure.
double[] settled = times[Math.Min(30, frames / 2)..];
Array.Sort(settled);
int triangles = arena.draws.Sum(d => d.mesh.triangleCount);
Console.Error.WriteLine(string.Join(", ", arena.draws.Select(d => $"{d.mesh.name} ({d.mesh.triangleCount})")));
Console.WriteLine($"draws {arena.draws.Count} triangles {triangles} median_ms {settled[settled.Length / 2]:0.000}");
return 0;

// Plays the game headless from a fresh save into a 1-against-1 campaign fight, a second in, as the bench scripts do.
static ArenaSnapshot ReachTheFight(int width, int height)
{
    string folder = Path.Combine(Path.GetTempPath(), "bv-bare-" + Guid.NewGuid().ToString("N"));
    Directory.CreateDirectory(folder);
    try
    {
        var log = new Logger { WriteToStandardError = false };
        Log.Sink = log;
        GameRandom.Seed(1);
        GameContent content = GameContent.Load().GenerateNow();
        using var engine = new EngineRuntime(new PreferenceStore(Path.Combine(folder, "prefs.json"), log)) { dataFolder = folder };
        engine.Input.Queue.Resize(width, height);
        GameScenes.Register(engine.Scenes, content);
        engine.Scenes.LoadSceneNow(GameScenes.Startup);
        var automation = new AutomationRunner(AutomationScript.Parse(string.Join('\n',
            "set-pref IsIntroPlayed int 1",
            "wait-until MenuCanvas active 30",
            "wait-until TransitionCanvas inactive 3",
            "tap BattleButton",
            "wait-until TeamPanel active 10",
            "wait-until TransitionCanvas inactive 3",
            "tap BeastTile[0]",
            "wait 0.2",
            "key Enter",
            "wait-until SpeedButton active 10",
            "wait 1",
            "quit")), null);
        var loop = new FrameLoop(FramePacing.Fixed(1f / 60f))
        {
            beforeFrame = automation.BeforeFrame,
            shouldQuit = () => automation.IsFinished,
        };
        loop.Run(engine, null);
        if (!automation.Succeeded)
        {
            throw new InvalidOperationException($"The way into the fight failed: {automation.Failure}");
        }

        return ArenaSnapshot.Take(width, height);
    }
    finally
    {
        Directory.Delete(folder, true);
    }
}

static (int, int) ParseSize(string text)
{
    string[] parts = text.Split('x');
    return (int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
}

static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
