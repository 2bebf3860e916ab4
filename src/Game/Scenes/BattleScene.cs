using System.Globalization;
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// Scenes 2 and 3, the campaign and the dungeon battle: an arena with three spawn points a side, the team picker
/// with its holder places, the throwing hand, the battle's controllers and its interface.
/// </summary>
public static class BattleScene
{
    public const int CampaignIndex = GameScenes.CampaignBattle;
    public const int DungeonIndex = GameScenes.DungeonBattle;

    /// <summary>How far apart the team's places and the enemies' places are along the field, and along each line.</summary>
    public const float LineGap = 12f;
    public const float PlaceGap = 3.2f;

    /// <summary>How near the battle camera may come to the middle of the fight.</summary>
    public const float NearestOrbit = 11f;

    /// <summary>The enemy side in a dungeon is one boss, shown this many times its usual size.</summary>
    public const float BossScale = 2f;

    /// <summary>Where the arena stands, the middle of the field: both lines of spawn points sit either side of it along z.</summary>
    public static readonly Vector3 ArenaCentre = new(6f, 0f, 22f);

    private static readonly Mood Meadow = new(
        SkyTop: new Color(0.3f, 0.55f, 0.92f),
        SkyBottom: new Color(0.86f, 0.93f, 1f),
        Sun: new Color(1f, 0.96f, 0.86f),
        SunIntensity: 1.1f,
        SunAngles: new Vector3(50f, -30f, 0f),
        Ambient: new Color(0.46f, 0.5f, 0.58f),
        Rim: 0.3f);

    private static readonly Mood Dusk = new(
        SkyTop: new Color(0.06f, 0.05f, 0.16f),
        SkyBottom: new Color(0.42f, 0.22f, 0.36f),
        Sun: new Color(0.72f, 0.66f, 1f),
        SunIntensity: 0.75f,
        SunAngles: new Vector3(38f, 140f, 0f),
        Ambient: new Color(0.3f, 0.26f, 0.42f),
        Rim: 0.6f);

    public static void BuildCampaign(GameContent content) => Build(content, dungeon: false);

    public static void BuildDungeon(GameContent content) => Build(content, dungeon: true);

    /// <summary>
    /// Where the camera stands while the team is picked and thrown in: high enough that the holder places and the
    /// enemies both show above the team panel, which takes the lower third of a portrait screen. The dungeon's
    /// camera stands further back, so the boss and the health bar high above it fit too.
    /// </summary>
    public static (Vector3 position, Vector3 lookAt) PickingPose(bool dungeon) => dungeon
        ? (ArenaCentre + new Vector3(0f, 11f, -30.5f), ArenaCentre + new Vector3(0f, 0f, 0.3f))
        : (ArenaCentre + new Vector3(0f, 11f, -21f), ArenaCentre + new Vector3(0f, 0f, -3.9f));

    /// <summary>
    /// The battle pose the camera flies to: over the team's left shoulder, the whole field in view (in the dungeon, the
    /// boss's health bar too). It looks at the centre of the two lines as they stand when the flight ends, which is the
    /// pivot the orbit camera then takes, so the orbit takes over without a jump.
    /// </summary>
    public static (Vector3 position, Vector3 lookAt) FightingPose(bool dungeon) => dungeon
        ? (ArenaCentre + new Vector3(-10f, 11f, -26f), ArenaCentre + new Vector3(0f, 0f, 0.5f))
        : (ArenaCentre + new Vector3(-7f, 10.5f, -12.5f), ArenaCentre);

    private static void Build(GameContent content, bool dungeon)
    {
        Mood mood = dungeon ? Dusk : Meadow;
        ModelLibrary models = content.models;

        GameObject camera = BuildCamera(mood, PickingPose(dungeon));
        var sun = new GameObject("Sun");
        sun.transform.eulerAngles = mood.SunAngles;
        sun.AddComponent<DirectionalLight>(l =>
        {
            l.color = mood.Sun;
            l.intensity = mood.SunIntensity;
            l.ambientColor = mood.Ambient;
            l.rimStrength = mood.Rim;
        });

        var arena = new GameObject("Arena");
        arena.transform.position = ArenaCentre;
        Scenery.Static("Ground", dungeon ? BattleArena.RuinFloor : BattleArena.MeadowFloor, ArenaCentre, arena.transform);
        Scenery.Static("Scenery", dungeon ? BattleArena.Ruin : BattleArena.Meadow, ArenaCentre, arena.transform);
        Transform[] teamPoints = SpawnPoints("TeamSpawnPoints", arena.transform, -LineGap * 0.5f, facing: 0f);
        Transform[] enemyPoints = SpawnPoints("EnemySpawnPoints", arena.transform, LineGap * 0.5f, facing: 180f);
        var pose = new GameObject("BattlePose", arena.transform);
        pose.transform.position = FightingPose(dungeon).position;
        pose.transform.LookAt(FightingPose(dungeon).lookAt);

        GameObject? boss = null;
        if (dungeon)
        {
            boss = new GameObject("BossBody", arena.transform);
            boss.transform.position = ArenaCentre + new Vector3(0f, 0f, (LineGap * 0.5f) + 1f);
            boss.transform.rotation = Rotations.Euler(0f, 180f, 0f);
            BattleTemplates.BuildBody(boss, models, BossScale, boss: true);
        }

        (GameObject holders, MeshRenderer[] markers, GameObject[] vaults) = HolderPlaces(teamPoints, models);
        MeshRenderer? heldVault = BattleTemplates.Hand(camera.transform, models, out GameObject hand);
        hand.name = "Hand";
        hand.transform.localPosition = new Vector3(0.5f, -0.85f, 2.7f);
        hand.transform.localRotation = Rotations.Euler(-20f, -12f, 0f);
        hand.SetActive(false);

        var battle = new GameObject("BattleManager");
        BattleManager manager = battle.AddComponent<BattleManager>();
        battle.AddComponent<BeastSpawner>(s =>
        {
            s.teamSpawnPoints = teamPoints;
            s.enemySpawnPoints = enemyPoints;
            s.beastParentTemplate = BattleTemplates.Body(models);
            s.vaultOnHand = heldVault;
            s.hand = hand;
            s.dungeonBeastParent = boss;
        });
        GameObject numbers = Ui.Canvas("DamagePopUpFactory", BattleTemplates.DamageNumberOrder);
        numbers.AddComponent<DamagePopUpFactory>(f =>
        {
            f.damagePopUpTemplate = BattleTemplates.DamagePopUp();
            f.normalFont = Font.Regular;
            f.critFont = Font.Bold;
        });
        SceneController scenes = new GameObject("SceneController").AddComponent<SceneController>();
        GameState state = new GameObject("GameState").AddComponent<GameState>();

        BattleHud hud = BattleHud.Build(content, dungeon, state, scenes);
        (GameObject chip, Text chance, ToastMessage toast) = PickerNotes.Build(hud.teamPanel);
        // On the panel, so the odds stop being worked out when the panel goes at the start.
        WinChanceEstimate odds = hud.teamPanel.AddComponent<WinChanceEstimate>(w =>
        {
            w.chip = chip;
            w.chanceText = chance;
            w.content = content;
            w.isDungeon = dungeon;
        });
        TeamSelection picker = new GameObject("TeamSelection").AddComponent<TeamSelection>(t =>
        {
            t.vaultsUIParent = hud.tiles;
            t.vaultsScrollRect = hud.tileRow;
            t.beastSelectUITemplate = BattleTemplates.BeastTile(models.star);
            t.vaultHolders = markers;
            t.vaultsOnHolders = vaults;
            t.preBattleElements = [hud.teamPanel, holders];
            t.startButton = hud.startButton;
            t.speedButton = hud.speedButton.gameObject;
            t.toast = toast;
            t.winChance = odds;
        });
        odds.picker = picker;
        hud.startButton.onClick.AddListener(picker.StartBattle);

        manager.isDungeonMode = dungeon;
        manager.victoryUI = hud.victoryPanel;
        manager.defeatUI = hud.defeatPanel;
        manager.stageTextV = hud.stageTextV;
        manager.stageTextD = hud.stageTextD;
        manager.goldText = hud.goldText;
        manager.pauseButton = hud.pauseButton.gameObject;
        manager.vaultTemplate = BattleTemplates.Vault(models);
        manager.speedChanger = hud.speedButton.gameObject;
        manager.cameraOrbit = camera.GetComponent<CameraOrbit>();
        manager.cameraPos = pose.transform;
        manager.fragmentUIController = hud.fragmentCard;
        manager.rewardNotSavedText = hud.rewardNotSavedText;

        RectTransform[] topBar = [hud.banner, hud.pauseButton.gameObject.GetComponent<RectTransform>()!, hud.speedButton.gameObject.GetComponent<RectTransform>()!];
        BattleFraming framing = camera.GetComponent<BattleFraming>()!;
        framing.manager = manager;
        framing.keepClear = topBar;
        manager.framing = framing;
        manager.finale = hud.finale;
        hud.finale.manager = manager;
        hud.finale.framing = framing;
        RectTransform caption = hud.finale.captionGroup!.GetComponent<RectTransform>()!;
        new GameObject("BattleOverlay").AddComponent<BattleOverlay>(o => o.keepClear = [.. topBar, hud.teamPanel.GetComponent<RectTransform>()!, caption]);

        new GameObject("BattleKeys").AddComponent<BattleKeys>(k =>
        {
            // Resume first: while paused the pause button is still there, under the menu.
            k.escapeButtons = [hud.resumeButton, hud.pauseButton];
            k.spaceButtons = [hud.speedButton];
            k.enterButtons = [hud.startButton];
        });
    }

    /// <summary>The campaign stage about to be fought, as the battle manager will read it.</summary>
    public static string StageLabel() => BattleManager.StageLabel(Prefs.GetInt(BattleManager.StageLevelKey, 1), Prefs.GetInt(BattleManager.StageSubLevelKey, 1));

    /// <summary>What the dungeon's labels read: the family's lair and its level, as the dungeon chooser stored them.</summary>
    public static string DungeonLabel(BeastCatalogueData catalogue)
    {
        string family = catalogue.FamilyById(Prefs.GetInt(BattleManager.DungeonBeastKey, 0))?.name ?? "Dungeon";
        int level = Prefs.GetInt(BattleManager.DungeonLevelKey, 10);
        return string.Format(CultureInfo.InvariantCulture, "{0} Lair · Lv {1}", family, level);
    }

    private static GameObject BuildCamera(Mood mood, (Vector3 position, Vector3 lookAt) pose)
    {
        var camera = new GameObject("Main Camera");
        camera.transform.position = pose.position;
        camera.transform.LookAt(pose.lookAt);
        camera.AddComponent<Camera>(c =>
        {
            c.fieldOfView = 50f;
            c.skyTop = mood.SkyTop;
            c.skyBottom = mood.SkyBottom;
        });

        // Off until the opening flight lands; the battle manager switches it on.
        // Nearer than the orbit's default limit: a wide window has the room to show a close fight large.
        CameraOrbit orbit = camera.AddComponent<CameraOrbit>(o =>
        {
            o.targetPosition = ArenaCentre;
            o.minDistance = NearestOrbit;
        });
        orbit.enabled = false;
        camera.AddComponent<BattleFraming>(f =>
        {
            f.orbit = orbit;
            f.view = camera.GetComponent<Camera>();
        });
        return camera;
    }

    /// <summary>
    /// Three places across the field at <paramref name="z"/> from its middle, all facing the same way: the middle
    /// one first, so a lone beast stands in the centre, then the left and the right one.
    /// </summary>
    private static Transform[] SpawnPoints(string name, Transform parent, float z, float facing)
    {
        var group = new GameObject(name, parent);
        var points = new Transform[3];
        for (int i = 0; i < points.Length; i++)
        {
            var point = new GameObject($"SpawnPoint{i}", group.transform);
            // The middle place sits a little further forward, so the three read as a wedge, not a wall.
            float across = i == 0 ? 0f : i == 1 ? -PlaceGap : PlaceGap;
            float forward = i == 0 ? 1f : 0f;
            point.transform.position = ArenaCentre + new Vector3(across, 0f, z + (MathF.Sign(-z) * forward));
            point.transform.rotation = Rotations.Euler(0f, facing, 0f);
            points[i] = point.transform;
        }

        return points;
    }

    /// <summary>A marker on each team place, and the vault that stands there once a beast is picked for it.</summary>
    private static (GameObject root, MeshRenderer[] markers, GameObject[] vaults) HolderPlaces(Transform[] teamPoints, ModelLibrary models)
    {
        var root = new GameObject("Holders");
        var markers = new MeshRenderer[teamPoints.Length];
        var vaults = new GameObject[teamPoints.Length];
        Template vault = BattleTemplates.Vault(models);
        for (int i = 0; i < teamPoints.Length; i++)
        {
            var place = new GameObject($"HolderPlace{i}", root.transform);
            place.transform.position = teamPoints[i].position;
            markers[i] = Scenery.Static("Marker", BattleArena.HolderMarker, teamPoints[i].position, place.transform).GetComponent<MeshRenderer>()!;

            // Turned to face the camera, which watches from the team's side.
            GameObject v = vault.Instantiate(teamPoints[i].position + new Vector3(0f, 0.06f, 0f), Rotations.Euler(0f, 180f, 0f), place.transform);
            v.transform.localScale = new Vector3(BattleTemplates.HolderVaultScale);
            v.SetActive(false);
            vaults[i] = v;
        }

        return (root, markers, vaults);
    }

    /// <summary>The colours and light that set a battle's mood.</summary>
    private readonly record struct Mood(Color SkyTop, Color SkyBottom, Color Sun, float SunIntensity, Vector3 SunAngles, Color Ambient, float Rim);
}
