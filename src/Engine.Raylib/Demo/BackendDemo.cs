/*
 * Opens a window, builds one demo scene and draws it in a loop, either for a fixed number of timed
 * frames or until the window closes. Run owns the window, audio device and renderers; Scene
 * borrows them and keeps the meshes and per-frame buffers, which it refills instead of allocating
 * anew. The icon must be made before the first frame, because the panel draws it. Each frame then
 * polls input, updates audio and calls Scene.Draw between BeginFrame and EndFrame. Animation
 * depends only on the time passed to Draw, so the same time gives the same poses, particles and
 * panel values.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace BeastVaults.Engine;

/// <summary>
/// A self-contained scene that exercises every piece of the backend: sky, lit posed meshes, blob shadows,
/// particles, a floating damage number, an icon and a UI panel. For checking the look and measuring frame time.
/// </summary>
public static class BackendDemo
{
    /// <summary>
    /// These first frames are left out of both the timings and the allocation count, since one-off
    /// setup work would distort them. A run of 100 frames therefore adds 90 samples.
    /// </summary>
    private const int WarmUpFrames = 10;
    private const int ParticleCount = 160;

    private static readonly Color Navy = new(0.07f, 0.1f, 0.22f, 0.94f);
    private static readonly Color NavyLight = new(0.13f, 0.18f, 0.36f, 1f);
    private static readonly Color Gold = new(0.98f, 0.8f, 0.36f, 1f);
    private static readonly Color GoldDark = new(0.72f, 0.5f, 0.16f, 1f);
    private static readonly Color Cream = new(1f, 0.96f, 0.88f, 1f);
    private static readonly Color Muted = new(0.7f, 0.75f, 0.88f, 1f);
    private static readonly Color Track = new(0.03f, 0.05f, 0.12f, 0.9f);
    private static readonly Color Health = new(0.36f, 0.86f, 0.42f, 1f);
    private static readonly Color Epic = new(0.72f, 0.42f, 0.98f, 1f);

    /// <summary>
    /// The row is the creature's index in Scene.Spots and the column is the mesh slot: 0 for the
    /// main coat, 1 for belly, feet, muzzle, ears and tail. A new spot needs a row here too. The
    /// icon uses row 0.
    /// </summary>
    private static readonly Color[][] Palettes =
    [
        [new(0.98f, 0.52f, 0.2f), new(1f, 0.9f, 0.76f)],
        [new(0.32f, 0.76f, 0.42f), new(0.98f, 0.92f, 0.5f)],
        [new(0.3f, 0.56f, 0.96f), new(0.86f, 0.94f, 1f)],
    ];

    private static readonly float[] TextSizes = [12f, 16f, 22f, 30f];

    /// <summary>
    /// Indexed by mesh slot: DemoMeshes.Ground puts the top of the disc in slot 0 and its downward
    /// rim in slot 1.
    /// </summary>
    private static readonly Color[] GroundSlots = [new(0.42f, 0.66f, 0.36f), new(0.46f, 0.36f, 0.3f)];

    /// <summary>
    /// Opens the window and runs the demo. With <paramref name="frames"/> above 0 it runs that many frames uncapped
    /// on a fixed 60 Hz clock (repeatable screenshots, honest timings) and logs the frame times; with 0 it runs
    /// paced until the window closes. Returns a process exit code.
    /// </summary>
    public static int Run(string? screenshotPath, int frames, int width = WindowOptions.DefaultWidth, int height = WindowOptions.DefaultHeight)
    {
        bool measured = frames > 0;
        RaylibWindow window;
        try
        {
            // Only the window's constructor is inside the try, so an InvalidOperationException
            // thrown later is not turned into exit code 1 but leaves Run.
            window = new RaylibWindow(new WindowOptions(width, height, uncapped: measured));
        }
        catch (InvalidOperationException ex)
        {
            Log.Error(ex.Message);
            return 1;
        }

        // Disposal runs in reverse order: the icon renderer goes before the shader it was given,
        // the painter before its fonts, and the window last, after everything created while it was
        // open.
        using (window)
        using (var audio = RaylibAudioDevice.Open())
        using (var fonts = new FontLibrary())
        using (var shader = new LitShader())
        using (var meshes = new MeshCache())
        using (var shadows = new ShadowRenderer())
        using (var particles = new ParticleBatch())
        using (var ui = new UiPainter(fonts))
        using (var icons = new IconRenderer(shader))
        {
            var scene = new Scene(meshes, shader, shadows, particles, new BillboardText(fonts), ui);

            // Before the first BeginDrawing on purpose: icons are made while a scene loads.
            scene.MakeIcon(icons);
            // LoadClip checks the header even when there is no audio device, so the bytes from
            // Tone must satisfy WavInfo.TryRead or this throws InvalidDataException.
            SoundVoice blip = audio.CreateVoice(audio.LoadClip("blip", Tone(880f, 0.12f)));
            blip.Play();

            var input = new RaylibInputReader();
            var stats = new FrameTimes(Math.Max(frames, 1));
            var clock = Stopwatch.StartNew();
            long allocatedBefore = 0;
            // A measured run never asks ShouldClose, so a request to close the window does not
            // shorten it and the sample count stays predictable.
            for (int frame = 0; measured ? frame < frames : !window.ShouldClose; frame++)
            {
                if (frame == WarmUpFrames)
                {
                    // Read at the start of frame 10, before any of its work, so the difference
                    // taken after the loop covers whole frames. It counts this thread only.
                    allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                }

                long start = Stopwatch.GetTimestamp();
                input.Poll();
                audio.Update();
                // The measured clock follows the frame number, not real time: frame 60 is t = 1
                // however long the frames took, so a given frame shows the same moment on each
                // run.
                float t = measured ? frame / 60f : (float)clock.Elapsed.TotalSeconds;
                window.BeginFrame();
                scene.Draw(t, window.Width, window.Height);
                // Taken after the scene is drawn and before EndFrame. When frames is 0 the right
                // side is -1, which no frame matches, so a paced run writes no screenshot.
                if (screenshotPath is not null && frame == frames - 1)
                {
                    if (!window.SaveScreenshot(screenshotPath))
                    {
                        Log.Error($"Could not write the screenshot to {screenshotPath}.");
                    }
                }

                window.EndFrame();
                if (frame >= WarmUpFrames)
                {
                    stats.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                }
            }

            if (measured)
            {
                long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
                // Invariant formatting keeps a dot as the decimal mark whatever the machine's
                // culture. The 100th percentile serves as the maximum.
                Log.Info(FormattableString.Invariant(
                    $"Backend demo: {stats.Count} frames at {window.Width}x{window.Height}: mean {stats.Mean:F2} ms, p99 {stats.Percentile(99):F2} ms, max {stats.Percentile(100):F2} ms; {allocated} bytes allocated."));
            }
        }

        return 0;
    }

    /// <summary>A short sine blip with a soft attack and decay, as 16-bit mono WAV bytes.</summary>
    internal static byte[] Tone(float hz, float seconds, int rate = 22050)
    {
        // The defaults with 0.12 s give 2646 samples, so 5292 data bytes and a 5336-byte file. If
        // this comes to 0 the loop below is skipped and only the header is written.
        int n = (int)(seconds * rate);
        using var ms = new MemoryStream(44 + (n * 2));
        using var w = new BinaryWriter(ms);
        // The u8 literals matter: a string passed to BinaryWriter would get a length prefix and
        // break the header. The size that follows leaves out the first 8 bytes of the file, hence
        // 36 and not 44.
        w.Write("RIFF"u8);
        w.Write(36 + (n * 2));
        w.Write("WAVEfmt "u8);
        w.Write(16);
        // WavInfo.TryRead accepts only format 1 with 16 bits and one or two channels. The two
        // rates and the block size of 2 must agree with mono 16-bit samples.
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(n * 2);
        for (int i = 0; i < n; i++)
        {
            // Rises over the first 0.01 s (about 220 samples at 22050 Hz) while a straight fall
            // runs over the whole tone. It starts at 0 and ends close to 0, which avoids clicks;
            // the peak stays under 9000 of 32767.
            float env = MathF.Min(1f, i / (0.01f * rate)) * (1f - ((float)i / n));
            w.Write((short)(MathF.Sin(2f * MathF.PI * hz * i / rate) * env * 9000f));
        }

        w.Flush();
        return ms.ToArray();
    }

    /// <summary>Everything the demo draws, with its buffers made once.</summary>
    private sealed class Scene
    {
        private static readonly Vector3[] Spots = [new(-1.45f, 0f, -0.3f), new(0f, 0f, 0.45f), new(1.45f, 0f, -0.3f)];

        private readonly MeshCache meshes;
        private readonly LitShader shader;
        private readonly ShadowRenderer shadows;
        private readonly ParticleBatch particles;
        private readonly BillboardText numbers;
        private readonly UiPainter ui;
        private readonly SkyRenderer sky = new();
        private readonly Mesh creature = DemoMeshes.Creature();
        private readonly Mesh ground = DemoMeshes.Ground(4.6f, 20);
        /// <summary>
        /// One buffer for all creatures, indexed by DemoMeshes.Body, Head and Tail. Pose overwrites
        /// it, so each creature must be posed and drawn before the next one is posed.
        /// </summary>
        private readonly Matrix4x4[] bones = new Matrix4x4[3];
        private readonly Matrix4x4[] groundBones = [Matrix4x4.Identity];
        private readonly BlobShadow[] blobs = new BlobShadow[3];
        private readonly ParticleSprite[] sparks = new ParticleSprite[ParticleCount];
        private readonly Sprite icon = new("DemoIcon");
        private SceneLighting lighting = SceneLighting.Default;

        public Scene(MeshCache meshes, LitShader shader, ShadowRenderer shadows, ParticleBatch particles, BillboardText numbers, UiPainter ui)
        {
            this.meshes = meshes;
            this.shader = shader;
            this.shadows = shadows;
            this.particles = particles;
            this.numbers = numbers;
            this.ui = ui;
            // Fog in the sky's lower colour lets distant ground fade into the background. The
            // camera is about 13.8 units from its target, so the creatures lie between the two fog
            // distances.
            lighting.fogColor = sky.Bottom;
            lighting.fogStart = 9f;
            lighting.fogEnd = 22f;
        }

        public void MakeIcon(IconRenderer icons)
        {
            // At time 0 and phase 0 each sine in Pose is 0, so the icon shows the creature at
            // rest.
            DemoMeshes.Pose(0f, 0f, bones);
            icons.RenderInto(icon, meshes.Get(creature), bones, Palettes[0], 96);
        }

        public void Draw(float t, int width, int height)
        {
            ui.BeginFrame();
            sky.Draw(width, height);
            // The field of view is vertical, so a tall window sees less sideways at the same
            // angle; 40 degrees keeps the outer creatures in view there.
            var camera = new Camera3D(new Vector3(0f, 4.2f, 13.5f), new Vector3(0f, 1.25f, 0f), Vector3.UnitY, width > height ? 30f : 40f, CameraProjection.Perspective);
            Raylib.BeginMode3D(camera);
            shader.Apply(lighting, camera.Position);
            shader.Draw(meshes.Get(ground), Matrix4x4.Identity, groundBones, GroundSlots);
            for (int i = 0; i < Spots.Length; i++)
            {
                // The sine's negative half is cut to 0, so a creature rests on the ground between
                // hops. The drawing loop below repeats this formula and must stay equal to it, or
                // shadow and body drift apart. At the top, hop is 0.12 and the shadow's 0.95
                // shrinks to 0.83.
                float hop = MathF.Max(0f, MathF.Sin((t * 3f) + (i * 2.1f))) * 0.12f;
                blobs[i] = new BlobShadow(Spots[i], 0.95f - hop, 0.65f - hop);
            }

            // Drawn after the ground they darken and before the creatures, so that the bodies
            // cover them.
            shadows.Draw(blobs);
            GpuMesh body = meshes.Get(creature);
            for (int i = 0; i < Spots.Length; i++)
            {
                float hop = MathF.Max(0f, MathF.Sin((t * 3f) + (i * 2.1f))) * 0.12f;
                DemoMeshes.Pose(t, i * 1.3f, bones);
                // Rotation comes first so that each creature turns about its own centre before it
                // is moved. The angles are 0.35, 0 and -0.35, which turn the outer two towards the
                // middle.
                Matrix4x4 model = Matrix4x4.CreateRotationY((i - 1) * -0.35f) * Matrix4x4.CreateTranslation(Spots[i] + new Vector3(0f, hop, 0f));
                // Only creature 0 flashes: 0.6 at the start of each 1.2 s cycle, 0.24 after 0.1 s
                // and 0 from about 0.17 s. The cycle matches that of the damage number above it,
                // so both start together.
                float flash = i == 0 ? MathF.Max(0f, 1f - ((t % 1.2f) * 6f)) * 0.6f : 0f;
                shader.Draw(body, model, bones, Palettes[i], new Color(1f, 1f, 1f, flash));
            }

            FillSparks(t);
            particles.Draw(sparks, camera, additive: true);
            Raylib.EndMode3D();

            // The numbers are drawn after 3D mode has ended, so their world positions go through a
            // projector built from the same camera and window size.
            var projector = ScreenProjector.From(camera, width, height);
            float rise = t % 1.2f;
            // Opaque for the first 0.8 s, then fading to 0 at 1.2 s: at 1.0 s alpha is 0.5. The
            // edge colour takes the same alpha so that no outline is left behind.
            Color damageFill = new Color(1f, 0.86f, 0.3f, 1f).WithAlpha(1f - MathF.Max(0f, (rise - 0.8f) / 0.4f));
            Color damageEdge = new Color(0.25f, 0.05f, 0.05f, damageFill.a);
            numbers.Draw(projector, Spots[0] + new Vector3(0f, 2.3f + (rise * 0.8f), 0f), "-128", 0.5f, damageFill, damageEdge);
            numbers.Draw(projector, Spots[2] + new Vector3(0.2f, 2.5f, 0f), "CRIT 342!", 0.34f, new Color(1f, 0.4f, 0.3f), new Color(0.2f, 0f, 0.05f));
            DrawPanel(t, width, height);
        }

        private void FillSparks(float t)
        {
            Vector3 center = Spots[2];
            for (int i = 0; i < sparks.Length; i++)
            {
                // Steps of the golden ratio's fraction spread the sparks evenly over their life
                // without random numbers: at t = 0 sparks 0, 1 and 2 have lives 0, 0.618 and
                // 0.236.
                float seed = i * 0.6180339f;
                float life = ((t * 0.45f) + seed) % 1f;
                float angle = (seed * 40f) + (t * 1.5f);
                float radius = 0.55f + (0.45f * MathF.Sin(seed * 13f));
                var p = new Vector3(center.X + (MathF.Cos(angle) * radius), 0.1f + (life * 2.4f), center.Z + (MathF.Sin(angle) * radius));
                // Zero at both ends of a life, so a spark is invisible when it jumps from the top,
                // near 2.5, back to 0.1.
                float fade = MathF.Sin(life * MathF.PI);
                sparks[i] = new ParticleSprite(p, 0.09f + (0.12f * fade), new Color(0.5f + (0.5f * fade), 0.8f, 1f, 0.85f * fade));
            }
        }

        private void DrawPanel(float t, int width, int height)
        {
            // The layout is written for 540 by 960 and scaled by the tighter side, so it fits both
            // ways: 1920 by 1080 gives 1.125. Lengths below are multiplied by it.
            float s = MathF.Min(width / 540f, height / 960f);
            float pw = MathF.Min(width - (32f * s), 508f * s);
            var panel = new ScreenRect(16f * s, 16f * s, pw, 284f * s);
            ui.FillRounded(panel, 22f * s, Navy);
            ui.OutlineRounded(panel, 22f * s, 3f * s, Gold);
            ui.DrawText("Beast Vaults", new ScreenRect(panel.x, panel.y + (12f * s), panel.width, 46f * s), 40f * s, Gold, TextAnchor.UpperCenter, bold: true);

            var frame = new ScreenRect(panel.x + (20f * s), panel.y + (70f * s), 104f * s, 104f * s);
            ui.FillRounded(frame, 16f * s, NavyLight);
            ui.OutlineRounded(frame, 16f * s, 3f * s, Epic);
            ui.DrawImage(icon, frame.Inset(6f * s), Color.White);

            float tx = frame.right + (16f * s);
            float tw = panel.right - tx - (20f * s);
            ui.DrawText("Ember Fox", new ScreenRect(tx, frame.y - (2f * s), tw, 32f * s), 28f * s, Cream, TextAnchor.UpperLeft, bold: true);
            ui.DrawText("Lv 12 \u00B7 Epic \u2605\u2605\u2605\u2605\u2606", new ScreenRect(tx, frame.y + (32f * s), tw, 24f * s), 19f * s, Epic);
            // The 70 units held back make room for the cooldown ring: its centre is 38 past the
            // bar and its radius 30, which leaves a gap of 8 and ends at 68.
            var bar = new ScreenRect(tx, frame.y + (62f * s), tw - (70f * s), 26f * s);
            float hp = 0.55f + (0.3f * MathF.Sin(t * 0.8f));
            ui.FillBar(bar, 13f * s, hp, Track, Health);
            ui.DrawTextOutlined("680 / 1000", bar, 16f * s, Color.White, new Color(0f, 0f, 0f, 0.6f), MathF.Max(1f, 1.2f * s), TextAnchor.MiddleCenter, bold: true);

            var ring = new Vector2(bar.right + (38f * s), bar.center.Y - (4f * s));
            float cooldown = (t * 0.3f) % 1f;
            ui.FillCircle(ring, 30f * s, Track);
            ui.FillRadial(ring, 30f * s, 22f * s, cooldown, Gold);
            ui.DrawText("\u26A1", new ScreenRect(ring.X - (20f * s), ring.Y - (20f * s), 40f * s, 40f * s), 24f * s, Cream, TextAnchor.MiddleCenter, bold: true);

            var radialIcon = new ScreenRect(tx, frame.y + (96f * s), 44f * s, 44f * s);
            // The dimmed icon goes down first, then the full-colour one covers a growing part of
            // it, starting over every 4 s.
            ui.DrawImage(icon, radialIcon, new Color(0.3f, 0.34f, 0.45f, 0.9f));
            ui.DrawImageRadial(icon, radialIcon, (t * 0.25f) % 1f, Color.White);
            ui.DrawText("Caf\u00E9 \u2013 na\u00EFve\u2026 \u2726 \u2665 \u2694 \u2190 \u2192 \u2715 \u00D7", new ScreenRect(radialIcon.right + (10f * s), radialIcon.y + (2f * s), panel.right - radialIcon.right - (30f * s), 40f * s), 17f * s, Muted);

            var button = new ScreenRect(panel.x + (20f * s), panel.bottom - (66f * s), panel.width - (40f * s), 50f * s);
            // The face moves down by at most 3 units while the dark base sits 4 lower, so at least
            // 1 unit of the base still shows when pressed.
            float press = MathF.Max(0f, MathF.Sin(t * 2f)) * 3f * s;
            ui.FillRounded(button with { y = button.y + (4f * s) }, 16f * s, GoldDark);
            var face = button with { y = button.y + press };
            ui.FillRounded(face, 16f * s, Gold);
            ui.DrawText("Summon \u25B6", face, 26f * s, new Color(0.2f, 0.12f, 0.04f), TextAnchor.MiddleCenter, bold: true);

            var notes = new ScreenRect(16f * s, height - (190f * s), pw, 174f * s);
            // Alpha swings between 0.5 and 1 for everything up to PopAlpha. The background is
            // filled before the clip is pushed, so its edge is not cut; the pops run in reverse
            // order.
            ui.PushAlpha(0.75f + (0.25f * MathF.Sin(t)));
            ui.FillRounded(notes, 18f * s, Navy);
            ui.PushClip(notes.Inset(12f * s));
            float y = notes.y + (12f * s);
            foreach (float size in TextSizes)
            {
                ui.DrawText("Gold 1,250 \u00B7 Gems 48", new ScreenRect(notes.x + (16f * s), y, notes.width - (32f * s), size * s), size * s, Cream, TextAnchor.UpperLeft, bold: size >= 22f);
                y += (size + 8f) * s;
            }

            // The four sample lines use 112 units, so this box starts 124 below the top of the
            // notes and, being 60 high, reaches past their 174. The clip keeps long text inside.
            ui.DrawText("Fragments equip on horns, claws, wings and shells; a full set wakes its bonus.", new ScreenRect(notes.x + (16f * s), y, notes.width - (32f * s), 60f * s), 15f * s, Muted);
            ui.PopClip();
            ui.PopAlpha();
        }
    }
}
