/*
 * Builds a whole scene in code and keeps hold of the parts that tests look at or change. Build
 * runs BuildAll inside the runtime's own Build call. BuildAll sets up the camera, sun and ground,
 * makes two creatures from one mesh, and hangs a label on one and a health bar on the other. The
 * panel's button reports back to the finished WindowScene, which counts the clicks.
 */
using System.Numerics;

namespace BeastVaults.Engine.Raylib.Tests;

/// <summary>
/// A small scene of engine models for the window tests: a camera behind -Z looking at the origin, a sun, a ground,
/// an orange creature at -X under a health bar and a magenta one at +X under a "RIGHT" label (their eyes one-sided
/// discs on the front of the head), sparks between them and a screen panel with a title and a button.
/// </summary>
internal sealed class WindowScene
{
    /// <summary>
    /// Navy and Track are slightly see-through, so pixels of the panel and the bar's track are
    /// blends with what lies behind them.
    /// </summary>
    private static readonly Color Navy = new(0.07f, 0.1f, 0.22f, 0.94f);
    private static readonly Color Gold = new(0.98f, 0.8f, 0.36f, 1f);
    private static readonly Color Track = new(0.03f, 0.05f, 0.12f, 0.92f);
    private static readonly Color Health = new(0.36f, 0.86f, 0.42f, 1f);
    private static readonly Color Orange = new(0.98f, 0.52f, 0.16f);
    private static readonly Color Magenta = new(0.92f, 0.16f, 0.78f);

    private WindowScene(MeshRenderer left, MeshRenderer right, Text3D rightLabel, Image healthFill, Text title, Button button)
    {
        this.left = left;
        this.right = right;
        this.rightLabel = rightLabel;
        this.healthFill = healthFill;
        this.title = title;
        this.button = button;
    }

    /// <summary>The orange creature, at -X.</summary>
    public MeshRenderer left { get; }

    /// <summary>The magenta creature, at +X.</summary>
    public MeshRenderer right { get; }

    public Text3D rightLabel { get; }

    public Image healthFill { get; }

    public Text title { get; }

    /// <summary>Named "SummonButton", for scripts to tap.</summary>
    public Button button { get; }

    /// <summary>
    /// Raised only by the listener that BuildAll adds to the button; tests can read it but not
    /// reset it.
    /// </summary>
    public int clicks { get; private set; }

    /// <summary>Builds the scene into <paramref name="runtime"/> (which must be the current engine).</summary>
    public static WindowScene Build(EngineRuntime runtime)
    {
        WindowScene? scene = null;
        // The lambda hands the scene out through the local, so the return below relies on the
        // runtime having run it by then.
        runtime.Build(() => scene = BuildAll());
        return scene!;
    }

    private static WindowScene BuildAll()
    {
        var cameraGo = new GameObject("Camera");
        cameraGo.transform.position = new Vector3(0f, 4.2f, -13f);
        cameraGo.transform.LookAt(new Vector3(0f, 1f, 0f));
        cameraGo.AddComponent<Camera>(c =>
        {
            c.fieldOfView = 40f;
            c.skyTop = new Color(0.3f, 0.5f, 0.86f);
            c.skyBottom = new Color(0.8f, 0.87f, 0.96f);
        });

        var sun = new GameObject("Sun");
        // The sun is left at its starting position, so the target doubles as its direction:
        // downwards, towards +X and away from the camera.
        sun.transform.LookAt(new Vector3(0.5f, -1f, 0.7f));
        sun.AddComponent<DirectionalLight>(l => l.intensity = 0.95f);

        var ground = new FacetedMesh();
        ground.Ground(6f, 16);
        new GameObject("Ground").AddComponent<MeshRenderer>(r =>
        {
            r.mesh = ground.Build("Ground");
            r.sharedMaterials = [new Material("Grass", new Color(0.42f, 0.68f, 0.36f))];
        });

        // Both creatures share this mesh and differ in the colour of their material, while the
        // eyes carry a colour of their own.
        Mesh body = CreatureMesh();
        MeshRenderer left = Creature("Left", new Vector3(-1.75f, 0f, 0f), body, Orange);
        MeshRenderer right = Creature("Right", new Vector3(1.75f, 0f, 0f), body, Magenta);

        var labelGo = new GameObject("RightLabel", right.transform);
        // The creature is turned half round, but an offset along Y alone is not changed by that,
        // so the label stays right above it.
        labelGo.transform.localPosition = new Vector3(0f, 2.35f, 0f);
        Text3D label = labelGo.AddComponent<Text3D>(t =>
        {
            t.text = "RIGHT";
            t.size = 0.45f;
            t.color = new Color(1f, 0.92f, 0.4f);
        });

        var sparks = new GameObject("Sparks");
        sparks.transform.position = new Vector3(0f, 0.2f, 0.9f);
        // Aims the emitter at a point straight above itself, so the cone of sparks opens upwards.
        sparks.transform.LookAt(sparks.transform.position + Vector3.UnitY);
        sparks.AddComponent<ParticleEffect>(p =>
        {
            p.shape = ParticleShape.Cone;
            p.coneAngle = 30f;
            p.radius = 0.7f;
            p.startSpeed = 1.6f;
            p.startSize = 0.16f;
            p.startLifetime = 1.4f;
            // At 90 sparks a second living 1.4 seconds, about 126 exist at once, which stays under
            // the limit of 200.
            p.emissionRate = 90f;
            p.maxParticles = 200;
            p.startColor = new Color(0.6f, 0.9f, 1f, 0.9f);
        });

        (Text title, Button button) = Panel();
        var scene = new WindowScene(left, right, label, HealthBar(left.transform), title, button);
        // The listener needs the finished scene, so it can be added only after the constructor has
        // run.
        button.onClick.AddListener(() => scene.clicks++);
        return scene;
    }

    private static MeshRenderer Creature(string name, Vector3 at, Mesh mesh, Color colour)
    {
        var go = new GameObject(name);
        go.transform.position = at;

        // Turned to face the camera, which looks along +Z.
        go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var head = new GameObject(name + "Head", go.transform);
        // The half turn of the parent takes local z = 0.35 to the camera's side, at world z =
        // -0.35.
        head.transform.localPosition = new Vector3(0f, 1.3f, 0.35f);
        return go.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = mesh;
            // The order must match the bone numbers used in CreatureMesh: 0 is the body and 1 the
            // head. Swapped, each shape would follow the other's transform.
            r.bones = [go.transform, head.transform];
            r.sharedMaterials = [new Material("Coat", colour)];
            r.castShadow = true;
            r.shadowRadius = 0.95f;
        });
    }

    /// <summary>A round body on bone 0 and a head on bone 1 (in the head's own space) with two eyes on its +Z side.</summary>
    private static Mesh CreatureMesh()
    {
        var b = new FacetedMesh();
        b.Ellipsoid(new Vector3(0f, 0.75f, 0f), new Vector3(0.65f, 0.55f, 0.75f), 12, 8, 0, 0);
        // Centred on zero because the head's transform, not the mesh, puts it at its height.
        b.Ellipsoid(Vector3.Zero, new Vector3(0.45f, 0.4f, 0.42f), 12, 8, 0, 1);
        var eye = new Color32(12, 10, 20);
        // The step of 2 gives -1 and 1, one eye on each side. Their z of 0.43 lies just beyond the
        // head's 0.42, so the discs are not buried in it.
        for (int side = -1; side <= 1; side += 2)
        {
            b.DiscFacingPlusZ(new Vector3(side * 0.17f, 0.08f, 0.43f), 0.1f, eye, 1);
        }

        return b.Build("Creature");
    }

    /// <summary>A world canvas health bar hovering over <paramref name="owner"/>, turned to the camera.</summary>
    private static Image HealthBar(Transform owner)
    {
        var go = new GameObject("HealthBar", owner);
        go.transform.localPosition = new Vector3(0f, 2.2f, 0f);
        // Brings canvas units down to world size: 130 × 0.011 makes the bar 1.43 wide, and 18 ×
        // 0.011 about 0.2 high.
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
        });
        var fill = new GameObject("Fill", go.transform);
        // Three units off each side leave 124 by 12 inside the track. The radii, 6 here and 9 on
        // the track, are half of each height, so both have round ends.
        fill.AddComponent<RectTransform>(rt => rt.Stretch(3f, 3f, 3f, 3f));
        // The fill is returned, not the track, so a change to healthFill.fillAmount moves the bar
        // and leaves its background alone.
        return fill.AddComponent<Image>(i =>
        {
            i.color = Health;
            i.cornerRadius = 6f;
            i.type = ImageType.Filled;
            i.fillMethod = FillMethod.Horizontal;
            i.fillAmount = 0.65f;
        });
    }

    private static (Text title, Button button) Panel()
    {
        var canvas = new GameObject("Hud");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();

        var panel = new GameObject("Panel", canvas.transform);
        // The anchor is the middle of the top edge and the negative y moves the panel down from
        // it, so y grows upwards here, unlike in window pixels.
        panel.AddComponent<RectTransform>(rt => rt.Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(1000f, 430f)));
        panel.AddComponent<Image>(i =>
        {
            i.color = Navy;
            i.cornerRadius = 44f;
            i.outlineColor = Gold;
            i.outlineWidth = 6f;
        });

        var titleGo = new GameObject("Title", panel.transform);
        titleGo.AddComponent<RectTransform>(rt => rt.Place(new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(900f, 120f)));
        Text title = titleGo.AddComponent<Text>(t =>
        {
            t.text = "Beast Vaults";
            t.fontSize = 96f;
            t.color = Gold;
            t.bold = true;
        });

        var buttonGo = new GameObject("SummonButton", panel.transform);
        // Anchored to the panel's lower left corner, 50 in and 40 up, so the button moves with the
        // panel.
        buttonGo.AddComponent<RectTransform>(rt => rt.Place(new Vector2(0f, 0f), new Vector2(50f, 40f), new Vector2(420f, 120f)));
        buttonGo.AddComponent<Image>(i =>
        {
            i.color = Gold;
            i.cornerRadius = 32f;
        });
        return (title, buttonGo.AddComponent<Button>());
    }
}
