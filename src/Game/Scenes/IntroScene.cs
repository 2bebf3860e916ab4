/*
 * Builds the intro as an object tree: a camera with a two-colour sky, a canvas, and a column that
 * holds four story panels, of which the first starts active. The panels go to an Intro component,
 * whose Next and Skip handle the two buttons, and StoryDots receives that Intro with one dot per
 * panel. The order in Build follows from this: panels before Intro, and Intro before the buttons
 * and dots that refer to it. Common and Legendary pick the beasts to show and fall back to other
 * kinds, so a small catalogue still gives a full set of panels.
 */
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Scene 4: the story told once to a new player, four panels with pictures of our own beasts and a next button.</summary>
public static class IntroScene
{
    /// <summary>
    /// Size asked of StoryPictures for pictures shown at 330 to 360 units; Large goes with those
    /// shown at 470 to 620.
    /// </summary>
    private const int Small = 256;
    private const int Large = 384;

    public static void Build(GameContent content)
    {
        BeastData[] kinds = content.catalogue.beasts;
        // Null when the catalogue has no kind with this id; it is passed on unchecked to the
        // picture helpers.
        BeastData? starter = Array.Find(kinds, k => k.beastId == SaveManager.StarterBeastId);

        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>(c =>
        {
            c.skyTop = ShellUi.Deep;
            c.skyBottom = Ui.Navy;
        });

        var introObject = new GameObject("Intro");
        introObject.AddComponent<SceneController>();

        GameObject canvas = Ui.Canvas("IntroCanvas");
        ShellUi.Cover("Backdrop", canvas.transform, ShellUi.Deep, blocks: false);

        // The story is laid out for a portrait screen; a landscape window shows the same column, shrunk to its height.
        RectTransform column = Ui.Box("Column", canvas.transform, Ui.Center, Vector2.Zero, Canvas.referenceResolution);
        // Width over height, which is below 1 for a portrait reference: 1080 by 1920, for example,
        // would give 0.5625.
        column.gameObject.AddComponent<LandscapeFit>(f => f.landscapeScale = Canvas.referenceResolution.X / Canvas.referenceResolution.Y);
        // Array order is story order, and the number given to Panel must match it, because Panel
        // leaves only number 0 active.
        GameObject[] panels =
        [
            Panel(column.transform, 0, new Color(0.36f, 0.62f, 0.42f), "Long ago, beasts of every colour roamed the wild lands.",
                (Picture(content, Common(kinds, 0), "Walk", 0.3f, Small), new Vector2(-280f, -40f), 330f),
                (Picture(content, Common(kinds, 3), "Idle", 0.6f, Small), new Vector2(280f, -60f), 330f),
                (Picture(content, starter, "Idle", 0f, Large), new Vector2(0f, -120f), 470f)),
            Panel(column.transform, 1, new Color(0.45f, 0.36f, 0.62f), "Keepers learned to call them into vaults, and to wake them for battle.",
                (StoryPictures.Hand(content, Small), new Vector2(-250f, 150f), 360f),
                (StoryPictures.Vault(content, starter, Large), new Vector2(90f, -110f), 480f)),
            Panel(column.transform, 2, new Color(0.55f, 0.16f, 0.18f), "Now the legendary beasts stir in their dungeons, and the wild grows fierce.",
                (Picture(content, Legendary(kinds, 4), "Rage", 0.5f, Large), new Vector2(0f, -40f), 620f)),
            Panel(column.transform, 3, new Color(0.85f, 0.56f, 0.2f), "Gather your team, Keeper. Your first beast is ready to fight at your side!",
                (Picture(content, starter, "Attack", 0.35f, Large), new Vector2(0f, -60f), 560f)),
        ];

        Intro intro = introObject.AddComponent<Intro>(i => i.storyPanels = panels);
        var dots = new Image[panels.Length];
        for (int i = 0; i < dots.Length; i++)
        {
            // Centres the row whatever the number of panels: four dots give (i - 1.5) * 56, so
            // -84, -28, 28 and 84.
            float x = (i - ((dots.Length - 1) * 0.5f)) * 56f;
            dots[i] = Ui.Picture($"Dot{i}", column.transform, Ui.Bottom, new Vector2(x, 330f), new Vector2(30f, 30f), ShellSprites.circle);
        }

        Button next = Ui.Button("NextButton", column.transform, Ui.Bottom, new Vector2(0f, 120f), new Vector2(520f, 170f), "Next", intro.Next, 72f);
        Image skipFace = Ui.Panel("SkipButton", column.transform, Ui.TopRight, new Vector2(-60f, -40f), new Vector2(250f, 96f), Ui.NavyLight, radius: 48f, outline: Ui.GoldDark);
        Ui.Caption(skipFace.transform, Symbol.Right, "Skip", 46f, Ui.Soft, trailing: true);
        // Set only after Intro has been added, so Intro cannot count on this field while
        // AddComponent runs.
        intro.skipButton = skipFace.gameObject.AddComponent<Button>(b => b.targetGraphic = skipFace);
        intro.skipButton.onClick.AddListener(intro.Skip);
        introObject.AddComponent<StoryDots>(d =>
        {
            d.intro = intro;
            d.dots = dots;
            // Looked up among the children because Ui.Button hands back only the button, not its
            // label.
            d.nextCaption = next.GetComponentInChildren<Text>();
        });
    }

    private static Sprite? Picture(GameContent content, BeastData? kind, string state, float time, int size) => StoryPictures.Beast(content, kind, state, time, size);

    /// <summary>The n-th common kind, wrapping round; any kind if there are no commons.</summary>
    private static BeastData? Common(BeastData[] kinds, int n)
    {
        // FindAll keeps catalogue order, so the same n gives the same kind on each run. With three
        // commons, n = 3 wraps to index 0 and repeats the kind of n = 0; n must not be negative.
        BeastData[] commons = Array.FindAll(kinds, k => k.rarity == Rarity.Common);
        BeastData[] pool = commons.Length > 0 ? commons : kinds;
        return pool.Length > 0 ? pool[n % pool.Length] : null;
    }

    /// <summary>The legendary of a family, or the first legendary, or any kind.</summary>
    private static BeastData? Legendary(BeastData[] kinds, int family) =>
        Array.Find(kinds, k => k.rarity == Rarity.Legendary && k.beastFamilyId == family)
        ?? Array.Find(kinds, k => k.rarity == Rarity.Legendary)
        ?? (kinds.Length > 0 ? kinds[0] : null);

    /// <summary>
    /// Builds one full-size page under the column, so it is scaled along with it. Pictures are
    /// added in argument order after the sky and ground, which puts later ones in front.
    /// </summary>
    private static GameObject Panel(Transform canvas, int index, Color mood, string story, params (Sprite? sprite, Vector2 position, float size)[] pictures)
    {
        RectTransform panel = Ui.Fill($"StoryPanel{index}", canvas);
        // Created before the entrance, which needs a reference to it.
        CanvasGroup group = panel.gameObject.AddComponent<CanvasGroup>();
        panel.gameObject.AddComponent<PanelEntrance>(e =>
        {
            e.group = group;
            e.offset = new Vector2(80f, 0f);
            e.seconds = 0.35f;
        });

        Image frame = Ui.Panel("Picture", panel.transform, Ui.Top, new Vector2(0f, -150f), new Vector2(960f, 1060f), Ui.Navy, radius: 56f, outline: Ui.Gold);
        frame.raycastTarget = false;
        Ui.Picture("Sky", frame.transform, Ui.Center, new Vector2(0f, 80f), new Vector2(1300f, 1300f), ShellSprites.glow, new Color(mood.r, mood.g, mood.b, 0.85f));
        // The ground is a darkened mood colour: the first panel's (0.36, 0.62, 0.42) becomes about
        // (0.13, 0.22, 0.17), with blue kept slightly stronger.
        Ui.Panel("Ground", frame.transform, Ui.Bottom, new Vector2(0f, 30f), new Vector2(880f, 260f), new Color(mood.r * 0.35f, mood.g * 0.35f, mood.b * 0.4f, 0.9f), radius: 130f).raycastTarget = false;
        foreach ((Sprite? sprite, Vector2 position, float size) in pictures)
        {
            Ui.Picture("Beast", frame.transform, Ui.Center, position, new Vector2(size), sprite);
        }

        Image plate = Ui.Panel("StoryPlate", panel.transform, Ui.Top, new Vector2(0f, -1250f), new Vector2(960f, 260f), Ui.Navy, radius: 44f, outline: Ui.GoldDark);
        plate.raycastTarget = false;
        Text text = Ui.Label("StoryText", plate.transform, Ui.Center, Vector2.Zero, new Vector2(880f, 220f), story, 54f, Color.White, bold: true);
        text.shadowColor = new Color(0f, 0f, 0f, 0.5f);
        panel.gameObject.SetActive(index == 0);
        return panel.gameObject;
    }
}
