using System.Numerics;

namespace BeastVaults.Engine.Raylib;

/// <summary>
/// The desktop backend of the engine: one window, read for input before each frame and drawn after it from the
/// engine's models (sky, lit meshes, shadows, particles, 3D labels, world and screen canvases), with the sound
/// device behind the engine's audio sources. Needs a display; everything is made in the constructor.
/// </summary>
public sealed class RaylibPlatform : IPlatform, IDisposable
{
    /// <summary>The sky behind screens without a camera: the interface's dark navy.</summary>
    public static readonly Color DefaultSkyTop = new(0.05f, 0.07f, 0.16f);

    public static readonly Color DefaultSkyBottom = new(0.13f, 0.17f, 0.33f);

    private readonly RaylibWindow window;
    private readonly FontLibrary? fonts;
    private readonly LitShader? shader;
    private readonly MeshCache? meshes;
    private readonly ShadowRenderer? shadows;
    private readonly ParticleBatch? particles;
    private readonly UiPainter? painter;
    private readonly RaylibAudioDevice? audioDevice;
    private readonly SkyRenderer sky = new();
    private readonly RaylibInputReader input = new();
    private readonly List<string> pendingScreenshots = [];
    private readonly List<WorldCanvas> worldCanvases = [];
    private readonly LiveGpuUse liveUse = new();
    private readonly Action<int> onSceneLoaded;
    private readonly SceneRenderer scene = null!;
    private readonly CanvasPainter canvasPainter = null!;
    private readonly BillboardText billboards = null!;
    private EngineRuntime? attached;
    private int sceneToSweep = -1;
    private int clipboardVersion;
    private bool disposed;

    /// <summary>Opens the window and loads fonts, shaders and the sound device (none when <paramref name="audio"/> is false).</summary>
    /// <exception cref="InvalidOperationException">No window could be opened.</exception>
    public RaylibPlatform(WindowOptions options, bool audio = true)
    {
        onSceneLoaded = index => sceneToSweep = index;

        // The glyphs are rasterised on a worker while the window opens; only their upload needs the window.
        RaylibSetup.QuietNativeLog();
        Task<(FontDraft? bold, FontDraft? regular)> fontDrafts = Task.Run(() => FontLibrary.Draft());
        window = new RaylibWindow(options);
        try
        {
            fonts = new FontLibrary(fontDrafts.GetAwaiter().GetResult());
            shader = new LitShader();
            meshes = new MeshCache();
            shadows = new ShadowRenderer();
            particles = new ParticleBatch();
            painter = new UiPainter(fonts);
            audioDevice = RaylibAudioDevice.Open(audio);
            TextMeasurer = new FontTextMeasurer(fonts);
            Audio = new RaylibAudioAdapter(audioDevice);
            scene = new SceneRenderer(shader, meshes, shadows, particles);
            canvasPainter = new CanvasPainter(painter, TextMeasurer);
            billboards = new BillboardText(fonts);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public RaylibWindow Window => window;

    public FontLibrary Fonts => fonts!;

    /// <summary>GPU copies of meshes; freed one by one (<see cref="GpuCopies{TSource, TCopy}.Release"/>) or by the sweep after each scene load.</summary>
    public MeshCache Meshes => meshes!;

    /// <summary>Sprite textures, uploaded on first draw; freed like the meshes.</summary>
    public SpriteTextures Sprites => painter!.Sprites;

    /// <summary>Measures text with the fonts that draw it; set on the runtime by <see cref="Attach"/>.</summary>
    public ITextMeasurer TextMeasurer { get; } = null!;

    public RaylibAudioAdapter Audio { get; } = null!;

    /// <summary>Mesh renderers and particles drawn in the last frame: for statistics and checks.</summary>
    public int DrawnRenderers => scene.DrawnRenderers;

    public int DrawnParticles => scene.DrawnParticles;

    /// <summary>
    /// Makes this the runtime's platform: input, drawing, the text measurer and the audio device. The window's
    /// size reaches the input queue before the first frame.
    /// </summary>
    public void Attach(EngineRuntime runtime)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        attached = runtime;
        runtime.platform = this;
        runtime.UI.textMeasurer = TextMeasurer;
        runtime.Audio.device = Audio;
        runtime.Input.Queue.Resize(window.Width, window.Height);
        runtime.Scenes.sceneLoaded += onSceneLoaded;
        clipboardVersion = runtime.Window.clipboardVersion;
    }

    /// <summary>Gives the runtime back its headless defaults (no platform, estimated text, the null sound device).</summary>
    public void Detach()
    {
        if (attached is not { } runtime)
        {
            return;
        }

        attached = null;
        runtime.Scenes.sceneLoaded -= onSceneLoaded;
        if (ReferenceEquals(runtime.platform, this))
        {
            runtime.platform = null;
        }

        if (ReferenceEquals(runtime.UI.textMeasurer, TextMeasurer))
        {
            runtime.UI.textMeasurer = new ApproximateTextMeasurer();
        }

        if (ReferenceEquals(runtime.Audio.device, Audio))
        {
            runtime.Audio.device = NullAudioDevice.Instance;
        }
    }

    /// <summary>Saves the next drawn frame as a PNG at <paramref name="path"/> (at the end of <see cref="Draw"/>).</summary>
    public void RequestScreenshot(string path)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        pendingScreenshots.Add(path);
    }

    public WindowAttention attention => RaylibWindow.Attention;

    // The sound device is pumped in the frame's audio phase, as the engine's device; not here as well.
    public void BeginFrame(EngineRuntime runtime) => input.Poll(runtime.Input.Queue);

    public void Draw(EngineRuntime runtime)
    {
        FollowWindowState(runtime);
        int width = runtime.Input.screenWidth;
        int height = runtime.Input.screenHeight;
        int loaded = sceneToSweep;
        sceneToSweep = -1;

        // After a load the old scene's objects are gone: the GPU copies only they used go too, so memory stays flat
        // however often the player goes back and forth. Swept before drawing, so nothing this frame draws is freed.
        (int meshesFreed, int texturesFreed) = loaded >= 0 ? liveUse.Sweep(runtime, meshes!, Sprites) : default;

        window.BeginFrame();
        painter!.BeginFrame();
        runtime.UI.Layout();

        Camera? camera = Camera.main;
        sky.Top = camera?.skyTop ?? DefaultSkyTop;
        sky.Bottom = camera?.skyBottom ?? DefaultSkyBottom;
        if (ScreenCover.HidesWindow(runtime.UI.canvases, width, height))
        {
            // An opaque fill over the whole window hides the sky and the scene: only the interface is drawn.
            sky.Clear();
        }
        else if (camera is not null)
        {
            // The scene paints the sky itself, after its opaque meshes, on the pixels they leave.
            sky.Clear();
            SceneLighting lighting = SceneLighting.For(DirectionalLight.main, camera, sky.Bottom);
            scene.Draw(camera, width, height, lighting, sky);
            float pixelsPerUnitAtOne = height / (2f * MathF.Tan(Math.Clamp(camera.fieldOfView, 1f, 179f) * MathF.PI / 360f));
            DrawTexts(camera, width, height, pixelsPerUnitAtOne);
            DrawWorldCanvases(runtime, camera, width, height, pixelsPerUnitAtOne);
        }
        else
        {
            sky.Draw(width, height);
        }

        ReadOnlySpan<Canvas> canvases = runtime.UI.canvases;
        for (int i = 0; i < canvases.Length; i++)
        {
            if (canvases[i].renderMode == CanvasRenderMode.ScreenSpace)
            {
                canvasPainter.DrawScreenCanvas(canvases[i]);
            }
        }

        FocusRingPainter.Draw(painter, runtime.UI.Events.navigation.ring);

        // Read from the engine's input, so a script's F12 saves one just as the key does.
        if (runtime.Input.GetKeyDown(Key.F12))
        {
            string folder = runtime.dataFolder.Length > 0 ? runtime.dataFolder : Environment.CurrentDirectory;
            RequestScreenshot(Path.Combine(folder, ScreenshotFiles.TimestampName(DateTime.Now)));
        }

        SaveScreenshots();
        window.EndFrame();
        if (loaded >= 0)
        {
            Log.Debug($"GPU after loading scene {loaded}: {meshes!.Count} meshes, {Sprites.Count} sprite textures after its first frame; {meshesFreed} meshes and {texturesFreed} textures of the last scene freed.");
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Detach();
        painter?.Dispose();
        particles?.Dispose();
        shadows?.Dispose();
        meshes?.Dispose();
        shader?.Dispose();
        fonts?.Dispose();
        audioDevice?.Dispose();
        window.Dispose();
    }

    /// <summary>
    /// Carries out what the game asked of the window (F11 and Alt+Enter, which arrives as F11, ask for the other
    /// fullscreen state) and reports where the window stands while it is not fullscreen, which is what is remembered.
    /// </summary>
    private void FollowWindowState(EngineRuntime runtime)
    {
        WindowState state = runtime.Window;
        if (runtime.Input.GetKeyDown(Key.F11))
        {
            state.fullscreen = !state.fullscreen;
        }

        window.SetFullscreen(state.fullscreen);
        if (!window.IsFullscreen)
        {
            state.placement = RaylibWindow.Placement;
        }

        if (state.clipboardVersion != clipboardVersion)
        {
            clipboardVersion = state.clipboardVersion;
            window.CopyToClipboard(state.clipboard);
        }
    }

    private void DrawTexts(Camera camera, int width, int height, float pixelsPerUnitAtOne)
    {
        foreach (Text3D label in Text3D.enabledTexts)
        {
            if (label.text.Length == 0 || label.alpha <= 0f)
            {
                continue;
            }

            ScreenPoint p = camera.WorldToScreen(label.transform.position, width, height);
            if (!p.visible || p.depth <= 0f)
            {
                continue;
            }

            float alpha = Math.Clamp(label.alpha, 0f, 1f);
            Color fill = label.color.WithAlpha(label.color.a * alpha);
            Color outline = label.outlineColor.WithAlpha(label.outlineColor.a * alpha);
            float pixels = label.worldSize * pixelsPerUnitAtOne / p.depth;
            billboards.Draw(p.position, pixels, label.text, fill, outline, outline.a > 0f ? 0.08f : 0f, label.bold);
        }
    }

    /// <summary>World canvases (health bars) drawn facing the screen at their projected pivot, farthest first.</summary>
    private void DrawWorldCanvases(EngineRuntime runtime, Camera camera, int width, int height, float pixelsPerUnitAtOne)
    {
        worldCanvases.Clear();
        ReadOnlySpan<Canvas> canvases = runtime.UI.canvases;
        Quaternion view = camera.transform.rotation;
        for (int i = 0; i < canvases.Length; i++)
        {
            Canvas c = canvases[i];
            if (c.renderMode != CanvasRenderMode.WorldSpace || c.drawItems.Length == 0)
            {
                continue;
            }

            Matrix4x4 toWorld = c.GetCanvasToWorld(c.faceCamera ? view : null);
            ScreenPoint p = camera.WorldToScreen(c.transform.position, width, height);
            if (!p.visible || p.depth <= 0f)
            {
                continue;
            }

            float perWorldUnit = pixelsPerUnitAtOne / p.depth;
            var ppu = new Vector2(
                new Vector3(toWorld.M11, toWorld.M12, toWorld.M13).Length() * perWorldUnit,
                new Vector3(toWorld.M21, toWorld.M22, toWorld.M23).Length() * perWorldUnit);
            InsertByDepth(new WorldCanvas(c, p.position, p.depth, ppu));
        }

        for (int i = 0; i < worldCanvases.Count; i++)
        {
            WorldCanvas w = worldCanvases[i];
            RectTransform? rt = w.canvas.GetComponent<RectTransform>();
            Vector2 pivot = rt is null ? Vector2.Zero : rt.pivot * rt.sizeDelta;
            canvasPainter.DrawWorldCanvas(w.canvas, pivot, w.pixel, w.pixelsPerUnit);
        }
    }

    private void InsertByDepth(WorldCanvas entry)
    {
        int at = worldCanvases.Count;
        while (at > 0 && worldCanvases[at - 1].depth < entry.depth)
        {
            at--;
        }

        worldCanvases.Insert(at, entry);
    }

    private void SaveScreenshots()
    {
        for (int i = 0; i < pendingScreenshots.Count; i++)
        {
            string path = pendingScreenshots[i];
            bool saved;
            try
            {
                saved = window.SaveScreenshot(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Log.Error($"Could not save the screenshot {path}: {ex.Message}");
                continue;
            }

            if (saved)
            {
                Log.Info($"Screenshot saved to {path}.");
            }
            else
            {
                Log.Error($"Could not save the screenshot {path}.");
            }
        }

        pendingScreenshots.Clear();
    }

    /// <summary>A world canvas queued for drawing, with where its pivot landed and its scale there.</summary>
    private readonly record struct WorldCanvas(Canvas canvas, Vector2 pixel, float depth, Vector2 pixelsPerUnit);
}
