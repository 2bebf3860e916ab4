/*
 * Builds the vaults tab in two parts, a room in the world and a screen on the canvas, and returns
 * both switched off. Helper methods make the parts and hand back what has to be wired; Build then
 * gives those to the VaultsUIController and connects the buttons to its methods. Elements that
 * move with the window's shape are gathered in one list of placements, portrait first and
 * landscape second, which goes to OrientationLayout at the end. Several arrays are matched by
 * position, so their order is part of the contract between the helpers and Build.
 */
using System.Numerics;
using BeastVaults.Engine;
using Placement = BeastVaults.Game.OrientationLayout.Placement;

namespace BeastVaults.Game;

/// <summary>
/// The menu's vaults tab: the display room with the selected beast on its stand, the row of owned beasts, the name
/// and stars, and a card below with the stats and level-up page and the fragments page with its four slots and the
/// fragment chooser. In a landscape window the room and the row take the left, the card the right.
/// </summary>
public static class VaultsTab
{
    /// <summary>Tile row units per canvas unit: tiles are laid out 120 apart in the row's own units.</summary>
    public const float TileRowScale = 1.5f;

    public const float CardHeight = 640f;

    /// <summary>
    /// Where the room stands for the menu camera (level, at (0, 3.4, -9.5)): the beast's feet low in the middle band of
    /// a portrait screen, or in the lower left of a landscape one. The halo stands far behind, where it rings the beast
    /// as the camera sees it.
    /// </summary>
    public static readonly Vector3 PortraitStage = new(0f, 2.57f, 4.5f);
    public static readonly Vector3 LandscapeStage = new(-3.6f, 0.64f, 0.5f);
    /// <summary>
    /// The halo's height follows from the camera position given above. The line from the camera to
    /// the halo, 20 units away, passes the stage's distance of 14 at a height of about 3.81, which
    /// is 1.24 above the stage. The landscape pair gives nearly the same, 1.23.
    /// </summary>
    public static readonly Vector3 PortraitHalo = new(0f, 3.99f, 10.5f);
    /// <summary>
    /// Sideways the same sight line holds: the stage is 10 units from the camera and the halo 16,
    /// so -3.6 * 16 / 10 = -5.76. Move a stage and its halo has to move with it.
    /// </summary>
    public static readonly Vector3 LandscapeHalo = new(-5.75f, 0.95f, 6.5f);

    private const float CardScaleLandscape = 0.85f;
    private const float CardWidth = 1040f;
    /// <summary>
    /// Distance from the card's top to the content of either page. The name ends at 100 and the
    /// page buttons at 204, so 222 clears both.
    /// </summary>
    private const float PageTop = 222f;
    /// <summary>
    /// The height of one chooser card. Three of them take 738 units, which fits the 752 that the
    /// list has inside the portrait panel.
    /// </summary>
    private const float CardColumn = 246f;
    /// <summary>
    /// This is taller than the card itself. In portrait the panel starts 164 above the card's
    /// bottom, so it rises 324 past the card's top.
    /// </summary>
    private const float LevelUpHeight = 800f;

    private static readonly Color RowBack = new(0.04f, 0.05f, 0.13f, 0.82f);
    private static readonly Color MissingRed = new(1f, 0.55f, 0.5f, 1f);
    private static readonly Color DeltaBack = new(0.04f, 0.05f, 0.13f, 0.88f);

    /// <summary>
    /// The order matters twice: StatBlock puts the first three in the left column, and Build hands
    /// the labels to the controller by index. Reorder the rows and those index lines must follow.
    /// </summary>
    private static readonly (string name, Symbol symbol, Color tint)[] StatRows =
    [
        ("HpText", Symbol.Heart, new Color(1f, 0.42f, 0.45f, 1f)),
        ("AtkText", Symbol.Swords, new Color(1f, 0.66f, 0.3f, 1f)),
        ("DefText", Symbol.Diamond, new Color(0.45f, 0.78f, 1f, 1f)),
        ("CritRateText", Symbol.Sparkle, new Color(1f, 0.9f, 0.35f, 1f)),
        ("CritDmgText", Symbol.Bolt, new Color(1f, 0.5f, 0.85f, 1f)),
        ("LevelText", Symbol.Star, Ui.Gold),
    ];

    /// <summary>
    /// Builds the tab, hidden, under <paramref name="canvas"/>, and its room in the world; returns both for the menu's
    /// vaults group (the room first, so it stands before the screen picks its first beast).
    /// </summary>
    public static GameObject[] Build(Transform canvas, GameContent content)
    {
        GameObject room = Room(content.models, out Transform spawnPoint, out Transform halo);
        RectTransform screen = Ui.Fill("VaultsScreen", canvas);
        // TileRow and NameBlock add their own entries to this list. An element's place at creation
        // is only a start; the entry here is what the layout works from, so change the entry when
        // moving something.
        var places = new List<OrientationLayout.Entry>();

        (RectTransform tiles, ScrollRect row) = TileRow(screen.transform, places);
        (Text name, RectTransform stars) = NameBlock(screen.transform, places, content.models.star);
        Text noBeast = Ui.Label("NoBeastText", screen.transform, Ui.Center, Vector2.Zero, new Vector2(900f, 300f), "No beast owned yet\nSummon one on the Pull tab!", 56f, Ui.Soft, bold: true);
        noBeast.shadowColor = new Color(0f, 0f, 0f, 0.5f);
        // In landscape the notice is centred at x 503, the middle of the tile row, which runs from
        // 30 to 976.
        places.Add(new(noBeast.rectTransform!, Placement.At(Ui.Center, new Vector2(0f, 80f), new Vector2(900f, 300f)), new Placement(new Vector2(0f, 0.5f), Ui.Center, new Vector2(503f, -40f), new Vector2(900f, 300f), 0.9f)));
        noBeast.gameObject.SetActive(false);

        Image card = Ui.Panel("VaultsCard", screen.transform, Ui.Bottom, new Vector2(0f, 206f), new Vector2(CardWidth, CardHeight), Ui.Navy, radius: 48f, outline: Ui.Gold);
        // At the landscape scale of 0.85 the card measures 884 by 544 canvas units.
        places.Add(new(card.rectTransform!, Placement.At(Ui.Bottom, new Vector2(0f, 206f), new Vector2(CardWidth, CardHeight)), Placement.At(Ui.BottomRight, new Vector2(-30f, 278f), new Vector2(CardWidth, CardHeight), CardScaleLandscape)));
        Text name2 = Ui.Label("CardNameText", card.transform, Ui.Top, new Vector2(0f, -20f), new Vector2(980f, 80f), "", 54f, Color.White, bold: true);
        (Button vaultsButton, Image vaultsTint) = PageButton("VaultsPageButton", card.transform, Ui.TopLeft, new Vector2(40f, -108f), Symbol.Diamond, "Vaults");
        (Button fragmentsButton, Image fragmentsTint) = PageButton("FragmentsPageButton", card.transform, Ui.TopRight, new Vector2(-40f, -108f), Symbol.Sparkle, "Fragments");

        RectTransform vaultsPage = Ui.Fill("VaultsPage", card.transform);
        Text[] statLabels = StatBlock(vaultsPage.transform);
        // The controller does not exist yet, so the button gets an empty action. It is removed and
        // replaced once the controller has been added.
        Button levelUp = Ui.Button("LevelUpButton", vaultsPage.transform, Ui.Bottom, new Vector2(0f, 28f), new Vector2(620f, 124f), "Level up", () => { }, 60f, Symbol.UpArrow);
        LevelUpUi levelUpUi = LevelUpPanel(vaultsPage.transform);

        RectTransform fragmentsPage = Ui.Fill("FragmentsPage", card.transform);
        (Button[] slotButtons, FragmentUIController[] slotCards) = Slots(fragmentsPage.transform, content.models);
        (FragmentChooser chooser, Button chooserClose) = Chooser(fragmentsPage.transform);
        // Both pages fill the same card, so one has to be hidden. The vaults page is the one left
        // showing.
        fragmentsPage.gameObject.SetActive(false);

        // Added only after the parts are built, because the callback reads all of them.
        VaultsUIController controller = screen.gameObject.AddComponent<VaultsUIController>(v =>
        {
            v.vaultsUIParent = tiles;
            v.vaultsScrollRect = row;
            v.beastSelectUITemplate = BattleTemplates.BeastTile(content.models.star, "VaultTile", compact: true);
            v.beastNameText = name;
            v.beastNameText2 = name2;
            v.beastSpawnPoint = spawnPoint;
            v.starsGrid = stars;
            // These indexes follow the order of StatRows.
            v.hpText = statLabels[0];
            v.atkText = statLabels[1];
            v.defText = statLabels[2];
            v.critRateText = statLabels[3];
            v.critDamageText = statLabels[4];
            v.levelText = statLabels[5];
            v.levelUpPanel = levelUpUi.panel;
            v.levelUpCostText = levelUpUi.cost;
            v.purchaseLevelButton = levelUpUi.purchase;
            v.vaultsTab = vaultsPage.gameObject;
            v.fragmentsTab = fragmentsPage.gameObject;
            v.vaultsTabBtn = vaultsTint;
            v.fragmentsTabBtn = fragmentsTint;
            // Slots fills its arrays in the order of Enum.GetValues, so using the slot's value as
            // an index holds only while the enum's values run from 0 without gaps.
            v.fragmentHornSlot = slotCards[(int)FragmentSlotType.Horn];
            v.fragmentClawSlot = slotCards[(int)FragmentSlotType.Claw];
            v.fragmentWingSlot = slotCards[(int)FragmentSlotType.Wing];
            v.fragmentShellSlot = slotCards[(int)FragmentSlotType.Shell];
            v.fragmentChooser = chooser;
            v.noBeastNotice = noBeast.gameObject;
            // The slot buttons are spread in, so a further slot type joins this list by itself.
            // The button of the vaults page is not in it.
            v.beastButtons = [levelUp, fragmentsButton, .. slotButtons];
            v.levelUpPreviewLines = levelUpUi.preview;
            v.missingGoldText = levelUpUi.missing;
        });
        levelUp.onClick.RemoveAllListeners();
        levelUp.onClick.AddListener(controller.PressLevelUp);
        levelUpUi.purchase.onClick.AddListener(controller.LevelUpBeast);
        // The button that opens the panel and the cross that closes it call the same method, so
        // PressLevelUp has to handle both directions.
        levelUpUi.close.onClick.AddListener(controller.PressLevelUp);
        vaultsButton.onClick.AddListener(controller.OpenVaultsTab);
        fragmentsButton.onClick.AddListener(controller.OpenFragmentsTab);
        // Each slot has a method of its own. A new slot type needs a line here and a card field
        // above.
        slotButtons[(int)FragmentSlotType.Horn].onClick.AddListener(controller.OpenHornFragmentChooser);
        slotButtons[(int)FragmentSlotType.Claw].onClick.AddListener(controller.OpenClawFragmentChooser);
        slotButtons[(int)FragmentSlotType.Wing].onClick.AddListener(controller.OpenWingFragmentChooser);
        slotButtons[(int)FragmentSlotType.Shell].onClick.AddListener(controller.OpenShellFragmentChooser);
        // Closing the chooser only hides it and does not go through the controller.
        chooserClose.onClick.AddListener(() => chooser.gameObject.SetActive(false));

        // The panels open beside the card in a landscape window, over the room.
        places.Add(new(levelUpUi.panel.GetComponent<RectTransform>()!, new Placement(Ui.Bottom, Ui.Bottom, new Vector2(0f, 164f), new Vector2(980f, LevelUpHeight)), Beside(new Vector2(980f, LevelUpHeight), 0.95f)));
        // In portrait the chooser's bottom edge sits 12 above the card's top. With the card's top
        // at 846 it covers 858 to 1730 of the 1920 reference height. In landscape its 0.95
        // multiplies the card's 0.85, so it shows at about 0.81 of its size.
        places.Add(new(chooser.GetComponent<RectTransform>()!, new Placement(Ui.Top, Ui.Bottom, new Vector2(0f, 12f), new Vector2(CardWidth, 872f)), Beside(new Vector2(1060f, 870f), 0.95f)));
        screen.gameObject.AddComponent<OrientationLayout>(l =>
        {
            // The list is copied here, so an entry added after this point would not reach the
            // layout.
            l.entries = [.. places];
            // The halo has its own spot although it is the room's child, because its offset from
            // the stage differs: (0, 1.42, 6) in portrait and (-2.15, 0.31, 6) in landscape.
            l.spots = [new(room.transform, PortraitStage, LandscapeStage), new(halo, PortraitHalo, LandscapeHalo)];
        });

        // Hidden last, once everything is built and wired. The caller shows both objects together
        // as the tab's group.
        screen.gameObject.SetActive(false);
        room.SetActive(false);
        return [room, screen.gameObject];
    }

    /// <summary>The card's left, centred: where a panel of the card goes in a landscape window.</summary>
    private static Placement Beside(Vector2 size, float scale) => new(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-24f, 0f), size, scale);

    private static GameObject Room(ModelLibrary models, out Transform spawnPoint, out Transform halo)
    {
        var room = new GameObject("VaultsRoom");
        // The room is built at its portrait spot; the layout moves it when the window is
        // landscape.
        room.transform.position = PortraitStage;
        room.AddComponent<StageSky>();
        Scenery.Static("Room", VaultsRoom.Room, PortraitStage, room.transform);
        Scenery.Static("Stand", VaultsRoom.Stand, PortraitStage, room.transform);
        halo = Scenery.Static("Halo", VaultsRoom.Halo, PortraitHalo, room.transform).transform;
        var point = new GameObject("BeastSpawnPoint", room.transform);
        // The point is local to the room and raised by the stand's height, so the beast stays on
        // the stand wherever the room goes.
        point.transform.localPosition = new Vector3(0f, VaultsRoom.StandHeight, 0f);

        // Beasts face +Z; the menu camera looks along +Z from the front, so the stand turns them round, a little to the side.
        point.transform.localRotation = Rotations.Euler(0f, 200f, 0f);
        point.AddComponent<DisplaySway>();
        point.AddComponent<DisplayFit>(f => f.sizes = DisplaySizes(models));
        spawnPoint = point.transform;
        return room;
    }

    /// <summary>Each model's rest height and widest ground extent, by its name.</summary>
    private static Dictionary<string, Vector2> DisplaySizes(ModelLibrary models)
    {
        var sizes = new Dictionary<string, Vector2>();
        foreach (BeastModel model in models.beasts.Values)
        {
            // X holds the top of the resting model measured from its origin, not its full height,
            // and Y the larger ground side. Bounds from (-1, -0.2, -2) to (1, 3, 2) give (3, 4).
            Bounds rest = model.RestBounds();
            // Where two models share a name the first one counts, and the second is passed over
            // without an error.
            sizes.TryAdd(model.name, new Vector2(rest.max.Y, MathF.Max(rest.size.X, rest.size.Z)));
        }

        return sizes;
    }

    private static (RectTransform tiles, ScrollRect row) TileRow(Transform screen, List<OrientationLayout.Entry> places)
    {
        RectTransform row = Ui.Box("VaultsRow", screen, Ui.Top, new Vector2(0f, -182f), new Vector2(CardWidth / TileRowScale, 158f));
        // Sizes are in the row's own units and are multiplied by its scale. In portrait 1040 / 1.5
        // = 693.3 units become 1040 again; in landscape 946 / 1.3 = 727.7 become 946. Change a
        // scale and its divisor together.
        places.Add(new(row, Placement.At(Ui.Top, new Vector2(0f, -182f), new Vector2(CardWidth / TileRowScale, 158f), TileRowScale), Placement.At(Ui.TopLeft, new Vector2(30f, -182f), new Vector2(946f / 1.3f, 158f), 1.3f)));
        row.gameObject.AddComponent<Image>(i =>
        {
            i.color = RowBack;
            i.cornerRadius = 12f;
        });
        row.gameObject.AddComponent<RectMask>();
        // The strip starts with no width and is held at its left end, so it grows to the right
        // from a margin of 4 units. The mask on the row cuts off what sticks out.
        RectTransform tiles = Ui.Box("Tiles", row.transform, new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(0f, 150f));
        tiles.gameObject.AddComponent<TileRowLayout>(l => l.spacing = VaultsUIController.TileWidth);
        ScrollRect scroll = row.gameObject.AddComponent<ScrollRect>(s =>
        {
            s.content = tiles;
            s.viewport = row;
        });
        return (tiles, scroll);
    }

    private static (Text name, RectTransform stars) NameBlock(Transform screen, List<OrientationLayout.Entry> places, Sprite star)
    {
        RectTransform block = Ui.Box("NameBlock", screen, Ui.Top, new Vector2(0f, -432f), new Vector2(1000f, 170f));
        // The block has to clear the scaled row above it. In portrait the row ends at 182 + 158 *
        // 1.5 = 419 and the block starts at 432; in landscape it ends at about 387 and the block
        // starts at 392.
        places.Add(new(block, Placement.At(Ui.Top, new Vector2(0f, -432f), new Vector2(1000f, 170f)), new Placement(Ui.TopLeft, Ui.Top, new Vector2(503f, -392f), new Vector2(1000f, 170f), 0.9f)));
        Text name = Ui.Label("SelectedNameText", block.transform, Ui.Top, Vector2.Zero, new Vector2(1000f, 100f), "", 84f, Color.White, bold: true);
        name.shadowColor = new Color(0f, 0f, 0f, 0.6f);
        name.shadowOffset = new Vector2(4f, -4f);

        // Room for the most stars a beast can have.
        const int MostStars = 10;
        const float Step = 60f;
        RectTransform stars = Ui.Box("StarsGrid", block.transform, Ui.Top, new Vector2(0f, -106f), new Vector2(MostStars * Step, 56f));
        for (int i = 0; i < MostStars; i++)
        {
            // All ten pictures are made once and hidden, so showing a beast's stars means
            // switching some on, not creating them. They are 54 wide at steps of 60, which leaves
            // 6 between neighbours.
            Ui.Picture($"Star{i}", stars.transform, Ui.TopLeft, new Vector2((i * Step) + 2f, 0f), new Vector2(54f, 54f), star).gameObject.SetActive(false);
        }

        return (name, stars);
    }

    private static (Button button, Image tint) PageButton(string name, Transform card, Vector2 anchor, Vector2 position, Symbol symbol, string caption)
    {
        Image face = Ui.Panel(name, card, anchor, position, new Vector2(470f, 96f), Color.White, radius: 40f, outline: Ui.GoldDark);
        Ui.Caption(face.transform, symbol, caption, 44f, Ui.Ink);
        // The face is returned beside the button because the controller is given the image itself.
        // No listener is added yet; Build does that.
        return (face.gameObject.AddComponent<Button>(b => b.targetGraphic = face), face);
    }

    /// <summary>The six stat lines in two columns: health, attack and defence, then the critical pair and the level.</summary>
    private static Text[] StatBlock(Transform page)
    {
        var labels = new Text[StatRows.Length];
        for (int i = 0; i < StatRows.Length; i++)
        {
            (string name, Symbol symbol, Color tint) = StatRows[i];
            bool left = i < 3;
            Vector2 anchor = left ? Ui.TopLeft : Ui.TopRight;
            // Rows repeat after three, so index 4 is the second row on the right at -222 - 6 - 84
            // = -312. The last row ends 470 below the card's top, 18 above the level-up button.
            float y = -PageTop - 6f - ((i % 3) * 84f);
            // The panel's name comes from the label's, "HpText" giving "HpRow", so the two can be
            // told apart in the tree.
            Image rowPanel = Ui.Panel(name.Replace("Text", "Row", StringComparison.Ordinal), page, anchor, new Vector2(left ? 34f : -34f, y), new Vector2(474f, 74f), Ui.NavyLight, radius: 30f);
            rowPanel.raycastTarget = false;
            Ui.Symbol(rowPanel.transform, new Vector2(0f, 0.5f), new Vector2(22f, 0f), 44f, symbol, tint);
            labels[i] = Ui.Label(name, rowPanel.transform, new Vector2(0f, 0.5f), new Vector2(84f, 0f), new Vector2(380f, 64f), "", 44f, Color.White, TextAnchor.MiddleLeft, bold: true);
        }

        return labels;
    }

    private static LevelUpUi LevelUpPanel(Transform page)
    {
        Image panel = Ui.Panel("LevelUpPanel", page, Ui.Bottom, new Vector2(0f, 164f), new Vector2(980f, LevelUpHeight), Ui.Navy, radius: 48f, outline: Ui.Gold);
        CanvasGroup group = panel.gameObject.AddComponent<CanvasGroup>();
        panel.gameObject.AddComponent<PanelEntrance>(e => e.group = group);
        Ui.Label("Title", panel.transform, Ui.Top, new Vector2(0f, -28f), new Vector2(700f, 84f), "Level up", 64f, Ui.Gold, bold: true);
        // The empty action stays on the button and does nothing. The real listener is added beside
        // it in Build.
        Button close = ShellUi.IconButton("LevelUpCloseButton", panel.transform, Ui.TopRight, new Vector2(-26f, -26f), 100f, Symbol.Cross, () => { });

        // The height is six lines of 56 units, matching the array below. The lines end at 462 and
        // the price starts at 478, so a seventh line would run into it.
        RectTransform preview = Ui.Box("LevelUpPreview", panel.transform, Ui.Top, new Vector2(0f, -126f), new Vector2(900f, 6 * 56f));
        var lines = new Text[6];
        for (int i = 0; i < lines.Length; i++)
        {
            // The first line is bold and so stands out as the heading of the others.
            lines[i] = Ui.Label("PreviewLine", preview.transform, Ui.Top, new Vector2(0f, -i * 56f), new Vector2(900f, 54f), "", 42f, Ui.Soft, bold: i == 0);
        }

        Image price = Ui.Panel("CostPill", panel.transform, Ui.Top, new Vector2(0f, -478f), new Vector2(420f, 104f), Ui.NavyLight, radius: 52f, outline: Ui.GoldDark);
        price.raycastTarget = false;
        Ui.Picture("Coin", price.transform, new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(80f, 80f), ShellSprites.coin);
        Text cost = Ui.Label("LevelUpCostText", price.transform, new Vector2(1f, 0.5f), new Vector2(-34f, 0f), new Vector2(290f, 90f), "", 68f, Ui.Gold, TextAnchor.MiddleRight, bold: true);
        Text missing = Ui.Label("MissingGoldText", panel.transform, Ui.Top, new Vector2(0f, -592f), new Vector2(900f, 52f), "", 38f, MissingRed, bold: true);
        Button purchase = Ui.Button("PurchaseButton", panel.transform, Ui.Bottom, new Vector2(0f, 28f), new Vector2(520f, 116f), "Buy level", () => { }, 58f);
        // Clears the empty action, which leaves the controller's method from Build as the only
        // listener.
        purchase.onClick.RemoveAllListeners();
        panel.gameObject.SetActive(false);
        return new LevelUpUi(panel.gameObject, cost, purchase, close, lines, missing);
    }

    /// <summary>
    /// The four slot buttons. Each shows an outlined frame with its slot's picture and name, and over it the card of
    /// the fragment worn there, hidden while the slot is empty.
    /// </summary>
    private static (Button[] buttons, FragmentUIController[] cards) Slots(Transform page, ModelLibrary models)
    {
        FragmentSlotType[] slots = Enum.GetValues<FragmentSlotType>();
        var buttons = new Button[slots.Length];
        var cards = new FragmentUIController[slots.Length];
        const float Width = 236f;
        const float Gap = 18f;
        // Centres the row on the card. Four slots give -(3 * 254) / 2 = -381, so the middles lie
        // at -381, -127, 127 and 381, and the outer edges stay 21 units inside the card.
        float first = -((slots.Length - 1) * (Width + Gap)) * 0.5f;
        for (int i = 0; i < slots.Length; i++)
        {
            FragmentSlotType slot = slots[i];
            Image frame = Ui.Panel(slot + "Slot", page, Ui.Top, new Vector2(first + (i * (Width + Gap)), -PageTop - 4f), new Vector2(Width, 392f), Ui.NavyLight, radius: 32f, outline: Ui.GoldDark);
            Ui.Picture("SlotPicture", frame.transform, Ui.Top, new Vector2(0f, -44f), new Vector2(130f, 130f), models.SlotSprite(slot), new Color(1f, 1f, 1f, 0.45f));
            Ui.Label("SlotName", frame.transform, Ui.Top, new Vector2(0f, -188f), new Vector2(Width - 20f, 60f), slot.ToString(), 46f, Color.White, bold: true);
            Ui.Label("Hint", frame.transform, Ui.Top, new Vector2(0f, -252f), new Vector2(Width - 20f, 80f), "Tap to equip", 30f, Ui.Soft);
            buttons[i] = frame.gameObject.AddComponent<Button>(b => b.targetGraphic = frame);
            // The card is as large as the frame and covers it completely. It takes no pointer, so
            // a tap on a worn fragment still presses the frame's button.
            cards[i] = FragmentCard("Card", frame.transform, new Vector2(Width, 392f), iconSize: 120f, textSize: 27f, "Tap to remove");
            cards[i].gameObject.SetActive(false);
        }

        return (buttons, cards);
    }

    /// <summary>A fragment card: the rarity-coloured face, the slot picture, the two bonus lines and a hint underneath.</summary>
    private static FragmentUIController FragmentCard(string name, Transform parent, Vector2 size, float iconSize, float textSize, string? hint)
    {
        Image bg = Ui.Panel(name, parent, Ui.Center, Vector2.Zero, size, Color.White, radius: 32f, outline: new Color(1f, 1f, 1f, 0.55f));
        bg.raycastTarget = false;
        Image icon = Ui.Picture("Icon", bg.transform, Ui.Top, new Vector2(0f, -20f), new Vector2(iconSize, iconSize), null);
        // The text begins 14 units under the icon, which starts at 20, and its height of 2.6 font
        // sizes leaves room for two lines.
        Text stats = Ui.Label("StatsText", bg.transform, Ui.Top, new Vector2(0f, -iconSize - 34f), new Vector2(size.X - 16f, 2.6f * textSize), "", textSize, Color.White, bold: true);
        stats.shadowColor = new Color(0f, 0f, 0f, 0.35f);
        stats.shadowOffset = new Vector2(2f, -2f);
        if (hint is not null)
        {
            Ui.Label("Hint", bg.transform, Ui.Bottom, new Vector2(0f, 14f), new Vector2(size.X - 16f, 40f), hint, 24f, new Color(1f, 1f, 1f, 0.85f), bold: true).shadowColor = new Color(0f, 0f, 0f, 0.35f);
        }

        return bg.gameObject.AddComponent<FragmentUIController>(f =>
        {
            f.bg = bg;
            f.icon = icon;
            // The mark is created here, inside the callback, and takes its size from the icon: 54
            // units for an icon of 120.
            f.mark = Ui.Picture("RarityMark", bg.transform, Ui.TopLeft, new Vector2(10f, -10f), new Vector2(iconSize * 0.45f, iconSize * 0.45f), null);
            f.statsText = stats;
        });
    }

    /// <summary>The chooser: a title, a close button and a sideways list of cards three to a column, or the notice when none fits.</summary>
    private static (FragmentChooser chooser, Button close) Chooser(Transform page)
    {
        Image panel = Ui.Panel("FragmentChooser", page, Ui.Top, new Vector2(0f, 12f), new Vector2(CardWidth, 872f), Ui.Navy, radius: 48f, outline: Ui.Gold);
        CanvasGroup group = panel.gameObject.AddComponent<CanvasGroup>();
        panel.gameObject.AddComponent<PanelEntrance>(e => e.group = group);
        Text title = Ui.Label("Title", panel.transform, Ui.TopLeft, new Vector2(40f, -22f), new Vector2(860f, 70f), "Choose a fragment", 54f, Ui.Gold, TextAnchor.MiddleLeft, bold: true);
        Button close = ShellUi.IconButton("ChooserCloseButton", panel.transform, Ui.TopRight, new Vector2(-22f, -14f), 88f, Symbol.Cross, () => { });

        // The larger top margin of 100 keeps the list below the title and the close button, which
        // ends at 102 from the panel's edge less its rounded corner.
        RectTransform list = Ui.Fill("CardList", panel.transform, 20f, 20f, 20f, 100f);
        list.gameObject.AddComponent<Image>(i =>
        {
            i.color = RowBack;
            i.cornerRadius = 28f;
        });
        list.gameObject.AddComponent<RectMask>();
        // Like the tile row, this strip has no width at first and extends to the right from its
        // left end.
        RectTransform cards = Ui.Box("Cards", list.transform, new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(0f, 760f));
        list.gameObject.AddComponent<ScrollRect>(s =>
        {
            s.content = cards;
            s.viewport = list;
        });
        Text none = Ui.Label("NoFragmentsText", list.transform, Ui.Center, Vector2.Zero, new Vector2(900f, 260f), "No free fragment fits this slot.\nDungeons of this beast's family drop them.", 44f, Ui.Soft, bold: true);
        none.gameObject.SetActive(false);

        FragmentChooser chooser = panel.gameObject.AddComponent<FragmentChooser>(c =>
        {
            c.content = cards;
            // The chooser gets a template, not a finished card, so that it can make one entry for
            // each fragment it lists.
            c.fragmentUITemplate = ChooserCard();
            c.noFragments = none.gameObject;
            c.title = title;
        });
        panel.gameObject.SetActive(false);
        return (chooser, close);
    }

    /// <summary>One entry of the chooser: a fragment card that can be tapped, with what it would change on a dark strip below.</summary>
    private static Template ChooserCard() => new("ChooserCard", root =>
    {
        // The width is a column less its gap, so the space between columns is already taken out of
        // the card.
        var size = new Vector2(FragmentChooser.ColumnWidth - FragmentChooser.ColumnGap, CardColumn);
        root.AddComponent<RectTransform>(r => r.sizeDelta = size);
        Image bg = root.AddComponent<Image>(i =>
        {
            i.color = Color.White;
            i.cornerRadius = 26f;
            i.outlineColor = new Color(1f, 1f, 1f, 0.55f);
            i.outlineWidth = 4f;
        });
        Image icon = Ui.Picture("Icon", root.transform, Ui.Top, new Vector2(0f, -10f), new Vector2(76f, 76f), null);
        Text stats = Ui.Label("StatsText", root.transform, Ui.Top, new Vector2(0f, -86f), new Vector2(size.X - 12f, 72f), "", 29f, Color.White, bold: true);
        stats.shadowColor = new Color(0f, 0f, 0f, 0.35f);
        stats.shadowOffset = new Vector2(2f, -2f);
        // The strip fills the lowest part of the card, from 160 to 238 below the top, directly
        // under the bonus text that ends at 158.
        Image strip = Ui.Panel("Changes", root.transform, Ui.Bottom, new Vector2(0f, 8f), new Vector2(size.X - 16f, 78f), DeltaBack, radius: 18f);
        strip.raycastTarget = false;
        var deltas = new Text[2];
        for (int i = 0; i < deltas.Length; i++)
        {
            deltas[i] = Ui.Label($"Change{i}", strip.transform, Ui.Top, new Vector2(0f, -4f - (i * 35f)), new Vector2(size.X - 20f, 36f), "", 28f, FragmentComparison.Same, bold: true);
        }

        root.AddComponent<Button>(b => b.targetGraphic = bg);
        root.AddComponent<FragmentUIController>(f =>
        {
            f.bg = bg;
            f.icon = icon;
            f.mark = Ui.Picture("RarityMark", root.transform, Ui.TopLeft, new Vector2(8f, -8f), new Vector2(46f, 46f), null);
            f.statsText = stats;
        });
        // This component is what sets a chooser entry apart from the card on a slot: it holds the
        // two change lines, while the FragmentUIController holds the rest.
        root.AddComponent<FragmentComparison>(c => c.deltaTexts = deltas);
    });

    /// <summary>The level-up panel's parts the controller is wired to.</summary>
    private sealed record LevelUpUi(GameObject panel, Text cost, Button purchase, Button close, Text[] preview, Text missing);
}
