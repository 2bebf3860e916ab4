using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// The object templates of the battle scenes: the battle body every beast stands in, the vault a fallen beast
/// leaves, the floating damage number, the throwing hand and the team picker's tile.
/// </summary>
public static class BattleTemplates
{
    /// <summary>Health bars are screen canvases drawn under the damage numbers, which are under the interface.</summary>
    public const int HealthBarOrder = -20;

    public const int DamageNumberOrder = -10;

    /// <summary>An ordinary bar's size in screen canvas units: the level badge at its left end, the bar beside it.</summary>
    public static readonly Vector2 BarSize = new(250f, 78f);

    /// <summary>The boss's bar: larger, with its name above it.</summary>
    public static readonly Vector2 BossBarSize = new(540f, 166f);

    /// <summary>The scale a vault is shown at in a holder place; a fallen beast's vault is set to 20 by the battle.</summary>
    public const float HolderVaultScale = 20f;

    /// <summary>The vault the hand holds, small enough to sit on the palm.</summary>
    public const float HandVaultScale = 5f;

    private static readonly Color BarBack = new(0.16f, 0.05f, 0.09f, 1f);

    /// <summary>
    /// A battle body: the <see cref="Beast"/> agent with its health-bar canvas (hidden until the beast is readied)
    /// and its appear effect. The kind's model is placed inside it by the spawner.
    /// </summary>
    public static Template Body(ModelLibrary models) => new("Beast", root => BuildBody(root, models, bodyScale: 1f, boss: false));

    /// <summary>
    /// Builds a battle body into <paramref name="root"/>. A body scaled up (the dungeon boss) keeps its health bar
    /// at the height the agent asks for in world units; the boss's bar is the larger one with its name.
    /// </summary>
    public static Beast BuildBody(GameObject root, ModelLibrary models, float bodyScale, bool boss)
    {
        root.transform.localScale = new Vector3(bodyScale);
        Transform mount = root.transform;
        if (bodyScale != 1f)
        {
            mount = new GameObject("CanvasMount", root.transform).transform;
            mount.localScale = new Vector3(1f / bodyScale);
        }

        GameObject canvas = HealthBar(mount, models, boss);
        ParticleEffect appear = AppearEffect(root.transform);
        MeshRenderer ring = Scenery.Static("SideRing", BattleArena.SideRing, root.transform.position, root.transform).GetComponent<MeshRenderer>()!;
        ring.sharedMaterials = [new Material("SideRing", Color.White)];
        ring.enabled = false;
        return root.AddComponent<Beast>(b =>
        {
            b.beastCanvas = canvas;
            b.appearVFX = appear;
            b.sideRing = ring;
        });
    }

    /// <summary>The vault model as a template; its renderer's slots 0 and 2 take a kind's light and dark colours.</summary>
    public static Template Vault(ModelLibrary models) =>
        models.vault is { } vault ? ModelTemplates.For(vault, 0.7f / HolderVaultScale) : new Template("Vault", _ => { });

    /// <summary>
    /// One damage number, a label on the damage numbers' screen canvas that pops and fades; a critical hit's number
    /// is larger and bold, with the word above it. The battle overlay moves it; its pivot is its bottom middle.
    /// </summary>
    public static Template DamagePopUp() => new("DamagePopUp", root =>
    {
        root.AddComponent<RectTransform>(r => r.Place(Vector2.Zero, Vector2.Zero, new Vector2(160f, 80f)));
        root.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 0f);
        root.AddComponent<CanvasGroup>();
        Text number = Ui.Fill("Label", root.transform).gameObject.AddComponent<Text>(t =>
        {
            t.fontSize = DamagePopUpFactory.NumberSize;
            t.alignment = TextAnchor.LowerCenter;
            t.wrap = false;
            t.outlineColor = new Color(0.05f, 0.04f, 0.12f, 0.9f);
            t.outlineWidth = 5f;
        });
        Text word = Ui.Fill("CritText", root.transform).gameObject.AddComponent<Text>(t =>
        {
            t.text = DamagePopUpFactory.CritWord;
            t.fontSize = DamagePopUpFactory.CritWordSize;
            t.alignment = TextAnchor.UpperCenter;
            t.bold = true;
            t.wrap = false;
            t.color = Ui.Gold;
            t.outlineColor = new Color(0.3f, 0.12f, 0.02f, 0.95f);
            t.outlineWidth = 5f;
        });
        word.gameObject.SetActive(false);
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

    /// <summary>A team picker tile's height in the tile row's units.</summary>
    public const float TileHeight = 190f;

    /// <summary>Type height of a tile's name and level in the row's units: at least 14 pixels in the smallest window.</summary>
    public const float TileTextSize = 23f;

    /// <summary>
    /// A tile of the team picker: the kind's icon on a rounded card, its name, level and stars, and a gold border when
    /// picked. The vaults' row keeps its tiles 120 wide, so its tiles (<paramref name="compact"/>) are the smaller card.
    /// </summary>
    public static Template BeastTile(Sprite star, string name = "BeastTile", bool compact = false) => new(name, root =>
    {
        float width = (compact ? VaultsUIController.TileWidth : TeamSelection.TileWidth) - 8f;
        RectTransform rt = root.AddComponent<RectTransform>(r => r.sizeDelta = new Vector2(width, compact ? 150f : TileHeight));
        Image card = root.AddComponent<Image>(i =>
        {
            i.color = Ui.NavyLight;
            i.cornerRadius = 14f;
        });
        float iconSize = compact ? 70f : 82f;
        float textSize = compact ? 15f : TileTextSize;
        Image icon = Ui.Picture("Icon", rt.transform, Ui.Top, new Vector2(0f, -6f), new Vector2(iconSize, iconSize), null);
        Text name = Ui.Label("TileNameText", rt.transform, Ui.Top, new Vector2(0f, -(iconSize + 8f)), new Vector2(width - (compact ? 6f : 8f), compact ? 36f : 58f), "", textSize, Color.White, bold: true);
        name.lineSpacing = 0.9f;
        Text level = Ui.Label("TileLevelText", rt.transform, Ui.BottomLeft, new Vector2(compact ? 6f : 8f, 6f), new Vector2(compact ? 46f : 80f, compact ? 24f : 30f), "", textSize, Ui.Soft, TextAnchor.MiddleLeft);
        var stars = new Image[5];
        for (int i = 0; i < stars.Length; i++)
        {
            stars[i] = Ui.Picture($"Star{i}", rt.transform, Ui.BottomRight, new Vector2(-7f - (i * 15f), 12f), new Vector2(17f, 17f), star, Ui.Gold);
        }

        float markSize = compact ? 30f : 36f;
        Image mark = Ui.Picture("RarityMark", rt.transform, Ui.TopLeft, new Vector2(5f, -5f), new Vector2(markSize, markSize), null);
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
            t.rarityMark = mark;
        });
    });

    private static readonly Lazy<AnimatorController> PopControllerShared = new(BuildPopController);

    private static AnimatorController PopController => PopControllerShared.Value;

    /// <summary>
    /// The health bar: its controller's object hangs above the beast (the point the bar is placed from), and the bar
    /// is drawn on a screen canvas of its own, so that it keeps one size and the overlay can keep it clear of the
    /// others. The level badge is ringed in the side's colour; the boss's bar is larger and carries its name.
    /// </summary>
    private static GameObject HealthBar(Transform parent, ModelLibrary models, bool boss)
    {
        var holder = new GameObject("BeastCanvas", parent);
        holder.transform.localPosition = new Vector3(0f, Beast.CommonCanvasHeight, 0f);
        var drawn = new GameObject("Canvas", holder.transform);
        drawn.AddComponent<RectTransform>();
        drawn.AddComponent<Canvas>(c => c.sortingOrder = HealthBarOrder);

        Vector2 size = boss ? BossBarSize : BarSize;
        float badge = boss ? 104f : 78f;
        float barHeight = boss ? 62f : 46f;
        RectTransform plate = Ui.Box("HealthBar", drawn.transform, Vector2.Zero, Vector2.Zero, size);
        plate.pivot = new Vector2(0.5f, 0f);
        Image frame = Ui.Panel("Frame", plate.transform, Vector2.Zero, new Vector2(badge * 0.55f, (badge - barHeight) * 0.5f), new Vector2(size.X - (badge * 0.55f), barHeight), Ui.Navy, radius: barHeight * 0.36f, outline: Ui.GoldDark);
        frame.outlineWidth = 3f;
        frame.raycastTarget = false;
        RectTransform track = Ui.Fill("Track", frame.transform, badge * 0.5f, 9f, 10f, 9f);
        track.gameObject.AddComponent<Image>(i =>
        {
            i.color = BarBack;
            i.cornerRadius = 8f;
            i.raycastTarget = false;
        });
        Image bar = Ui.Fill("Bar", frame.transform, badge * 0.5f, 9f, 10f, 9f).gameObject.AddComponent<Image>(i =>
        {
            i.type = ImageType.Filled;
            i.fillMethod = FillMethod.Horizontal;
            i.cornerRadius = 8f;
            i.raycastTarget = false;
        });
        Image circle = Ui.Picture("LevelCircle", plate.transform, Vector2.Zero, Vector2.Zero, new Vector2(badge, badge), models.circle);
        circle.cornerRadius = badge * 0.5f;
        circle.outlineWidth = boss ? 8f : 6f;
        Text level = Ui.Caption(circle.transform, "1", boss ? 52f : 44f, Color.White);
        level.gameObject.name = "LevelText";
        level.outlineColor = new Color(0f, 0f, 0f, 0.7f);
        level.outlineWidth = 3f;
        // The same shape, in the same colour, as the picker's legend and tiles show for the rarity.
        Image mark = Ui.Picture("RarityMark", circle.transform, Ui.TopRight, new Vector2(badge * 0.2f, badge * 0.22f), new Vector2(badge * 0.58f, badge * 0.58f), null);
        Text? name = null;
        if (boss)
        {
            name = Ui.Label("NameText", plate.transform, Ui.TopLeft, new Vector2(badge * 0.9f, 0f), new Vector2(size.X - badge, size.Y - badge - 2f), "", 46f, Color.White, TextAnchor.LowerLeft, bold: true);
            name.wrap = false;
            name.outlineColor = new Color(0.05f, 0.04f, 0.12f, 0.9f);
            name.outlineWidth = 4f;
        }

        holder.AddComponent<BeastCanvasController>(c =>
        {
            c.bar = bar;
            c.levelText = level;
            c.levelCircle = circle;
            c.rarityMark = mark;
            c.plate = plate;
            c.nameText = name;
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
        c.AddState("Pop", PopClip("Pop", start: 0.8f, peak: 1.15f, rest: 1f, fadeFrom: 0.65f));
        c.AddState("PopCrit", PopClip("PopCrit", start: 0.9f, peak: 1.3f, rest: 1.05f, fadeFrom: 0.75f));
        return c;
    }

    /// <summary>
    /// A number that springs from <paramref name="start"/> to <paramref name="peak"/> times its size, settles at
    /// <paramref name="rest"/> and fades out; the overlay makes it rise. It never starts small, so its type stays readable.
    /// </summary>
    private static AnimationClip PopClip(string name, float start, float peak, float rest, float fadeFrom)
    {
        var clip = new AnimationClip(name, 1f, loop: false);
        clip.tracks.Add(new TransformTrack("")
        {
            scales =
            [
                new(0f, new Vector3(start)),
                new(0.1f, new Vector3(peak)),
                new(0.28f, new Vector3(rest)),
                new(1f, new Vector3(rest)),
            ],
        });
        clip.floatTracks.Add(new FloatTrack("", "alpha", [new(0f, 1f), new(fadeFrom, 1f), new(1f, 0f)]));
        return clip;
    }
}
