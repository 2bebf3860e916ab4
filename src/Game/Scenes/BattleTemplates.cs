using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// The object templates of the battle scenes: the battle body every beast stands in, the vault a fallen beast
/// leaves, the floating damage number, the throwing hand and the team picker's tile.
/// </summary>
public static class BattleTemplates
{
    /// <summary>World units per canvas unit of the health bar: a 240-unit bar is 2.4 units wide.</summary>
    public const float HealthBarScale = 0.01f;

    /// <summary>The scale a vault is shown at in a holder place; a fallen beast's vault is set to 20 by the battle.</summary>
    public const float HolderVaultScale = 20f;

    /// <summary>The vault the hand holds, small enough to sit on the palm.</summary>
    public const float HandVaultScale = 5f;

    private static readonly Color BarBack = new(0.16f, 0.05f, 0.09f, 1f);

    /// <summary>
    /// A battle body: the <see cref="Beast"/> agent with its health-bar canvas (hidden until the beast is readied)
    /// and its appear effect. The kind's model is placed inside it by the spawner.
    /// </summary>
    public static Template Body(ModelLibrary models) => new("Beast", root => BuildBody(root, models, bodyScale: 1f));

    /// <summary>
    /// Builds a battle body into <paramref name="root"/>. A body scaled up (the dungeon boss) keeps its health bar
    /// at the height the agent asks for in world units, and at the size of every other bar.
    /// </summary>
    public static Beast BuildBody(GameObject root, ModelLibrary models, float bodyScale)
    {
        root.transform.localScale = new Vector3(bodyScale);
        Transform mount = root.transform;
        if (bodyScale != 1f)
        {
            mount = new GameObject("CanvasMount", root.transform).transform;
            mount.localScale = new Vector3(1f / bodyScale);
        }

        GameObject canvas = HealthBar(mount, models);
        ParticleEffect appear = AppearEffect(root.transform);
        return root.AddComponent<Beast>(b =>
        {
            b.beastCanvas = canvas;
            b.appearVFX = appear;
        });
    }

    /// <summary>The vault model as a template; its renderer's slots 0 and 2 take a kind's light and dark colours.</summary>
    public static Template Vault(ModelLibrary models) =>
        models.vault is { } vault ? ModelTemplates.For(vault, 0.7f / HolderVaultScale) : new Template("Vault", _ => { });

    /// <summary>One damage number: a billboard label that pops up, rises and fades, bigger and bolder for a critical hit.</summary>
    public static Template DamagePopUp() => new("DamagePopUp", root =>
    {
        new GameObject("Label", root.transform).AddComponent<Text3D>(t =>
        {
            t.size = 0.8f;
            t.bold = false;
            t.outlineColor = new Color(0.05f, 0.04f, 0.12f, 0.9f);
        });
        root.AddComponent<Animator>(a => a.controller = PopController);
    });

    /// <summary>The hand that throws team members in, holding a vault on its grip; returns the held vault's renderer.</summary>
    public static MeshRenderer? Hand(Transform parent, ModelLibrary models, out GameObject hand)
    {
        hand = models.hand is { } model ? ModelTemplates.For(model, 0f).Instantiate(parent) : new GameObject("Hand", parent);
        Transform grip = hand.transform.Find($"Root/Arm/Palm/{HandModelFactory.GripBone}") ?? hand.transform;
        GameObject vault = Vault(models).Instantiate(grip);
        vault.transform.localScale = new Vector3(HandVaultScale);
        vault.transform.localPosition = new Vector3(0f, 0.02f, 0f);
        return vault.GetComponent<MeshRenderer>();
    }

    /// <summary>A tile of the team picker (and, named otherwise, of the vaults): the kind's icon on a rounded card, its name, level and stars, and a gold border when picked.</summary>
    public static Template BeastTile(Sprite star, string name = "BeastTile") => new(name, root =>
    {
        RectTransform rt = root.AddComponent<RectTransform>(r => r.sizeDelta = new Vector2(TeamSelection.TileWidth - 8f, 150f));
        Image card = root.AddComponent<Image>(i =>
        {
            i.color = Ui.NavyLight;
            i.cornerRadius = 14f;
        });
        Image icon = Ui.Picture("Icon", rt.transform, Ui.Top, new Vector2(0f, -6f), new Vector2(70f, 70f), null);
        Text name = Ui.Label("TileNameText", rt.transform, Ui.Top, new Vector2(0f, -78f), new Vector2(106f, 36f), "", 15f, Color.White, bold: true);
        name.lineSpacing = 0.9f;
        Text level = Ui.Label("TileLevelText", rt.transform, Ui.BottomLeft, new Vector2(6f, 6f), new Vector2(46f, 24f), "", 15f, Ui.Soft, TextAnchor.MiddleLeft);
        var stars = new Image[5];
        for (int i = 0; i < stars.Length; i++)
        {
            stars[i] = Ui.Picture($"Star{i}", rt.transform, Ui.BottomRight, new Vector2(-5f - (i * 11f), 11f), new Vector2(13f, 13f), star, Ui.Gold);
        }

        Image border = Ui.Panel("Border", rt.transform, Ui.Center, Vector2.Zero, rt.sizeDelta, Color.Clear, radius: 14f, outline: Ui.Gold);
        border.outlineWidth = 4f;
        border.raycastTarget = false;
        border.enabled = false;
        root.AddComponent<Button>(b => b.targetGraphic = card);
        root.AddComponent<BeastUIButton>(b =>
        {
            b.border = border;
            b.icon = icon;
        });
        root.AddComponent<BeastTileInfo>(t =>
        {
            t.nameText = name;
            t.levelText = level;
            t.stars = stars;
        });
    });

    private static readonly Lazy<AnimatorController> PopControllerShared = new(BuildPopController);

    private static AnimatorController PopController => PopControllerShared.Value;

    /// <summary>
    /// The bar sits on a child turned half round: the controller points its own forward at the camera, and a canvas
    /// read from its front would be mirrored.
    /// </summary>
    private static GameObject HealthBar(Transform parent, ModelLibrary models)
    {
        var holder = new GameObject("BeastCanvas", parent);
        holder.transform.localPosition = new Vector3(0f, Beast.CommonCanvasHeight, 0f);
        var drawn = new GameObject("Canvas", holder.transform);
        drawn.transform.localRotation = Rotations.Euler(0f, 180f, 0f);
        drawn.transform.localScale = new Vector3(HealthBarScale);
        drawn.AddComponent<RectTransform>(r => r.sizeDelta = new Vector2(240f, 64f));
        drawn.AddComponent<Canvas>(c => c.renderMode = CanvasRenderMode.WorldSpace);

        Image frame = Ui.Panel("Frame", drawn.transform, Ui.Center, new Vector2(14f, 0f), new Vector2(200f, 44f), Ui.Navy, radius: 16f, outline: Ui.GoldDark);
        frame.outlineWidth = 3f;
        RectTransform track = Ui.Fill("Track", frame.transform, 10f, 9f, 10f, 9f);
        track.gameObject.AddComponent<Image>(i =>
        {
            i.color = BarBack;
            i.cornerRadius = 8f;
            i.raycastTarget = false;
        });
        Image bar = Ui.Fill("Bar", frame.transform, 10f, 9f, 10f, 9f).gameObject.AddComponent<Image>(i =>
        {
            i.type = ImageType.Filled;
            i.fillMethod = FillMethod.Horizontal;
            i.cornerRadius = 8f;
            i.raycastTarget = false;
        });
        Image circle = Ui.Picture("LevelCircle", drawn.transform, new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(64f, 64f), models.circle);
        Text level = Ui.Caption(circle.transform, "1", 34f, Color.White);
        level.gameObject.name = "LevelText";
        level.outlineColor = new Color(0f, 0f, 0f, 0.7f);
        level.outlineWidth = 3f;
        holder.AddComponent<BeastCanvasController>(c =>
        {
            c.bar = bar;
            c.levelText = level;
            c.levelCircle = circle;
        });
        holder.SetActive(false);
        return holder;
    }

    /// <summary>A puff of light-coloured motes and a spray of sparks, played once when the beast lands.</summary>
    internal static ParticleEffect AppearEffect(Transform parent)
    {
        var go = new GameObject("AppearVFX", parent);
        go.transform.localPosition = new Vector3(0f, 0.9f, 0f);
        ParticleEffect puff = go.AddComponent<ParticleEffect>(p =>
        {
            p.playOnAwake = false;
            p.looping = false;
            p.duration = 0.6f;
            p.emissionRate = 0f;
            p.burstCount = 36;
            p.maxParticles = 40;
            p.shape = ParticleShape.Sphere;
            p.radius = 0.7f;
            p.startSpeed = 3.2f;
            p.startSize = 0.45f;
            p.startLifetime = 0.7f;
            p.endSizeScale = 0.15f;
        });
        var sparks = new GameObject("Sparks", go.transform);
        sparks.transform.localRotation = Rotations.Euler(-90f, 0f, 0f);
        sparks.AddComponent<ParticleEffect>(p =>
        {
            p.playOnAwake = false;
            p.looping = false;
            p.duration = 0.5f;
            p.emissionRate = 0f;
            p.burstCount = 18;
            p.maxParticles = 20;
            p.shape = ParticleShape.Cone;
            p.coneAngle = 30f;
            p.radius = 0.3f;
            p.startSpeed = 6f;
            p.startSize = 0.18f;
            p.startLifetime = 0.8f;
            p.gravity = 6f;
        });
        go.AddComponent<AppearVFXConfig>();
        return puff;
    }

    private static AnimatorController BuildPopController()
    {
        var c = new AnimatorController("DamagePopUp/Animator") { defaultState = "Pop" };
        c.AddState("Pop", PopClip("Pop", rise: 1.3f, peak: 1.2f, rest: 1f, fadeFrom: 0.6f));
        c.AddState("PopCrit", PopClip("PopCrit", rise: 1.8f, peak: 2.1f, rest: 1.6f, fadeFrom: 0.7f));
        return c;
    }

    /// <summary>A number that springs up to <paramref name="peak"/>, settles at <paramref name="rest"/> and fades out as it rises.</summary>
    private static AnimationClip PopClip(string name, float rise, float peak, float rest, float fadeFrom)
    {
        var clip = new AnimationClip(name, 1f, loop: false);
        clip.tracks.Add(new TransformTrack("Label")
        {
            positions =
            [
                new(0f, Vector3.Zero),
                new(0.3f, new Vector3(0f, rise * 0.6f, 0f)),
                new(1f, new Vector3(0f, rise, 0f)),
            ],
            scales =
            [
                new(0f, new Vector3(0.4f)),
                new(0.12f, new Vector3(peak)),
                new(0.28f, new Vector3(rest)),
                new(1f, new Vector3(rest)),
            ],
        });
        clip.floatTracks.Add(new FloatTrack("Label", "alpha", [new(0f, 1f), new(fadeFrom, 1f), new(1f, 0f)]));
        return clip;
    }
}
