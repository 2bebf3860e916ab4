/*
 * Builds the main menu's object tree and wires its components together. Build makes the camera,
 * sun and 3D map first, then the canvas with the tab contents and top bar, and last the tab bar
 * and the panels that lie over everything. Helpers return their pieces as tuples or as the
 * CampaignWorld and CampaignUi records, which Build hands to CampaignMenuController, MapMood,
 * MenuController and MenuKeys. Order matters in two ways: a controller needs its objects to exist,
 * and sibling order on the canvas decides what covers what. DungeonFamilies and WalkingKind hold
 * the choices drawn from the catalogue and the save.
 */
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// Scene 1, the main menu: the campaign map (a beast walking through the forest or the dungeon), the wallet, the
/// settings panel, the dungeon chooser, and the tab bar over the pull, campaign and vaults tabs.
/// </summary>
public static class MenuScene
{
    /// <summary>
    /// The parcel counts also place the scenery at the end of each road, so changing one moves the
    /// hills or the dungeon gate with it.
    /// </summary>
    public const int ForestParcels = 6;
    public const int DungeonParcels = 14;

    /// <summary>The dungeon chooser's difficulty levels, easiest first.</summary>
    public static readonly int[] DungeonLevels = [20, 60, 100];

    /// <summary>
    /// World position of the walking beast, 13 units ahead of the camera, which stands at z = -9.5.
    /// </summary>
    private static readonly Vector3 BeastPlace = new(0f, 0f, 3.5f);

    public static void Build(GameContent content)
    {
        var camera = new GameObject("Main Camera");
        camera.transform.position = new Vector3(0f, 3.4f, -9.5f);
        camera.transform.eulerAngles = new Vector3(5f, 0f, 0f);
        Camera cam = camera.AddComponent<Camera>(c =>
        {
            c.fieldOfView = 46f;
            c.farClip = 400f;
        });
        var sunObject = new GameObject("Sun");
        sunObject.transform.eulerAngles = new Vector3(48f, -30f, 0f);
        DirectionalLight sun = sunObject.AddComponent<DirectionalLight>(l => l.intensity = 1.05f);

        // The menu object carries the scene controller the menu and the map use.
        var menu = new GameObject("Menu");
        // One instance is shared: the dungeon chooser gets it through CampaignScreen and the map
        // controller gets it below.
        SceneController scenes = menu.AddComponent<SceneController>();

        CampaignWorld world = World(content);
        GameObject canvas = Ui.Canvas("MenuCanvas");
        GameObject[] pullGroup = PullTab.Build(canvas.transform, content);
        GameObject[] vaultsScreen = VaultsTab.Build(canvas.transform, content);
        CampaignUi campaignUi = CampaignScreen(canvas.transform, content, scenes);
        TopBar(canvas.transform, out Button settingsButton);
        SettingsPanel.Built settings = SettingsPanel.Build(canvas.transform);
        GameObject settingsPanel = settings.panel;
        // Attached here rather than in TopBar, because the panel to open does not exist yet when
        // the bar is built.
        settingsButton.onClick.AddListener(() => settingsPanel.SetActive(true));

        CampaignMenuController map = world.root.AddComponent<CampaignMenuController>(m =>
        {
            m.parcelsParent = world.forest;
            m.dungeonParcelsParent = world.dungeon;
            // May be null: World leaves the animator out when there is no kind or no template to
            // show.
            m.beastAnimator = world.beast;
            m.stageText = campaignUi.stageText;
            // The label's parent is the framed stage panel that CampaignScreen puts it in. Moving
            // the label into another container would hand the controller that container instead.
            m.stagePanel = campaignUi.stageText.transform.parent?.gameObject;
            m.dungeonHorizon = world.horizon;
            m.dungeonChooseUI = campaignUi.chooser;
            m.sceneController = scenes;
        });
        // The campaign buttons are built without a working action, since the controller that
        // handles them needs pieces of the same screen and so comes later.
        campaignUi.forest.onClick.AddListener(map.EnableForest);
        campaignUi.dungeon.onClick.AddListener(map.EnableDungeon);
        campaignUi.battle.onClick.AddListener(map.ClickBattle);
        world.root.AddComponent<MapMood>(m =>
        {
            m.mapCamera = cam;
            m.sun = sun;
            // The same object the map controller holds, so both components see one active state.
            m.dungeonHorizon = world.horizon;
            m.forestButton = campaignUi.forest.GetComponent<Image>();
            m.dungeonButton = campaignUi.dungeon.GetComponent<Image>();
            m.forestCaption = campaignUi.forest.GetComponentInChildren<Text>();
            m.dungeonCaption = campaignUi.dungeon.GetComponentInChildren<Text>();
        });

        (Button pullTab, Button campaignTab, Button vaultsTab, CanvasGroup[] alphas, Image[] images) = TabBar(canvas.transform);
        MenuController controller = menu.AddComponent<MenuController>(m =>
        {
            m.pull = pullGroup;
            m.vaults = vaultsScreen;
            // The campaign tab consists of two trees, the 3D map and its interface, and both must
            // be listed to be switched together.
            m.campaigns = [world.root, campaignUi.root];
            // These arrays run in the order pull, campaign, vaults, as TabBar returns them.
            m.buttonAlphas = alphas;
            m.buttonImages = images;
        });
        pullTab.onClick.AddListener(controller.OpenPullScene);
        campaignTab.onClick.AddListener(controller.OpenCampaingScene);
        vaultsTab.onClick.AddListener(controller.OpenVaultScene);

        // Drawn in this order: the tab backdrops, the wallet and the tab bar, the map's own panels (the dungeon
        // chooser dims everything under it), and the settings panel over all.
        campaignUi.root.transform.SetAsLastSibling();
        // Must follow TopBar, which it finds by name. Built at this point, its panel lies over the
        // campaign screen and, after the next two lines, under the settings.
        IdlePanel.Build(canvas.transform);
        settingsPanel.transform.SetAsLastSibling();
        // Moved after the settings panel so that it is drawn over it; the quit panel, built next,
        // covers both.
        settings.restorePanel.transform.SetAsLastSibling();
        (GameObject quitPanel, Button quitCancel) = QuitPanel.Build(canvas.transform);
        menu.AddComponent<MenuKeys>(k =>
        {
            // Listed from the frontmost panel to the rearmost, the reverse of the drawing order,
            // each with the button that closes it. A new panel should take the same place in both
            // orders.
            k.targets =
            [
                new MenuKeys.EscapeTarget(quitPanel, quitCancel),
                new MenuKeys.EscapeTarget(settings.restorePanel, settings.restoreClose),
                new MenuKeys.EscapeTarget(settingsPanel, settings.close),
                new MenuKeys.EscapeTarget(campaignUi.chooser, campaignUi.back),
            ];
            k.quitPanel = quitPanel;
            k.tabs = [pullTab, campaignTab, vaultsTab];
            // Matches tabs index by index. The first object of the pull and vaults groups
            // represents its tab, so neither array may be empty.
            k.tabScreens = [pullGroup[0], campaignUi.root, vaultsScreen[0]];
            // The lookup depends on the name IdlePanel gives its panel; if the name differs, the
            // list is simply empty and nothing reports it.
            k.blockers = canvas.transform.Find("IdleGoldPanel") is { } idle ? [idle.gameObject] : [];
        });
    }

    /// <summary>The families a dungeon can be chosen for: those with a legendary kind to fight, in family order.</summary>
    public static BeastFamily[] DungeonFamilies(BeastCatalogueData catalogue) =>
    [
        .. catalogue.families.OrderBy(f => f.id).Where(f => Array.Exists(catalogue.beasts, b => b.beastFamilyId == f.id && b.rarity == Rarity.Legendary)),
    ];

    /// <summary>The beast that walks the map: the first owned one, or the starter.</summary>
    public static BeastData? WalkingKind(BeastData[] kinds)
    {
        // The pattern covers three cases at once: no save manager, no list and an empty list all
        // lead to the starter's id.
        int id = SaveManager.Instance?.GetOwnedBeasts() is { Count: > 0 } owned ? owned[0].beastDataId : SaveManager.StarterBeastId;
        // The second search helps when the owned beast's id is no longer in the catalogue. The
        // result is null only if the starter is missing too.
        return Array.Find(kinds, k => k.beastId == id) ?? Array.Find(kinds, k => k.beastId == SaveManager.StarterBeastId);
    }

    /// <summary>
    /// Lays out both roads at the same spot and leaves the forest showing, with the dungeon and its
    /// gate switched off.
    /// </summary>
    private static CampaignWorld World(GameContent content)
    {
        var root = new GameObject("CampaignMap");
        var forest = new GameObject("ForestParcels", root.transform);
        for (int i = 0; i < ForestParcels; i++)
        {
            // Starting at i - 1 puts parcel 0 one length behind the origin, so there is ground
            // behind as well as ahead. The six parcels stand at -1 to 4 lengths.
            Scenery.Static($"Parcel{i}", MapParts.ForestParcel(i), new Vector3(0f, 0f, (i - 1) * MapProps.ForestLength), forest.transform);
        }

        var dungeon = new GameObject("DungeonParcels", root.transform);
        for (int i = 0; i < DungeonParcels; i++)
        {
            Scenery.Static($"Parcel{i}", MapParts.DungeonParcel(i), new Vector3(0f, 0f, (i - 1) * MapProps.DungeonLength), dungeon.transform);
        }

        dungeon.SetActive(false);
        // Five forest lengths out, one step past the last parcel.
        Scenery.Static("Hills", MapParts.Hills, new Vector3(0f, 0f, (ForestParcels - 1) * MapProps.ForestLength));
        // 14 - 1.6 gives 12.4 lengths, just beyond the last dungeon parcel at 12.
        GameObject horizon = Scenery.Static("DungeonHorizon", MapParts.DungeonGate, new Vector3(0f, 0f, (DungeonParcels - 1.6f) * MapProps.DungeonLength), root.transform);
        horizon.SetActive(false);

        var walker = new GameObject("WalkingBeast", root.transform);
        walker.transform.position = BeastPlace;
        Animator? animator = null;
        // Skips both a missing kind and a kind without a template, which AssignBeastTemplates
        // leaves when it has no model. The walker then stays an empty object.
        if (WalkingKind(content.catalogue.beasts)?.beastTemplate is { } template)
        {
            // ModelTemplates puts the animator on the template's root, so no search through the
            // bones is needed.
            animator = Objects.Instantiate(template, walker.transform).GetComponent<Animator>();
        }

        return new CampaignWorld(root, forest.transform, dungeon.transform, horizon, animator);
    }

    private static GameObject Backdrop(string name, Transform canvas, Color wash)
    {
        RectTransform screen = Ui.Fill(name, canvas);
        ShellUi.Cover("Backdrop", screen.transform, ShellUi.Deep, blocks: false);
        Ui.Picture("Wash", screen.transform, Ui.Center, new Vector2(0f, 200f), new Vector2(1800f, 1800f), ShellSprites.glow, wash);
        screen.gameObject.SetActive(false);
        return screen.gameObject;
    }

    private static CurrencyManager TopBar(Transform canvas, out Button settings)
    {
        // A strip 170 units high along the top edge. IdlePanel looks for this name and would place
        // its coin button on the canvas itself if it were changed.
        RectTransform bar = ShellUi.Span("TopBar", canvas, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -170f), Vector2.Zero, new Vector2(0.5f, 1f));
        bar.gameObject.AddComponent<Image>(i =>
        {
            i.color = new Color(0.04f, 0.06f, 0.15f, 0.78f);
            i.raycastTarget = false;
        });
        Text gold = ShellUi.Counter("GoldText", bar.transform, new Vector2(0f, 0.5f), new Vector2(30f, 0f), ShellSprites.coin);
        Text gems = ShellUi.Counter("GemText", bar.transform, new Vector2(0f, 0.5f), new Vector2(350f, 0f), ShellSprites.gem);
        // The empty action is a filler until Build adds the real listener. The gear takes up 30 to
        // 150 units from the right edge, and IdlePanel's button starts at 176, so a wider gear
        // needs that one moved.
        settings = ShellUi.IconButton("SettingsButton", bar.transform, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), 120f, ShellSprites.gear, () => { });
        return bar.gameObject.AddComponent<CurrencyManager>(w =>
        {
            w.goldText = gold;
            w.gemText = gems;
        });
    }

    /// <summary>
    /// The dungeon chooser is built last and under the same root, so it covers the other campaign
    /// controls and disappears with the tab.
    /// </summary>
    private static CampaignUi CampaignScreen(Transform canvas, GameContent content, SceneController scenes)
    {
        RectTransform root = Ui.Fill("CampaignScreen", canvas);

        Image stagePanel = Ui.Panel("StagePanel", root.transform, Ui.Top, new Vector2(0f, -200f), new Vector2(420f, 170f), Ui.Navy, radius: 50f, outline: Ui.Gold);
        stagePanel.raycastTarget = false;
        Ui.Label("StageCaption", stagePanel.transform, Ui.Top, new Vector2(0f, -12f), new Vector2(400f, 50f), "STAGE", 44f, Ui.Soft, bold: true);
        Text stage = Ui.Label("StageText", stagePanel.transform, Ui.Bottom, new Vector2(0f, 14f), new Vector2(400f, 100f), "1-1", 84f, Ui.Gold, bold: true);
        stage.shadowColor = new Color(0f, 0f, 0f, 0.5f);

        Image switchBar = Ui.Panel("MapSwitch", root.transform, Ui.Top, new Vector2(0f, -400f), new Vector2(640f, 120f), Ui.Navy, radius: 60f, outline: Ui.GoldDark);
        switchBar.raycastTarget = false;
        // The two switch buttons fill the 640 unit bar exactly: 10 + 305 + 10 + 305 + 10.
        Button forest = SwitchButton("ForestButton", switchBar.transform, new Vector2(0f, 0.5f), new Vector2(10f, 0f), Symbol.Club, "Forest");
        Button dungeon = SwitchButton("DungeonButton", switchBar.transform, new Vector2(1f, 0.5f), new Vector2(-10f, 0f), Symbol.Skull, "Dungeon");

        Button battle = Ui.Button("BattleButton", root.transform, Ui.Bottom, new Vector2(0f, 290f), new Vector2(560f, 190f), "BATTLE", () => { }, 84f, Symbol.Swords);
        // Relies on Ui.Button placing a Text under the button; without one this line would throw.
        battle.GetComponentInChildren<Text>()!.shadowColor = new Color(1f, 1f, 1f, 0.35f);

        // A landscape window shows the walking beast where a portrait one has the button: the button moves aside.
        battle.gameObject.AddComponent<OrientationPlacement>(p =>
        {
            // The portrait values repeat those passed to Ui.Button above and must be changed
            // together with them.
            p.portraitAnchor = Ui.Bottom;
            p.portraitPivot = Ui.Bottom;
            p.portraitPosition = new Vector2(0f, 290f);
            p.landscapeAnchor = Ui.BottomRight;
            p.landscapePivot = Ui.BottomRight;
            p.landscapePosition = new Vector2(-70f, 240f);
        });

        (GameObject chooser, Button back) = DungeonChooserPanel(root.transform, content, scenes);
        return new CampaignUi(root.gameObject, stage, forest, dungeon, battle, chooser, back);
    }

    private static Button SwitchButton(string name, Transform parent, Vector2 anchor, Vector2 position, Symbol symbol, string caption)
    {
        Image face = Ui.Panel(name, parent, anchor, position, new Vector2(305f, 100f), Ui.NavyLight, radius: 50f);
        Ui.Caption(face.transform, symbol, caption, 46f, Ui.Soft);
        return face.gameObject.AddComponent<Button>(b => b.targetGraphic = face);
    }

    /// <summary>
    /// Builds two pages in one card, families first and levels second, and wires their buttons to
    /// one DungeonChooser. The back button sits on the card rather than on a page, so it serves
    /// both, and it is returned for the escape key as well.
    /// </summary>
    private static (GameObject panel, Button back) DungeonChooserPanel(Transform parent, GameContent content, SceneController scenes)
    {
        (GameObject panel, RectTransform card) = ShellUi.Modal("DungeonChooserPanel", parent, new Vector2(980f, 1500f), "Choose a dungeon");
        DungeonChooser chooser = panel.AddComponent<DungeonChooser>(d =>
        {
            d.dungeonChooserUI = panel;
            d.sceneController = scenes;
        });

        RectTransform families = Ui.Fill("FamilyPage", card.transform, 40f, 40f, 40f, 170f);
        Ui.Label("Hint", families.transform, Ui.Top, Vector2.Zero, new Vector2(900f, 60f), "Whose lair will you raid?", 44f, Ui.Soft);
        // Same insets as the family page, so the two occupy the same area and only one should be
        // active at a time.
        RectTransform levels = Ui.Fill("LevelPage", card.transform, 40f, 40f, 40f, 170f);
        Text levelTitle = Ui.Label("FamilyName", levels.transform, Ui.Top, Vector2.Zero, new Vector2(900f, 80f), "", 58f, Color.White, bold: true);
        Ui.Label("Hint", levels.transform, Ui.Top, new Vector2(0f, -80f), new Vector2(900f, 110f), "Pick the difficulty: higher levels drop finer fragments.", 44f, Ui.Soft);
        levels.gameObject.SetActive(false);
        chooser.beastChooserUI = families.gameObject;
        chooser.levelChooserUI = levels.gameObject;

        BeastFamily[] offered = DungeonFamilies(content.catalogue);
        for (int i = 0; i < offered.Length; i++)
        {
            BeastFamily family = offered[i];
            // Uses the same condition as DungeonFamilies, so an offered family has a match; with
            // several, the first in the catalogue is shown.
            BeastData? boss = Array.Find(content.catalogue.beasts, b => b.beastFamilyId == family.id && b.rarity == Rarity.Legendary);
            // Rows are 228 high in steps of 240, leaving 12 between them. Five rows end 1264 units
            // down, within the page's 1290; a sixth would run out of the card.
            Button button = FamilyButton(families.transform, new Vector2(0f, -76f - (i * 240f)), family, boss);
            // Declared inside the loop so that each listener keeps its own id and title; the
            // loop's i is shared and would have moved on by the time of a click.
            int id = family.id;
            string title = $"{family.name} lair";
            button.onClick.AddListener(() =>
            {
                // Set before the chooser reacts, so the level page already carries the family's
                // name.
                levelTitle.text = title;
                chooser.ChooseDungeonBeast(id);
            });
        }

        string[] words = ["Tough", "Fierce", "Mythic"];
        for (int i = 0; i < DungeonLevels.Length; i++)
        {
            int level = DungeonLevels[i];
            // The first row starts at 190, where the hint ends (80 + 110), and steps of 250 leave
            // 40 between buttons.
            Image face = Ui.Panel("LevelButton", levels.transform, Ui.Top, new Vector2(0f, -190f - (i * 250f)), new Vector2(760f, 210f), Ui.Gold, radius: 60f, outline: Ui.GoldDark);
            Ui.Label("Level", face.transform, Ui.Center, new Vector2(0f, 26f), new Vector2(700f, 100f), $"Level {level}", 76f, Ui.Ink, bold: true);
            RectTransform difficulty = Ui.Box("Difficulty", face.transform, Ui.Center, new Vector2(0f, -54f), new Vector2(700f, 60f));
            // Level 20 reads Tough with one star and level 100 Mythic with three. The clamp lets a
            // longer level list reuse the last word, while the stars go on counting.
            Ui.Caption(difficulty.transform, Symbol.Star, words[Math.Min(i, words.Length - 1)], 42f, Ui.GoldDark, repeat: i + 1);
            Button button = face.gameObject.AddComponent<Button>(b => b.targetGraphic = face);
            button.onClick.AddListener(() => chooser.ChooseDungeonLevel(level));
        }

        Button back = ShellUi.IconButton("BackButton", card.transform, Ui.TopLeft, new Vector2(30f, -30f), 110f, Symbol.Left, chooser.PressBack);
        panel.SetActive(false);
        return (panel, back);
    }

    private static Button FamilyButton(Transform page, Vector2 position, BeastFamily family, BeastData? boss)
    {
        Image face = Ui.Panel("FamilyButton", page, Ui.Top, position, new Vector2(900f, 228f), Ui.NavyLight, radius: 40f, outline: family.accent);
        Image stripe = Ui.Panel("Accent", face.transform, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(16f, 170f), family.accent, radius: 8f);
        stripe.raycastTarget = false;
        // Frame and stripe ignore presses, so a tap on them still reaches the button's face.
        Ui.Panel("IconFrame", face.transform, new Vector2(0f, 0.5f), new Vector2(48f, 0f), new Vector2(170f, 170f), Ui.Navy, radius: 34f).raycastTarget = false;
        // The 160 unit icon is centred in the 170 unit frame by starting 5 units further in, at
        // 53. A null boss gives a null sprite.
        Ui.Picture("Icon", face.transform, new Vector2(0f, 0.5f), new Vector2(53f, 0f), new Vector2(160f, 160f), boss?.icon);
        Ui.Label("Name", face.transform, Ui.TopLeft, new Vector2(250f, -12f), new Vector2(630f, 66f), family.name, 56f, Color.White, TextAnchor.MiddleLeft, bold: true);
        Ui.Label("Flavour", face.transform, Ui.TopLeft, new Vector2(250f, -78f), new Vector2(630f, 146f), family.flavour, 42f, Ui.Soft, TextAnchor.UpperLeft);
        return face.gameObject.AddComponent<Button>(b => b.targetGraphic = face);
    }

    private static (Button pull, Button campaign, Button vaults, CanvasGroup[] alphas, Image[] images) TabBar(Transform canvas)
    {
        RectTransform bar = ShellUi.Span("TabBar", canvas, Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, new Vector2(0f, 190f), new Vector2(0.5f, 0f));
        bar.gameObject.AddComponent<Image>(i =>
        {
            i.color = Ui.Navy;
            // Unlike the top bar, this one catches presses, so a tap between two tabs does not
            // reach what lies under it.
            i.raycastTarget = true;
        });
        RectTransform edge = ShellUi.Span("Edge", bar.transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -6f), Vector2.Zero);
        edge.gameObject.AddComponent<Image>(i =>
        {
            i.color = Ui.GoldDark;
            i.raycastTarget = false;
        });
        (Button pull, CanvasGroup pa, Image pi) = Tab("PullTab", bar.transform, 0, Symbol.Sparkle, "Pull");
        (Button campaign, CanvasGroup ca, Image ci) = Tab("CampaignTab", bar.transform, 1, Symbol.Swords, "Campaign");
        (Button vaults, CanvasGroup va, Image vi) = Tab("VaultsTab", bar.transform, 2, Symbol.Diamond, "Vaults");
        // Both arrays must keep the order of the tabs, since callers match them by index.
        return (pull, campaign, vaults, [pa, ca, va], [pi, ci, vi]);
    }

    private static (Button button, CanvasGroup alpha, Image image) Tab(string name, Transform bar, int index, Symbol symbol, string caption)
    {
        // Each tab takes a third of the bar: index 1 spans 1/3 to 2/3. The insets are 14 units,
        // but 20 at the top, which clears the 6 unit gold edge. A fourth tab would need the
        // divisor changed.
        RectTransform slot = ShellUi.Span(name, bar, new Vector2(index / 3f, 0f), new Vector2((index + 1) / 3f, 1f), new Vector2(14f, 14f), new Vector2(-14f, -20f));
        Image image = slot.gameObject.AddComponent<Image>(i =>
        {
            i.color = new Color(1f, 1f, 1f, 0.2f);
            i.cornerRadius = 36f;
        });
        // Placed on the slot, so a single alpha value fades the background, symbol and caption
        // together.
        CanvasGroup alpha = slot.gameObject.AddComponent<CanvasGroup>();
        Ui.Symbol(slot.transform, Ui.Top, new Vector2(0f, -14f), 72f, symbol, Ui.Gold);
        Ui.Label("Caption", slot.transform, Ui.Bottom, new Vector2(0f, 12f), new Vector2(300f, 56f), caption, 42f, Color.White, bold: true);
        Button button = slot.gameObject.AddComponent<Button>(b => b.targetGraphic = image);
        return (button, alpha, image);
    }

    /// <summary>The 3D pieces of the map the controller drives.</summary>
    private sealed record CampaignWorld(GameObject root, Transform forest, Transform dungeon, GameObject horizon, Animator? beast);

    /// <summary>The campaign tab's interface pieces the builder wires together.</summary>
    private sealed record CampaignUi(GameObject root, Text stageText, Button forest, Button dungeon, Button battle, GameObject chooser, Button back);
}
