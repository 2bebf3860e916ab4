/*
 * Builds a fixed scene in one pass inside EngineRuntime.Build and returns its main parts in a
 * PlatformDemoScene. BuildAll sets up the 3D side first, then the screen canvas, and last connects
 * the two: the button counts its clicks and the slider drives the fill of the health bar over the
 * left creature. The meshes and the gem sprite are made in code. The renderers' material and bone
 * lists must keep the order of the slot and bone numbers that the mesh methods paint with.
 */
using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>
/// A scene built from the engine's models alone that touches every part of the desktop backend: camera and light,
/// a ground, three posed two-colour creatures (the rightmost at +X, labelled "RIGHT"), shadows, particles, a health
/// bar on a world canvas and a screen canvas with a rounded panel, a title, a button, a slider and a scroll view.
/// For looking at the backend and timing it; the game never builds it.
/// </summary>
public static class PlatformDemo
{
    private static readonly Color Navy = new(0.07f, 0.1f, 0.22f, 0.94f);
    private static readonly Color NavyLight = new(0.14f, 0.19f, 0.38f, 1f);
    private static readonly Color Gold = new(0.98f, 0.8f, 0.36f, 1f);
    private static readonly Color Cream = new(1f, 0.96f, 0.88f, 1f);
    private static readonly Color Muted = new(0.72f, 0.77f, 0.9f, 1f);
    private static readonly Color Track = new(0.03f, 0.05f, 0.12f, 0.92f);
    private static readonly Color Health = new(0.36f, 0.86f, 0.42f, 1f);

    /// <summary>Body and head colours of the creatures from left to right; the right one is a vivid magenta checks look for.</summary>
    internal static readonly Color[][] Palettes =
    [
        [new(0.98f, 0.52f, 0.16f), new(1f, 0.88f, 0.7f)],
        [new(0.3f, 0.58f, 0.98f), new(0.86f, 0.94f, 1f)],
        [new(0.92f, 0.16f, 0.78f), new(1f, 0.82f, 0.95f)],
    ];

    /// <summary>
    /// Tile outlines and gem tints, used in turn: with five colours, tile 5 repeats tile 0.
    /// </summary>
    private static readonly Color[] Rarities =
    [
        new(0.62f, 0.66f, 0.72f), new(0.36f, 0.78f, 0.42f), new(0.32f, 0.58f, 0.98f), new(0.72f, 0.42f, 0.98f), new(0.98f, 0.72f, 0.22f),
    ];

    /// <summary>Builds the scene into <paramref name="runtime"/> (which must be the current engine).</summary>
    public static PlatformDemoScene Build(EngineRuntime runtime)
    {
        // The callback passes the scene out through this local, and the ! below relies on it
        // having run by the time runtime.Build returns.
        PlatformDemoScene? scene = null;
        runtime.Build(() => scene = BuildAll(runtime));
        return scene!;
    }

    private static PlatformDemoScene BuildAll(EngineRuntime runtime)
    {
        var cameraGo = new GameObject("Camera");
        cameraGo.transform.position = new Vector3(0f, 4.2f, -13f);
        cameraGo.transform.LookAt(new Vector3(0f, 1f, 0f));
        Camera camera = cameraGo.AddComponent<Camera>(c =>
        {
            c.fieldOfView = 40f;
            c.skyTop = new Color(0.3f, 0.5f, 0.86f);
            c.skyBottom = new Color(0.8f, 0.87f, 0.96f);
        });

        var sun = new GameObject("Sun");
        sun.transform.LookAt(new Vector3(0.5f, -1f, 0.7f));
        sun.AddComponent<DirectionalLight>(l =>
        {
            l.color = new Color(1f, 0.95f, 0.86f);
            l.intensity = 0.95f;
        });

        var ground = new GameObject("Ground");
        ground.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = GroundMesh();
            // The index in this list is the slot number: GroundMesh paints the box with slot 0
            // (grass) and the cylinder with slot 1 (stone).
            r.sharedMaterials = [new Material("Grass", new Color(0.42f, 0.68f, 0.36f)), new Material("Stone", new Color(0.6f, 0.56f, 0.5f))];
        });

        Mesh body = CreatureMesh();
        var creatures = new MeshRenderer[3];
        // xs, names and Palettes are read with the same index, so each needs an entry for every
        // creature.
        float[] xs = [-1.75f, 0f, 1.75f];
        string[] names = ["Left", "Middle", "Right"];
        for (int i = 0; i < creatures.Length; i++)
        {
            // The middle creature stands 0.9 further from the camera, and the phases 0, 1.7 and
            // 3.4 keep the heads from swaying in step.
            creatures[i] = Creature(names[i], new Vector3(xs[i], 0f, i == 1 ? 0.9f : 0f), body, Palettes[i], i * 1.7f);
        }

        // As a child of the creature the label inherits its half turn about Y, which leaves a
        // purely vertical offset where it is.
        var labelGo = new GameObject("RightLabel", creatures[2].transform);
        labelGo.transform.localPosition = new Vector3(0f, 2.35f, 0f);
        Text3D label = labelGo.AddComponent<Text3D>(t =>
        {
            t.text = "RIGHT";
            t.size = 0.45f;
            t.color = new Color(1f, 0.92f, 0.4f);
        });

        var sparksGo = new GameObject("Sparks", creatures[1].transform);
        sparksGo.transform.localPosition = new Vector3(0f, 0.2f, 0f);
        // Needs the parent and local offset set first: it reads the resulting world position and
        // aims at a point one unit above it, so the emitter faces straight up.
        sparksGo.transform.LookAt(sparksGo.transform.position + Vector3.UnitY);
        ParticleEffect sparks = sparksGo.AddComponent<ParticleEffect>(p =>
        {
            p.shape = ParticleShape.Cone;
            p.coneAngle = 30f;
            p.radius = 0.7f;
            p.startSpeed = 1.6f;
            p.startSize = 0.16f;
            p.startLifetime = 1.4f;
            // At 90 a second living 1.4 seconds each, about 126 sparks are alive at once, under
            // the limit of 200.
            p.emissionRate = 90f;
            p.maxParticles = 200;
            p.startColor = new Color(0.6f, 0.9f, 1f, 0.9f);
            p.endSizeScale = 0.4f;
        });

        Image healthFill = HealthBar(creatures[0].transform);
        (Text title, Button button, Slider slider, ScrollRect scroll) = ScreenCanvas();
        var scene = new PlatformDemoScene
        {
            camera = camera,
            creatures = creatures,
            rightLabel = label,
            title = title,
            button = button,
            slider = slider,
            scroll = scroll,
            healthFill = healthFill,
            sparks = sparks,
        };
        // Connected only now because OnClick needs the finished scene object to keep the count.
        button.onClick.AddListener(() => OnClick(runtime, scene));
        slider.onValueChanged.AddListener(v => healthFill.fillAmount = v);
        return scene;
    }

    /// <summary>
    /// Raises the count first, so the log and the file both show the new number. With a data folder
    /// set it appends a line such as "click 1 at frame 240"; with an empty one it writes no file.
    /// </summary>
    private static void OnClick(EngineRuntime runtime, PlatformDemoScene scene)
    {
        scene.clicks++;
        Log.Info($"Platform demo: button clicked ({scene.clicks}).");
        if (runtime.dataFolder.Length > 0)
        {
            File.AppendAllText(Path.Combine(runtime.dataFolder, PlatformDemoScene.ClickFileName), $"click {scene.clicks} at frame {runtime.Time.frameCount}\n");
        }
    }

    private static MeshRenderer Creature(string name, Vector3 at, Mesh mesh, Color[] palette, float phase)
    {
        var go = new GameObject(name);
        go.transform.position = at;

        // Creatures face the camera, which looks along +Z.
        go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // A child of the body, so the head follows the creature while DemoSway turns it alone.
        // DemoSway's Start takes the local position set here as its rest, and the bobbing lifts
        // the head up to 0.06 above it.
        var head = new GameObject(name + "Head", go.transform);
        head.transform.localPosition = new Vector3(0f, 1.25f, 0.35f);
        go.AddComponent<DemoSway>(s =>
        {
            s.bone = head.transform;
            s.phase = phase;
        });
        return go.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = mesh;
            // The order here is the bone number CreatureMesh uses (0 body, 1 head), and the order
            // of the materials is its slot number (0 main colour, 1 belly colour).
            r.bones = [go.transform, head.transform];
            r.sharedMaterials = [new Material("Body", palette[0]), new Material("Belly", palette[1])];
            r.castShadow = true;
            r.shadowRadius = 0.95f;
        });
    }

    /// <summary>A round-cornered body on bone 0 and a head with eyes on bone 1 (in the head's own space), facing +Z.</summary>
    private static Mesh CreatureMesh()
    {
        var b = new MeshBuilder("DemoCreature");
        // Slot paints take their colour from the renderer's materials and so change with the
        // palette, while Own paints carry a fixed colour, so the eyes look the same on all three
        // creatures. The last argument is the bone.
        Paint body = Paint.Slot(0, 0);
        Paint belly = Paint.Slot(1, 0);
        Paint head = Paint.Slot(0, 1);
        Paint eye = Paint.Own(new Color32(12, 10, 20), 1);
        Paint eyeShine = Paint.Own(Color32.White, 1);
        b.BeveledBox(new Vector3(1.2f, 0.9f, 1.5f), 0.22f, Placement.At(new Vector3(0f, 0.75f, 0f)), body);
        b.Sphere(Placement.At(new Vector3(0f, 0.62f, 0.42f), new Vector3(0.5f, 0.4f, 0.45f)), belly, 5, 8);
        // Runs with side -1 and then 1, mirroring each part across X: front legs, back legs, ears,
        // eyes and eye highlights.
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new Vector3(0.28f, 0.42f, 0.32f), Placement.At(new Vector3(side * 0.38f, 0.2f, 0.45f)), body);
            b.Box(new Vector3(0.28f, 0.42f, 0.32f), Placement.At(new Vector3(side * 0.38f, 0.2f, -0.45f)), body);
            // Head parts are placed relative to the head bone, so y 0.32 here ends up at 1.25 +
            // 0.32 = 1.57 above the creature's origin at rest.
            b.Cone(new Vector3(side * 0.26f, 0.32f, 0f), new Vector3(side * 0.42f, 0.78f, -0.05f), 0.11f, 6, head);
            b.Sphere(Placement.At(new Vector3(side * 0.2f, 0.08f, 0.4f), new Vector3(0.12f)), eye, 4, 8, smooth: true);
            b.Sphere(Placement.At(new Vector3(side * 0.17f, 0.13f, 0.5f), new Vector3(0.035f)), eyeShine, 3, 6, smooth: true);
        }

        b.BeveledBox(new Vector3(0.85f, 0.7f, 0.75f), 0.18f, Placement.At(Vector3.Zero), head);
        b.Sphere(Placement.At(new Vector3(0f, -0.12f, 0.38f), new Vector3(0.28f, 0.2f, 0.14f)), Paint.Slot(1, 1), 4, 8);
        // Painted on bone 0, so this tail stays still while the head sways.
        b.Cone(new Vector3(0f, 0.55f, -0.75f), new Vector3(0f, 1.1f, -1.35f), 0.14f, 6, body);
        return b.Build();
    }

    private static Mesh GroundMesh()
    {
        var b = new MeshBuilder("DemoGround");
        // A height of 0.2 centred at y -0.1 puts the top face at y 0, the height the creatures are
        // placed at.
        b.Box(new Vector3(40f, 0.2f, 40f), Placement.At(new Vector3(0f, -0.1f, 2f)), Paint.Slot(0, 0));
        b.Cylinder(Placement.At(new Vector3(0f, -0.01f, 0.2f), new Vector3(4.6f, 0.02f, 2.2f)), Paint.Slot(1, 0), segments: 16);
        return b.Build();
    }

    /// <summary>A world canvas health bar hovering over <paramref name="owner"/>, turned to the camera.</summary>
    private static Image HealthBar(Transform owner)
    {
        var go = new GameObject("HealthBar", owner);
        go.transform.localPosition = new Vector3(0f, 2.2f, 0f);
        // Shrinks canvas units to world units: 130 by 18 becomes about 1.43 by 0.2.
        go.transform.localScale = new Vector3(0.011f);
        go.AddComponent<RectTransform>(rt => rt.sizeDelta = new Vector2(130f, 18f));
        go.AddComponent<Canvas>(c =>
        {
            c.renderMode = CanvasRenderMode.WorldSpace;
            c.faceCamera = true;
        });
        go.AddComponent<Image>(i =>
        {
            i.color = Track;
            i.cornerRadius = 9f;
            i.outlineColor = new Color(0f, 0f, 0f, 0.6f);
            i.outlineWidth = 2f;
        });
        var fill = new GameObject("Fill", go.transform);
        // An inset of 3 on each side leaves 124 by 12; the corner radius of 6 below is half that
        // height, which makes the ends round.
        fill.AddComponent<RectTransform>(rt => rt.Stretch(3f, 3f, 3f, 3f));
        return fill.AddComponent<Image>(i =>
        {
            i.color = Health;
            i.cornerRadius = 6f;
            i.type = ImageType.Filled;
            i.fillMethod = FillMethod.Horizontal;
            // Equals the slider's starting value, which is set without a notification and so is
            // not copied here.
            i.fillAmount = 0.65f;
        });
    }

    private static (Text title, Button button, Slider slider, ScrollRect scroll) ScreenCanvas()
    {
        var canvas = new GameObject("Hud");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();

        // Positions count from the anchor with y up, so elements hung from a top edge have a
        // negative y and those on a bottom edge a positive one.
        RectTransform panel = Box("Panel", canvas.transform, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(1000f, 430f));
        panel.gameObject.AddComponent<Image>(i =>
        {
            i.color = Navy;
            i.cornerRadius = 44f;
            i.outlineColor = Gold;
            i.outlineWidth = 6f;
        });
        Text title = Label("Title", panel.transform, new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(900f, 120f), "Beast Vaults", 96f, Gold, bold: true);
        title.shadowColor = new Color(0f, 0f, 0f, 0.5f);
        title.shadowOffset = new Vector2(4f, -4f);
        Text blurb = Label(
            "Blurb", panel.transform, new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(900f, 110f),
            "Meshes, shadows, sparks, labels and canvases, all drawn from the engine's models.", 38f, Muted, bold: false);
        blurb.wrap = true;

        RectTransform pie = Box("Cooldown", panel.transform, new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(90f, 90f));
        pie.gameObject.AddComponent<Image>(i =>
        {
            i.color = Gold;
            // Half of the 90 unit side, so CanvasPainter takes the image for a disc and draws its
            // fill as a pie.
            i.cornerRadius = 45f;
            i.type = ImageType.Filled;
            i.fillMethod = FillMethod.Radial360;
            i.fillOrigin = 2;
            i.fillAmount = 0.7f;
        });

        RectTransform buttonRt = Box("SummonButton", panel.transform, new Vector2(0f, 0f), new Vector2(50f, 40f), new Vector2(420f, 120f));
        buttonRt.gameObject.AddComponent<Image>(i =>
        {
            i.color = Gold;
            i.cornerRadius = 32f;
        });
        Button button = buttonRt.gameObject.AddComponent<Button>();
        Text buttonLabel = Label("Label", buttonRt.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 110f), "Summon \u25B6", 54f, new Color(0.22f, 0.13f, 0.04f), bold: true);
        buttonLabel.alignment = TextAnchor.MiddleCenter;

        Slider slider = MakeSlider(panel.transform);
        ScrollRect scroll = MakeScroll(canvas.transform);
        return (title, button, slider, scroll);
    }

    private static Slider MakeSlider(Transform panel)
    {
        RectTransform rt = Box("Volume", panel, new Vector2(1f, 0f), new Vector2(-50f, 80f), new Vector2(430f, 44f));
        rt.gameObject.AddComponent<Image>(i =>
        {
            i.color = Track;
            i.cornerRadius = 22f;
        });
        var fill = new GameObject("Fill", rt.transform);
        RectTransform fillRt = fill.AddComponent<RectTransform>(f =>
        {
            // With a zero sizeDelta the anchors alone decide the size, so the fill covers the left
            // 65% of the track. The handle's anchors sit at the same 0.65.
            f.SetAnchors(Vector2.Zero, new Vector2(0.65f, 1f));
            f.pivot = Vector2.Zero;
            f.sizeDelta = Vector2.Zero;
        });
        fill.AddComponent<Image>(i =>
        {
            i.color = Health;
            i.cornerRadius = 22f;
        });
        var handle = new GameObject("Handle", rt.transform);
        RectTransform handleRt = handle.AddComponent<RectTransform>(h =>
        {
            h.SetAnchors(new Vector2(0.65f, 0.5f), new Vector2(0.65f, 0.5f));
            h.sizeDelta = new Vector2(70f, 70f);
        });
        handle.AddComponent<Image>(i =>
        {
            i.color = Cream;
            i.cornerRadius = 35f;
            i.outlineColor = Gold;
            i.outlineWidth = 5f;
        });
        return rt.gameObject.AddComponent<Slider>(s =>
        {
            s.fillRect = fillRt;
            s.handleRect = handleRt;
            // Sets the value without raising onValueChanged. A different start also has to be
            // entered in the fill and handle anchors above and in HealthBar.
            s.SetValueWithoutNotify(0.65f);
        });
    }

    private static ScrollRect MakeScroll(Transform canvas)
    {
        RectTransform view = Box("Tiles", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(1000f, 280f));
        view.gameObject.AddComponent<Image>(i =>
        {
            i.color = Navy;
            i.cornerRadius = 36f;
        });
        var contentGo = new GameObject("Content", view.transform);
        const int Count = 12;
        const float Step = 240f;
        // Twelve steps of 240 plus 20 make 2900 units in a view 1000 wide, so 1900 are left to
        // scroll. The first tile starts at 30 and the last ends at 30 + 2640 + 220 = 2890.
        RectTransform content = contentGo.AddComponent<RectTransform>(c => c.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2((Count * Step) + 20f, 280f)));
        Sprite gem = GemSprite();
        for (int i = 0; i < Count; i++)
        {
            RectTransform tile = Box("Tile" + i, contentGo.transform, new Vector2(0f, 0.5f), new Vector2(30f + (i * Step), 0f), new Vector2(220f, 220f));
            // With the pivot on the left edge, the x given above is where the tile starts.
            tile.pivot = new Vector2(0f, 0.5f);
            Color rarity = Rarities[i % Rarities.Length];
            tile.gameObject.AddComponent<Image>(im =>
            {
                im.color = NavyLight;
                im.cornerRadius = 28f;
                im.outlineColor = rarity;
                im.outlineWidth = 6f;
            });
            RectTransform icon = Box("Gem", tile.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 18f), new Vector2(150f, 120f));
            icon.gameObject.AddComponent<Image>(im =>
            {
                im.sprite = gem;
                im.color = rarity;
                im.preserveAspect = true;
                // Tiles 3, 7 and 11 (labelled 4, 8 and 12) get a radial fill. The lambda reads the
                // loop variable itself, so it relies on AddComponent calling it at once; run after
                // the loop, it would see 12 and no tile would be picked.
                if (i % 4 == 3)
                {
                    im.type = ImageType.Filled;
                    im.fillMethod = FillMethod.Radial360;
                    im.fillOrigin = 2;
                    im.fillAmount = 0.6f;
                }
            });
            Label("Number", tile.transform, new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(200f, 50f), "No. " + (i + 1), 36f, Cream, bold: true)
                .alignment = TextAnchor.LowerCenter;
        }

        return view.gameObject.AddComponent<ScrollRect>(s => s.content = content);
    }

    /// <summary>
    /// Creates a child whose RectTransform is placed during AddComponent and returns it without a
    /// graphic, which callers add themselves.
    /// </summary>
    private static RectTransform Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>(rt => rt.Place(anchor, position, size));
    }

    /// <summary>
    /// Builds on Box and sets only text, size, colour and weight; callers change wrap, alignment or
    /// shadow on the returned Text.
    /// </summary>
    private static Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Color color, bool bold)
    {
        RectTransform rt = Box(name, parent, anchor, position, size);
        return rt.gameObject.AddComponent<Text>(t =>
        {
            t.text = text;
            t.fontSize = fontSize;
            t.color = color;
            t.bold = bold;
        });
    }

    /// <summary>A soft white diamond, wider than tall, so kept aspect and tinting both show.</summary>
    private static Sprite GemSprite()
    {
        const int W = 48;
        const int H = 32;
        byte[] px = new byte[W * H * 4];
        for (int y = 0; y < H; y++)
        {
            for (int x = 0; x < W; x++)
            {
                // Adds the distances from the centre along both axes, each scaled to 1 at the
                // border, so lines of equal d are diamonds; the 0.5 measures from pixel centres.
                // The shape ends at d = 1, and the corner pixel (0, 0) has about 1.95.
                float d = (MathF.Abs((x + 0.5f - (W / 2f)) / (W / 2f)) + MathF.Abs((y + 0.5f - (H / 2f)) / (H / 2f)));
                // Solid up to d = 5/6, then fading to clear at 1: d = 0.9 gives about 0.6.
                float a = Math.Clamp((1f - d) * 6f, 0f, 1f);
                // Brightness falls from 1 in row 0 to about 0.76 in the last row.
                float shade = 0.75f + (0.25f * (1f - ((float)y / H)));
                // Four bytes per pixel, row by row: pixel (1, 1) starts at (48 + 1) * 4 = 196.
                int o = ((y * W) + x) * 4;
                px[o] = px[o + 1] = px[o + 2] = (byte)(255 * shade);
                px[o + 3] = (byte)(255 * a);
            }
        }

        var sprite = new Sprite("DemoGem");
        sprite.SetPixels(W, H, px);
        return sprite;
    }
}
