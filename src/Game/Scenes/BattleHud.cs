/*
 * Assembles the battle's canvas in code and returns one object whose fields point at the parts
 * other classes drive. Build works in a fixed order: buttons, team panel, finale, pause menu,
 * banner, then the two end panels, which read the banner field and so need it set. The same layout
 * serves campaign and dungeon, with the dungeon flag choosing texts, sizes and what the victory
 * panel holds. Parts that wait for an event are built here and switched off. BattleScene then
 * passes the fields to the battle manager, the team selection and the key handler.
 */
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// The battle's screen interface: the pause and speed buttons, the team picker's panel, the pause menu and the
/// victory and defeat panels. <see cref="Build"/> makes it and hands back what the scene's controllers are wired to.
/// </summary>
public sealed class BattleHud
{
    /// <summary>Canvas units per tile row unit: the row's tiles are laid out in its own units.</summary>
    public const float TileRowScale = 1.9f;

    /// <summary>The tile row's height in its own units: a tile and a little air.</summary>
    public const float TileRowHeight = BattleTemplates.TileHeight + 8f;

    /// <summary>
    /// Build fills the fields marked null! before it returns; a hud made with the constructor alone
    /// has none of them.
    /// </summary>
    public GameObject teamPanel = null!;
    public RectTransform tiles = null!;
    public ScrollRect tileRow = null!;
    public Button startButton = null!;
    public Button pauseButton = null!;
    public Button speedButton = null!;
    public Button resumeButton = null!;
    public GameObject pauseMenu = null!;
    public GameObject victoryPanel = null!;
    public GameObject defeatPanel = null!;
    public Text stageTextV = null!;
    public Text stageTextD = null!;
    /// <summary>
    /// Set for the campaign, whose victory panel has a gold row; null in the dungeon, so readers
    /// must check.
    /// </summary>
    public Text? goldText;
    /// <summary>
    /// The reverse of goldText: set for the dungeon and null in the campaign.
    /// </summary>
    public FragmentUIController? fragmentCard;
    /// <summary>
    /// Set in both modes, because the victory panel is built whichever way the battle will end.
    /// </summary>
    public GameObject? rewardNotSavedText;
    public RectTransform banner = null!;
    public BattleFinale finale = null!;

    /// <summary>The smallest type of the battle's interface: 14 pixels in the smallest window (360x640 shows a third of the reference).</summary>
    public const float TextSize = 44f;

    /// <summary>
    /// Shared by the pause menu, the end panels and, starting from zero alpha, the finale, so a
    /// change here shows in all three.
    /// </summary>
    private static readonly Color Dim = new(0.02f, 0.02f, 0.08f, 0.6f);
    private static readonly Color DefeatRed = new(1f, 0.46f, 0.4f, 1f);

    public static BattleHud Build(GameContent content, bool dungeon, GameState state, SceneController scenes)
    {
        var hud = new BattleHud();
        GameObject canvas = Ui.Canvas("BattleCanvas");
        Transform root = canvas.transform;

        hud.pauseButton = Ui.Button("PauseButton", root, Ui.TopLeft, new Vector2(36f, -36f), new Vector2(140f, 140f), "II", state.Pause, 64f);
        // The real click cannot be wired yet: its handler is a SpeedChanger that lives on this
        // button and needs the button's label, so the button has to exist first.
        hud.speedButton = Ui.Button("SpeedButton", root, Ui.TopRight, new Vector2(-36f, -36f), new Vector2(140f, 140f), "x1", () => { }, 56f);
        Text speedLabel = hud.speedButton.gameObject.GetComponentInChildren<Text>()!;
        SpeedChanger speed = hud.speedButton.gameObject.AddComponent<SpeedChanger>(s => s.speedText = speedLabel);
        // Drops the empty handler given at creation, leaving ChangeSpeed as the one listener.
        hud.speedButton.onClick.RemoveAllListeners();
        hud.speedButton.onClick.AddListener(speed.ChangeSpeed);
        // Hidden at first because the scene opens on team picking; both TeamSelection and
        // BattleManager are given this object.
        hud.speedButton.gameObject.SetActive(false);

        // Read from the stored preferences once, so the stage or dungeon must be stored before
        // Build runs. A dungeon family that is not found, with no level stored, reads "Dungeon
        // Lair · Lv 10".
        string stage = dungeon ? BattleScene.DungeonLabel(content.catalogue) : BattleScene.StageLabel();
        hud.BuildTeamPanel(root);
        hud.finale = BuildFinale(root);
        hud.BuildPauseMenu(root, state, scenes);

        // The banner comes after the panels, so it stays bright over their dim; the cards keep below it.
        Image banner = Ui.Panel("StageBanner", root, Ui.Top, new Vector2(0f, -46f), new Vector2(640f, 120f), Ui.Navy, radius: 40f, outline: Ui.GoldDark);
        banner.raycastTarget = false;
        // The dungeon's label is already a whole phrase, so it gets no "Stage" prefix and a
        // smaller type to fit the same 640 units.
        Ui.Caption(banner.transform, dungeon ? stage : "Stage " + stage, dungeon ? 46f : 56f, Color.White);
        // Has to be set before the EndPanel calls, which hand this field to FitUnder as the
        // ceiling for their cards.
        hud.banner = banner.rectTransform!;
        hud.victoryPanel = hud.EndPanel(root, "VictoryPanel", "Victory!", Ui.Gold, stage, dungeon, scenes, out hud.stageTextV, victory: true);
        hud.defeatPanel = hud.EndPanel(root, "DefeatPanel", "Defeat", DefeatRed, stage, dungeon, scenes, out hud.stageTextD, victory: false);
        // The end panels were added after the banner and would be drawn over it, so it moves to
        // the end of the canvas's children.
        banner.transform.SetAsLastSibling();
        return hud;
    }

    /// <summary>The deciding death's flash, the dim that deepens toward the end panel, and the caption between.</summary>
    private static BattleFinale BuildFinale(Transform root)
    {
        var group = Ui.Fill("Finale", root);
        // The dim sits on the group itself, so it is drawn beneath the caption and the flash,
        // which are its children. It begins transparent, disabled and deaf to clicks, so the
        // buttons under this full-screen area keep working.
        Image dim = group.gameObject.AddComponent<Image>(i =>
        {
            i.color = Dim.WithAlpha(0f);
            i.raycastTarget = false;
            i.enabled = false;
        });
        // Just below the banner, over the fight's bars rather than over the fallen.
        RectTransform holder = Ui.Box("Caption", group.transform, Ui.Top, new Vector2(0f, -196f), new Vector2(1000f, 150f));
        // The group's alpha fades the caption's text and outline as one; the holder is also
        // switched off until it is needed.
        CanvasGroup captionGroup = holder.gameObject.AddComponent<CanvasGroup>(g => g.alpha = 0f);
        holder.gameObject.SetActive(false);
        Text caption = Ui.Caption(holder.transform, "", 104f, Ui.Gold);
        caption.gameObject.name = "CaptionText";
        caption.outlineColor = new Color(0.05f, 0.04f, 0.12f, 0.95f);
        caption.outlineWidth = 7f;
        // Added after the caption, so the flash is drawn over it.
        Image flash = Ui.Fill("Flash", group.transform).gameObject.AddComponent<Image>(i =>
        {
            i.color = new Color(1f, 0.98f, 0.9f, 0f);
            i.raycastTarget = false;
            i.enabled = false;
        });
        return group.gameObject.AddComponent<BattleFinale>(f =>
        {
            f.flash = flash;
            f.dim = dim;
            f.caption = caption;
            f.captionGroup = captionGroup;
        });
    }

    private void BuildTeamPanel(Transform root)
    {
        Image panel = Ui.Panel("TeamPanel", root, Ui.Bottom, new Vector2(0f, 24f), new Vector2(1040f, 770f), Ui.Navy, outline: Ui.Gold);
        teamPanel = panel.gameObject;
        panel.gameObject.AddComponent<LandscapeFit>(f => f.landscapeScale = 0.7f);
        Ui.Label("TitleText", panel.transform, Ui.Top, new Vector2(0f, -16f), new Vector2(980f, 70f), "Choose your team", 58f, Color.White, bold: true);
        Ui.Label("HintText", panel.transform, Ui.Top, new Vector2(0f, -88f), new Vector2(980f, 56f), "Tap up to three beasts, then start", TextSize, Ui.Soft);
        RarityLegend(panel.transform, -146f);

        // The size is in the row's own units: 980 / 1.9 is about 516, which the scale below brings
        // back to 980 on the canvas. In height, the row starts 208 below the panel's top and the
        // start button's top edge is at 770 - 26 - 132 = 612, which leaves 404 canvas units, or
        // about 212 of the row's own.
        RectTransform row = Ui.Box("TileRow", panel.transform, Ui.Top, new Vector2(0f, -208f), new Vector2(980f / TileRowScale, TileRowHeight));
        row.transform.localScale = new Vector3(TileRowScale, TileRowScale, 1f);
        row.gameObject.AddComponent<Image>(i =>
        {
            i.color = new Color(0.04f, 0.05f, 0.13f, 0.9f);
            i.cornerRadius = 12f;
        });
        row.gameObject.AddComponent<RectMask>();
        // Starts with no width of its own, anchored at the row's left edge with a margin of 4; the
        // tiles are added later by the team selection, through the tiles field.
        RectTransform content = Ui.Box("Tiles", row.transform, new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(0f, BattleTemplates.TileHeight));
        content.gameObject.AddComponent<TileRowLayout>();
        tiles = content;
        tileRow = row.gameObject.AddComponent<ScrollRect>(s =>
        {
            s.content = content;
            s.viewport = row;
        });

        startButton = Ui.Button("StartButton", panel.transform, Ui.Bottom, new Vector2(0f, 26f), new Vector2(560f, 132f), "Start", () => { }, 68f);
        // Left without a listener on purpose: the picker does not exist yet, and BattleScene adds
        // its StartBattle once it does.
        startButton.onClick.RemoveAllListeners();
    }

    /// <summary>
    /// Where a player first meets the level badges (over the enemies while the team is picked): what their colours
    /// mean, each rarity's colour on a badge like theirs.
    /// </summary>
    private static void RarityLegend(Transform panel, float y)
    {
        RectTransform legend = Ui.Box("RarityLegend", panel, Ui.Top, new Vector2(0f, y), new Vector2(1000f, 56f));
        (Rarity rarity, float width)[] entries = [(Rarity.Common, 165f), (Rarity.Rare, 100f), (Rarity.Legendary, 226f)];
        float x = 330f;
        Ui.Label("LegendText", legend.transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(x - 12f, 56f), "Badge colour:", TextSize, Ui.Soft, TextAnchor.MiddleRight);
        foreach ((Rarity rarity, float width) in entries)
        {
            // The enum member's name is the text the player reads as well as part of the object
            // names, so renaming a rarity changes the legend.
            string word = rarity.ToString();
            Ui.Picture(word + "Badge", legend.transform, new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(40f, 40f), RarityColorMap.GetMark(rarity), RarityColorMap.GetTextColor(rarity));
            Ui.Label(word + "Text", legend.transform, new Vector2(0f, 0.5f), new Vector2(x + 48f, 0f), new Vector2(width, 56f), word, TextSize, Color.White, TextAnchor.MiddleLeft);
            // Moves past the 40 wide badge with its gap of 8, the word, and 10 of air. The badges
            // land at 330, 553 and 711, and the last word ends at 711 + 48 + 226 = 985, inside the
            // legend's 1000.
            x += 48f + width + 10f;
        }
    }

    private void BuildPauseMenu(Transform root, GameState state, SceneController scenes)
    {
        RectTransform dim = Ui.Fill("PauseMenu", root);
        dim.gameObject.AddComponent<Image>(i => i.color = Dim);
        pauseMenu = dim.gameObject;
        Image card = Ui.Panel("PausePanel", dim.transform, Ui.Center, Vector2.Zero, new Vector2(760f, 600f), Ui.Navy, outline: Ui.Gold);
        Ui.Label("TitleText", card.transform, Ui.Top, new Vector2(0f, -36f), new Vector2(700f, 124f), "Paused", 96f, Ui.Gold, bold: true);
        resumeButton = Ui.Button("ResumeButton", card.transform, Ui.Center, new Vector2(0f, -20f), new Vector2(560f, 150f), "Resume", state.Resume, 68f);
        // Leaving in mid-battle loads the menu directly, while the end panels' Home button goes
        // through the variant with an advert.
        Ui.Button("LeaveButton", card.transform, Ui.Bottom, new Vector2(0f, 50f), new Vector2(560f, 120f), "Leave battle", scenes.LoadMenu, 52f);
        // GameState gets the menu here because its Pause and Resume are what the two buttons call.
        state.pauseMenu = pauseMenu;
        pauseMenu.SetActive(false);
    }

    /// <summary>
    /// Builds one end panel, hidden, and returns its full-screen root, so switching that object
    /// shows the dim and the card together. The stage label comes back through the out parameter
    /// because each panel has its own; goldText, fragmentCard and rewardNotSavedText are set as
    /// side effects, and only on the victory call.
    /// </summary>
    private GameObject EndPanel(Transform root, string name, string title, Color titleColor, string stage, bool dungeon, SceneController scenes, out Text stageText, bool victory)
    {
        RectTransform dim = Ui.Fill(name, root);
        dim.gameObject.AddComponent<Image>(i => i.color = Dim);
        // The dungeon's fragment card needs more room above the buttons than the reward rows do.
        float height = victory && dungeon ? 1100f : 1000f;
        Image card = Ui.Panel("Card", dim.transform, Ui.Center, Vector2.Zero, new Vector2(920f, height), Ui.Navy, outline: Ui.Gold);
        // Kept in the room below the banner, shrunk where a short window has too little of it.
        card.gameObject.AddComponent<FitUnder>(f => f.ceiling = banner);
        Transform c = card.transform;
        Ui.Label("TitleText", c, Ui.Top, new Vector2(0f, -26f), new Vector2(860f, 150f), title, 120f, titleColor, bold: true);
        Ui.Label("StageCaption", c, Ui.Top, new Vector2(0f, -176f), new Vector2(860f, 56f), dungeon ? "Dungeon" : "Stage", TextSize, Ui.Soft);
        stageText = Ui.Label("StageText", c, Ui.Top, new Vector2(0f, -228f), new Vector2(860f, 108f), stage, dungeon ? 60f : 88f, Color.White, bold: true);
        if (victory && dungeon)
        {
            Ui.Label("FragmentCaption", c, Ui.Top, new Vector2(0f, -340f), new Vector2(860f, 56f), "Fragment found", TextSize, Ui.Soft);
            // The card ends 400 + 450 = 850 below the top. The buttons begin 200 above the bottom,
            // so at 900 in the taller 1100 panel; in a 1000 one they would begin at 800 and
            // overlap it.
            Image bg = Ui.Panel("FragmentCard", c, Ui.Top, new Vector2(0f, -400f), new Vector2(740f, 450f), Color.White, radius: 36f, outline: Ui.GoldDark);
            Image icon = Ui.Picture("Icon", bg.transform, Ui.Top, new Vector2(0f, -18f), new Vector2(180f, 180f), null, new Color(1f, 1f, 1f, 0.95f));
            Text fragmentTitle = Ui.Label("TitleText", bg.transform, Ui.Top, new Vector2(0f, -204f), new Vector2(710f, 60f), "", 46f, Color.White, bold: true);
            Text stats = Ui.Label("StatsText", bg.transform, Ui.Bottom, new Vector2(0f, 22f), new Vector2(710f, 150f), "", 46f, Color.White, bold: true);
            fragmentCard = bg.gameObject.AddComponent<FragmentUIController>(f =>
            {
                f.bg = bg;
                f.icon = icon;
                f.mark = Ui.Picture("RarityMark", bg.transform, Ui.TopLeft, new Vector2(16f, -16f), new Vector2(64f, 64f), null);
                f.statsText = stats;
                f.titleText = fragmentTitle;
            });
            // Its title, stats and icon are still empty, so it stays hidden until a fragment is
            // there to show.
            bg.gameObject.SetActive(false);
        }
        else if (victory)
        {
            // The zero is only a starting text: the amount's label is kept so that the battle
            // manager can write the gold won.
            goldText = RewardRow(c, "GoldRow", -370f, "Gold", "0", ShellSprites.coin, Ui.Gold, "GoldText");
            // The gem reward is a constant, so its text is final here and the returned label is
            // not kept.
            RewardRow(c, "GemRow", -520f, "Gems", BattleManager.GemReward.ToString(System.Globalization.CultureInfo.InvariantCulture), ShellSprites.gem, new Color(0.45f, 0.9f, 1f, 1f), "GemRewardText");
        }
        else
        {
            Ui.Label("HintText", c, Ui.Top, new Vector2(0f, -390f), new Vector2(800f, 260f), "Level up your beasts in the vaults, or try another team.", 50f, Ui.Soft);
        }

        if (victory)
        {
            rewardNotSavedText = Ui.Label("RewardNotSavedText", c, Ui.Bottom, new Vector2(0f, 212f), new Vector2(860f, 60f), "This reward could not be saved.", TextSize, DefeatRed, bold: true).gameObject;
            rewardNotSavedText.SetActive(false);
        }

        Ui.Button("HomeButton", c, Ui.BottomLeft, new Vector2(50f, 50f), new Vector2(380f, 150f), "Home", scenes.LoadMenuWithAd, 64f);
        // The action depends on the mode and not on the result: winning or losing, the button
        // loads the same battle scene again, and the new scene reads its stage from the stored
        // preferences.
        Action again = dungeon ? scenes.LoadDungeonSceneWithAd : scenes.LoadGameSceneWithAd;
        // So only the caption tells the cases apart: a defeat gives "Retry" in both modes, a
        // dungeon win "Again" and a campaign win "Next".
        string againCaption = !victory ? "Retry" : dungeon ? "Again" : "Next";
        Ui.Button("AgainButton", c, Ui.BottomRight, new Vector2(-50f, 50f), new Vector2(380f, 150f), againCaption, again, 64f);
        dim.gameObject.SetActive(false);
        return dim.gameObject;
    }

    /// <summary>One reward line: the currency's picture, what it is and how much; returns the amount's label.</summary>
    private static Text RewardRow(Transform parent, string name, float y, string what, string amount, Sprite picture, Color tint, string amountName)
    {
        Image row = Ui.Panel(name, parent, Ui.Top, new Vector2(0f, y), new Vector2(720f, 130f), Ui.NavyLight, radius: 30f);
        row.raycastTarget = false;
        Ui.Picture("Icon", row.transform, new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(96f, 96f), picture);
        Ui.Label("WhatText", row.transform, new Vector2(0f, 0.5f), new Vector2(140f, 0f), new Vector2(260f, 100f), what, 54f, Ui.Soft, TextAnchor.MiddleLeft);
        // Anchored to the right edge and aligned right, so a longer amount grows toward the middle
        // of the row.
        Text value = Ui.Label(amountName, row.transform, new Vector2(1f, 0.5f), new Vector2(-36f, 0f), new Vector2(320f, 110f), amount, 76f, tint, TextAnchor.MiddleRight, bold: true);
        return value;
    }
}
