/*
 * Builds the summoning tab once, in code, from 3D props and canvas elements, and leaves it hidden.
 * Build makes the stage first, then the on-screen controls and result captions, and hands
 * references to all of them to one PullMachine on the stage root. Buttons are wired only after
 * that machine exists, because their handlers are its methods, and the odds and history panels are
 * built last since their views read from it. The anchor's animation clips and the spawn point
 * share StandOffset, so a dropped vault lands where the beast appears. Meshes and the animator
 * controller are created lazily and reused by later builds.
 */
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// The menu's summoning tab: the reel of vaults and the stand a pulled beast appears on (3D, in front of the menu
/// camera), the scrolling header, the Pull button with its price, the result captions, and the Odds and History panels.
/// </summary>
public static class PullTab
{
    /// <summary>
    /// Keep this odd: the vaults are centred on 0, so nine of them sit at whole steps from -4 to 4
    /// with one exactly in the middle, while an even count would leave the middle empty.
    /// </summary>
    public const int VaultCount = 9;
    /// <summary>
    /// Used both as each vault's starting scale and as the edge fade's full scale, so the two
    /// agree.
    /// </summary>
    public const float VaultScale = 11f;
    /// <summary>
    /// Sets how many dim places and how many lit stars are made; at 68 units each, ten need 680 of
    /// the 800 units in ResultWidth.
    /// </summary>
    public const int StarPlaces = 10;

    private const float ResultWidth = 800f;

    /// <summary>Where the reel runs: level with the camera's gaze, a little above it, 7.3 units ahead.</summary>
    public static readonly Vector3 ReelPlace = new(0f, 3.57f, -2.2f);

    /// <summary>Where a pulled beast stands, relative to the reel: below it and nearer the camera, so it stands in front.</summary>
    public static readonly Vector3 StandOffset = new(0f, -0.7f, -1.2f);

    /// <summary>
    /// The order is a contract: the caption objects are built in this order and PullMachine
    /// receives them as an array, with PullMachine.NewBeastCaption as the index of the first kind.
    /// Reordering the texts alone would show the wrong message and put the gold colour on the wrong
    /// line.
    /// </summary>
    public static readonly string[] CaptionTexts =
    [
        "New beast! It joins your vaults.",
        "One more star for this beast!",
        "Already at ten stars: no change.",
    ];

    /// <summary>
    /// The half turn about Y points a vault's own forward axis towards negative Z, the side the
    /// camera is on; the 10 degrees tip it slightly.
    /// </summary>
    private static readonly Quaternion VaultTurn = Rotations.Euler(10f, 180f, 0f);

    /// <summary>Builds the tab, hidden; returns what the menu shows for it: the interface and the 3D stage.</summary>
    public static GameObject[] Build(Transform canvas, GameContent content)
    {
        // Comes first because the machine is added to this stage's root and needs its vaults,
        // anchor and effect.
        Stage stage = BuildStage(content.models);
        RectTransform screen = Ui.Fill("PullScreen", canvas);
        Header(screen.transform);
        Image marker = Ui.Picture("CentreMarker", screen.transform, new Vector2(0.5f, 0.675f), Vector2.Zero, new Vector2(64f, 64f), SymbolSprites.Of(Symbol.Down), Ui.Gold);

        (GameObject pullArea, Button pull) = PullButton(screen.transform);
        // A null symbol makes PillButton draw the percent sign instead of an icon.
        Button odds = PillButton("OddsButton", screen.transform, new Vector2(-395f, 330f), "Odds", null);
        Button history = PillButton("HistoryButton", screen.transform, new Vector2(395f, 330f), "History", Symbol.Dots);

        Result result = ResultInfo(screen.transform, content.models.star);
        // The empty handler is only there to fill the parameter: the machine does not exist yet,
        // so the real one, ResetMachine, is added further down.
        Button after = Ui.Button("PullAfterButton", screen.transform, Ui.Bottom, new Vector2(0f, 230f), new Vector2(520f, 150f), "CONTINUE", () => { }, 60f);
        // The portrait values repeat the position given above. In landscape the button sits under
        // the result block: its centre is 200 + 260 = 460 units from the right edge, as is the
        // block's (60 + 400), and its top at -65 clears the block's bottom at -20.
        after.gameObject.AddComponent<OrientationPlacement>(p =>
        {
            p.portraitAnchor = Ui.Bottom;
            p.portraitPivot = Ui.Bottom;
            p.portraitPosition = new Vector2(0f, 230f);
            p.landscapeAnchor = new Vector2(1f, 0.5f);
            p.landscapePivot = new Vector2(1f, 0.5f);
            p.landscapePosition = new Vector2(-200f, -140f);
        });
        after.gameObject.SetActive(false);

        // The machine lives on the stage root, beside the Animator that moves the anchor, and gets
        // its references here rather than searching for them.
        PullMachine machine = stage.root.AddComponent<PullMachine>(m =>
        {
            m.objects = stage.vaults;
            m.refObject = stage.anchor;
            m.vaultsParent = stage.vaultsParent;
            m.spawnPoint = stage.spawnPoint;
            // What has to make way for a result. The pull button goes in as its whole area, so the
            // hint below it disappears too.
            m.UIToHide = [pullArea, odds.gameObject, history.gameObject, marker.gameObject];
            m.pullAfterButton = after.gameObject;
            m.pullVFX = stage.effect;
            m.resultTexts = result.captions;
            m.beastNameText = result.name;
            // Looked up by name among the name label's children, so the string must match the one
            // ResultInfo gives the mark.
            m.rarityMark = result.name.transform.Find("RarityMark")!.gameObject.GetComponent<Image>();
            // These are the lit stars only; the dim places belong to the name label and show along
            // with it.
            m.starsGrid = result.stars;
            m.pullBG = stage.backdrop;
            m.pullButton = pull;
        });
        // Wired here because both handlers are methods of the machine built just above.
        pull.onClick.AddListener(machine.Pull);
        after.onClick.AddListener(machine.ResetMachine);

        // The panels dim the wallet and the tab bar as the menu's own panels do, so they live in a layer drawn after them.
        RectTransform panels = Ui.Fill("PullPanels", canvas);
        panels.gameObject.AddComponent<DrawAboveSiblings>();
        GameObject oddsPanel = OddsPanel(panels.transform, machine, out Button oddsClose);
        GameObject historyPanel = HistoryPanel(panels.transform, machine, out Button historyClose);
        // Opening only activates the panel, and its close button deactivates it again, so the same
        // objects serve each time.
        odds.onClick.AddListener(() => oddsPanel.SetActive(true));
        history.onClick.AddListener(() => historyPanel.SetActive(true));
        // Hands over both close buttons, so the key handling can go through the same buttons a
        // click does.
        panels.gameObject.AddComponent<PullPanelKeys>(k => k.closeButtons = [oddsClose, historyClose]);

        // Hidden only once everything is wired. The panels' layer and the two panels in it are
        // switched off separately, so showing the layer with the tab does not open either panel.
        screen.gameObject.SetActive(false);
        panels.gameObject.SetActive(false);
        stage.root.SetActive(false);
        // The caller must show and hide these three together: the stage is not under the canvas,
        // and the panels are not under the screen.
        return [screen.gameObject, panels.gameObject, stage.root];
    }

    /// <summary>
    /// Builds the root, then the reel, the anchor, the spawn point and the backdrop as its
    /// children. Their names and places matter to the animation clips, which address the anchor by
    /// name and work in the root's local space.
    /// </summary>
    private static Stage BuildStage(ModelLibrary models)
    {
        var root = new GameObject("PullMachine");
        // Must be set before the pedestal and halo are placed, since their world positions are
        // worked out from it.
        root.transform.position = ReelPlace;
        root.AddComponent<Animator>(a => a.controller = MachineController.Value);
        root.AddComponent<PullMood>();

        var parent = new GameObject("Vaults", root.transform);
        Template vault = BattleTemplates.Vault(models);
        var vaults = new List<Transform>(VaultCount);
        for (int i = 0; i < VaultCount; i++)
        {
            // Laid out one spacing apart and centred on 0, so the stop's snap puts one vault in the middle.
            GameObject v = vault.Instantiate(parent.transform);
            v.name = $"Vault{i}";
            // With nine vaults the shift is 4: index 0 lands at -4, index 4 at 0 and index 8 at 4.
            v.transform.localPosition = new Vector3(i - ((VaultCount - 1) * 0.5f), 0f, 0f);
            v.transform.localRotation = VaultTurn;
            v.transform.localScale = new Vector3(VaultScale);
            // A vault without an Animator is simply left still. Speeds run from 0.85 for the first
            // to 1.17 for the ninth.
            if (v.GetComponent<Animator>() is { } bob)
            {
                // Each bobs at its own pace, so the row never moves as one.
                bob.speed = 0.85f + (0.04f * i);
            }

            vaults.Add(v.transform);
        }

        // The half length is 4.5, half a spacing beyond the outermost vaults at 4, so it covers
        // the whole slot of each end vault.
        parent.AddComponent<ReelEdgeFade>(f =>
        {
            f.vaults = [.. vaults];
            f.fullScale = VaultScale;
            f.halfLength = VaultCount * 0.5f;
        });

        // The name must stay "Anchor": both clips have a track with that name, and that is how
        // they find this object.
        var anchor = new GameObject("Anchor", root.transform);
        var spawn = new GameObject("SpawnPoint", root.transform);
        // The same offset the Pull clip ends on, so the beast appears where the vault came to
        // rest.
        spawn.transform.localPosition = StandOffset;

        var backdrop = new GameObject("ResultStage", root.transform);
        // Scenery.Static takes a world position, hence the root's position plus the offset. This
        // equals a local offset only while the root is neither turned nor scaled. The pedestal
        // sits 0.12 below the stand point, at (0, 2.75, -3.4).
        Scenery.Static("Pedestal", StandMesh.Value, root.transform.position + StandOffset - new Vector3(0f, 0.12f, 0f), backdrop.transform);
        // Being 0.6 further along positive Z puts the halo behind the stand as the camera sees it.
        Scenery.Static("Halo", HaloMesh.Value, root.transform.position + StandOffset + new Vector3(0f, 1.05f, 0.6f), backdrop.transform);
        backdrop.SetActive(false);

        ParticleEffect effect = BattleTemplates.AppearEffect(spawn.transform);
        return new Stage(root, parent.transform, vaults, anchor.transform, spawn.transform, effect, backdrop);
    }

    /// <summary>A gold ring standing upright behind the stand, facing the camera.</summary>
    private static Mesh Halo()
    {
        // Two rings share one centre: a thicker gold one at scale 1.15 and a thinner violet one at
        // 1.3 around it. The quarter turn about X stands both upright.
        var b = new MeshBuilder("PullHalo");
        Quaternion upright = Rotations.Euler(90f, 0f, 0f);
        b.Torus(0.06f, new Placement(Vector3.Zero, upright, new Vector3(1.15f)), Paint.Own(new Color32(250, 196, 70), 0), ringSegments: 30);
        b.Torus(0.03f, new Placement(Vector3.Zero, upright, new Vector3(1.3f)), Paint.Own(new Color32(170, 110, 240), 0), ringSegments: 30);
        return b.Build();
    }

    /// <summary>
    /// Built on first use and then shared by each later build of the tab, so nothing should change
    /// it for one machine alone.
    /// </summary>
    private static readonly Lazy<AnimatorController> MachineController = new(BuildMachineController);

    // Built once per run: every visit to the menu shows the same stand.
    private static readonly Lazy<Mesh> StandMesh = new(() => SceneProps.Pedestal(0.9f));

    /// <summary>
    /// Lazy for the same reason as the stand: the rings are the same on each visit.
    /// </summary>
    private static readonly Lazy<Mesh> HaloMesh = new(Halo);

    /// <summary>
    /// The anchor's two states: at rest in the middle of the reel, and "Pull", which lifts the chosen vault off the
    /// reel, drops it onto the stand with a bounce and shakes it until it opens. "Reset" goes back to rest.
    /// </summary>
    private static AnimatorController BuildMachineController()
    {
        // A single key per channel holds the anchor at the reel's centre. The track is needed even
        // though nothing moves, because it brings the anchor back from the stand after a reset.
        var idle = new AnimationClip("AnchorIdle", 1f, loop: true);
        idle.tracks.Add(new TransformTrack("Anchor")
        {
            positions = [new(0f, Vector3.Zero)],
            rotations = [new(0f, Quaternion.Identity)],
        });

        Vector3 stand = StandOffset;
        // Does not loop, and its last keys repeat the stand pose, so the anchor stays on the stand
        // until the reset trigger.
        var pull = new AnimationClip(PullMachine.PullState, 1.1f, loop: false);
        // The vault rises by 0.14 s, hangs 0.35 above the stand at 0.34, lands at 0.42, bounces
        // 0.12 high at 0.5 and lands again at 0.56. The sideways shake starts with that bounce,
        // swings 9, -9, 7, then -5 degrees, and ends at 0.74; the rest of the clip is still.
        pull.tracks.Add(new TransformTrack("Anchor")
        {
            positions =
            [
                new(0f, Vector3.Zero),
                new(0.14f, new Vector3(0f, 0.45f, -0.3f)),
                new(0.34f, stand + new Vector3(0f, 0.35f, 0f)),
                new(0.42f, stand),
                new(0.5f, stand + new Vector3(0f, 0.12f, 0f)),
                new(0.56f, stand),
                new(1.1f, stand),
            ],
            rotations =
            [
                new(0f, Quaternion.Identity),
                new(0.3f, Rotations.Euler(0f, 25f, 0f)),
                new(0.42f, Quaternion.Identity),
                new(0.5f, Rotations.Euler(0f, 0f, 9f)),
                new(0.56f, Rotations.Euler(0f, 0f, -9f)),
                new(0.62f, Rotations.Euler(0f, 0f, 7f)),
                new(0.68f, Rotations.Euler(0f, 0f, -5f)),
                new(0.74f, Quaternion.Identity),
                new(1.1f, Quaternion.Identity),
            ],
        });

        // The default state is given by name before any state exists, so it must match the name
        // added below.
        var c = new AnimatorController("PullMachine/Animator") { defaultState = "Idle" };
        c.AddTrigger(PullMachine.ResetTrigger);
        c.AddState("Idle", idle);
        c.AddState(PullMachine.PullState, pull);
        // The only transition. None leads into Pull, so that state has to be started from outside
        // the controller, by the name in PullMachine.PullState.
        c.AddTransition(PullMachine.PullState, "Idle", 0f).When(PullMachine.ResetTrigger);
        return c;
    }

    /// <summary>A band under the wallet bar: the same words scrolling left without end.</summary>
    private static void Header(Transform screen)
    {
        RectTransform strip = ShellUi.Span("PullHeader", screen, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -272f), new Vector2(0f, -176f), new Vector2(0.5f, 1f));
        strip.gameObject.AddComponent<Image>(i =>
        {
            i.color = new Color(0.1f, 0.05f, 0.22f, 0.85f);
            i.raycastTarget = false;
        });
        // Runs once for the bottom edge (0) and once for the top (1); each line is 4 units thick
        // and straddles the edge.
        foreach (float y in new[] { 0f, 1f })
        {
            RectTransform edge = ShellUi.Span("Edge", strip.transform, new Vector2(0f, y), new Vector2(1f, y), new Vector2(0f, -2f), new Vector2(0f, 2f));
            edge.gameObject.AddComponent<Image>(i =>
            {
                i.color = Ui.GoldDark;
                i.raycastTarget = false;
            });
        }

        // Wide enough to cover a landscape window with a text to spare at either end.
        const int Count = 6;
        // The distance between text centres, each text's width and the spacing given to the
        // animation are all this one number; changing it in one place only would open gaps or
        // overlaps.
        const float Spacing = 580f;
        // Half the row's full length: 6 × 580 / 2 = 1740. The texts start centred from -1450 to
        // 1450, which fills the range from -1740 to 1740 exactly.
        const float Threshold = Count * Spacing * 0.5f;
        RectTransform band = Ui.Box("Band", strip.transform, Ui.Center, Vector2.Zero, Vector2.Zero);
        var texts = new Transform[Count];
        for (int i = 0; i < Count; i++)
        {
            // Colours alternate by index, and the even count keeps them alternating where the last
            // text meets the first again.
            Text t = Ui.Label("BandText", band.transform, Ui.Center, new Vector2(-Threshold + ((i + 0.5f) * Spacing), 0f), new Vector2(Spacing, 80f), "SUMMON A BEAST", 44f, i % 2 == 0 ? Ui.Gold : new Color(0.85f, 0.7f, 1f, 1f), bold: true);
            t.wrap = false;
            // Centring the pivot on the text's right edge puts the sparkle halfway between two
            // neighbouring texts, and as a child it scrolls with its text.
            Ui.Symbol(t.transform, new Vector2(1f, 0.5f), Vector2.Zero, 36f, Symbol.Sparkle, t.color).rectTransform!.pivot = Ui.Center;
            texts[i] = t.transform;
        }

        strip.gameObject.AddComponent<TextLineAnimation>(a => a.textGroups =
        [
            new TextLineAnimation.TextGroup { texts = texts, moveSpeed = 70f, spacing = Spacing, loopThreshold = Threshold },
        ]);
    }

    /// <summary>
    /// Returns the area as well as the button because the two are used differently: the area is
    /// what gets hidden during a pull, the button is what is clicked.
    /// </summary>
    private static (GameObject area, Button pull) PullButton(Transform screen)
    {
        RectTransform area = Ui.Box("PullButtonArea", screen, Ui.Bottom, new Vector2(0f, 232f), new Vector2(540f, 270f));
        Image face = Ui.Panel("PullButton", area.transform, Ui.Top, Vector2.Zero, new Vector2(540f, 190f), Ui.Gold, radius: 66f, outline: Ui.GoldDark);
        // Sits on the face rather than the area, so fading it leaves the hint at full strength.
        CanvasGroup group = face.gameObject.AddComponent<CanvasGroup>();
        Text word = Ui.Label("Label", face.transform, Ui.Top, new Vector2(0f, -10f), new Vector2(500f, 100f), "PULL", 84f, Ui.Ink, bold: true);
        word.shadowColor = new Color(1f, 1f, 1f, 0.35f);
        Image price = Ui.Panel("Price", face.transform, Ui.Bottom, new Vector2(0f, 16f), new Vector2(230f, 62f), new Color(0.12f, 0.09f, 0.05f, 0.85f), radius: 31f);
        Ui.Picture("Gem", price.transform, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(52f, 52f), ShellSprites.gem);
        // Reads the machine's own cost constant, so the price shown cannot drift from it; the
        // invariant culture keeps the digits the same on any system language.
        Ui.Label("PriceText", price.transform, new Vector2(1f, 0.5f), new Vector2(-22f, 0f), new Vector2(140f, 56f), PullMachine.PullCost.ToString(System.Globalization.CultureInfo.InvariantCulture), 44f, Color.White, TextAnchor.MiddleRight, bold: true);
        Button button = face.gameObject.AddComponent<Button>(b => b.targetGraphic = face);

        Text hint = Ui.Label("PullHint", area.transform, Ui.Bottom, new Vector2(0f, 8f), new Vector2(900f, 60f), "Win battles to earn gems", 44f, Ui.Soft, bold: true);
        // Placed on the area, outside the group it controls, and given the button, its group and
        // the hint, so the look can follow the button's state.
        area.gameObject.AddComponent<ShutButtonLook>(l =>
        {
            l.button = button;
            l.group = group;
            l.hint = hint.gameObject;
        });
        return (area.gameObject, button);
    }

    /// <summary>A navy pill with a gold mark over its caption: the percent sign is in every font, so it stays a letter.</summary>
    private static Button PillButton(string name, Transform screen, Vector2 position, string caption, Symbol? symbol)
    {
        Image face = Ui.Panel(name, screen, Ui.Bottom, position, new Vector2(230f, 150f), Ui.Navy, radius: 44f, outline: Ui.Gold);
        if (symbol is { } s)
        {
            Ui.Symbol(face.transform, Ui.Top, new Vector2(0f, -14f), 64f, s, Ui.Gold);
        }
        else
        {
            Ui.Label("Glyph", face.transform, Ui.Top, new Vector2(0f, -8f), new Vector2(220f, 76f), "%", 58f, Ui.Gold, bold: true);
        }

        Ui.Label("Label", face.transform, Ui.Bottom, new Vector2(0f, 10f), new Vector2(220f, 56f), caption, 44f, Color.White, bold: true);
        // Returned without a click handler; Build adds one once the panel it opens exists.
        return face.gameObject.AddComponent<Button>(b => b.targetGraphic = face);
    }

    /// <summary>The name, the ten star places and the three captions, under the stand; hidden until a reveal ends.</summary>
    private static Result ResultInfo(Transform screen, Sprite star)
    {
        // Placed by a share of the screen's height, as the stand is by the camera, so both orientations line up.
        // A wide window has room beside the stand instead.
        RectTransform info = Ui.Box("ResultInfo", screen, new Vector2(0.5f, 0.355f), Vector2.Zero, new Vector2(ResultWidth, 260f));
        // In portrait the block hangs down from 35.5% of the screen's height, because its pivot is
        // its top edge. In landscape it moves to the right edge, a little above the middle,
        // leaving room for the Continue button below.
        info.gameObject.AddComponent<OrientationPlacement>(p =>
        {
            p.portraitAnchor = new Vector2(0.5f, 0.355f);
            p.portraitPivot = Ui.Top;
            p.landscapeAnchor = new Vector2(1f, 0.5f);
            p.landscapePivot = new Vector2(1f, 0.5f);
            p.landscapePosition = new Vector2(-60f, 110f);
        });
        Image backing = info.gameObject.AddComponent<Image>(i =>
        {
            i.color = new Color(0.05f, 0.04f, 0.14f, 0.72f);
            i.cornerRadius = 40f;
            i.raycastTarget = false;
            // Only the image is switched off, not its object, which also carries the captions and
            // the component that watches the name.
            i.enabled = false;
        });
        Text name = Ui.Label("PulledNameText", info.transform, Ui.Top, Vector2.Zero, new Vector2(ResultWidth, 96f), "", 84f, Color.White, bold: true);
        name.outlineColor = new Color(0f, 0f, 0f, 0.75f);
        name.outlineWidth = 5f;
        // Build finds this child by its name. It has no sprite yet, and hiding the name hides it
        // too.
        Ui.Picture("RarityMark", name.transform, Ui.Center, Vector2.Zero, new Vector2(64f, 64f), null).rectTransform!.pivot = Ui.Center;

        // Dim places shown with the name, so the lit row reads as "so many of ten".
        const float Step = 68f;
        var rowSize = new Vector2(StarPlaces * Step, 64f);
        // A child of the name, while the lit grid belongs to the block, yet both rows cover the
        // same strip: the name ends at -96, 76 lower is -172, and 64 up from there is -108, the
        // grid's top. Moving one means moving the other.
        RectTransform places = Ui.Box("StarPlaces", name.transform, Ui.Bottom, new Vector2(0f, -76f), rowSize);
        RectTransform grid = Ui.Box("StarsGrid", info.transform, Ui.Top, new Vector2(0f, -108f), rowSize);
        for (int i = 0; i < StarPlaces; i++)
        {
            // A 60 unit star in a 68 unit step leaves 4 on either side: the first starts at 4 and
            // the tenth ends at 676 of 680.
            var at = new Vector2(4f + (i * Step), 0f);
            Ui.Picture($"Place{i}", places.transform, new Vector2(0f, 0.5f), at, new Vector2(60f, 60f), star, new Color(0.25f, 0.25f, 0.42f, 0.85f));
            // Lit stars start hidden, each exactly over its dim place, so the number switched on
            // is the number of stars shown.
            Ui.Picture($"Star{i}", grid.transform, new Vector2(0f, 0.5f), at, new Vector2(60f, 60f), star).gameObject.SetActive(false);
        }

        name.gameObject.SetActive(false);
        // Ties the dark backing to the name, so whoever shows or hides the name need not know
        // about the backing.
        info.gameObject.AddComponent<ShowWhileActive>(w =>
        {
            w.target = name.gameObject;
            w.graphic = backing;
        });
        var captions = new GameObject[CaptionTexts.Length];
        for (int i = 0; i < captions.Length; i++)
        {
            // The captions lie on top of one another, so only one may be visible at a time. They
            // start 14 units under the star row, which ends at -172, and end at -250, inside the
            // block's 260.
            Text caption = Ui.Label("PullCaption", info.transform, Ui.Top, new Vector2(0f, -186f), new Vector2(ResultWidth, 64f), CaptionTexts[i], 42f, i == PullMachine.NewBeastCaption ? Ui.Gold : Ui.Soft, bold: true);
            caption.outlineColor = new Color(0f, 0f, 0f, 0.7f);
            caption.outlineWidth = 4f;
            caption.gameObject.SetActive(false);
            captions[i] = caption.gameObject;
        }

        return new Result(name, grid.transform, captions);
    }

    /// <summary>
    /// Takes the machine so the view can read from it, and passes the close button out for the key
    /// handling.
    /// </summary>
    private static GameObject OddsPanel(Transform screen, PullMachine machine, out Button close)
    {
        (GameObject panel, RectTransform card) = ShellUi.Modal("OddsPanel", screen, new Vector2(980f, 1740f), "Odds");
        // Insets leave 150 at the top for the title and close button and 110 at the bottom, where
        // the note takes up 30 to 100.
        RectTransform body = ShellUi.Span("Body", card.transform, Vector2.Zero, Vector2.One, new Vector2(40f, 110f), new Vector2(-40f, -150f), new Vector2(0.5f, 1f));
        body.gameObject.AddComponent<PullOddsView>(v =>
        {
            v.machine = machine;
            v.content = body;
        });
        Ui.Label("Note", card.transform, Ui.Bottom, new Vector2(0f, 30f), new Vector2(900f, 70f), "A kind you own gains a star, up to ten.", 44f, Ui.Soft);
        close = CloseButton("OddsCloseButton", card, panel);
        panel.SetActive(false);
        return panel;
    }

    private static GameObject HistoryPanel(Transform screen, PullMachine machine, out Button close)
    {
        // The rows are a fixed set made once, so this is also how many pulls fit on a page.
        const int Rows = 10;
        const float RowHeight = 118f;
        (GameObject panel, RectTransform card) = ShellUi.Modal("HistoryPanel", screen, new Vector2(980f, 1600f), "History");
        var rows = new PullHistoryView.Row[Rows];
        for (int i = 0; i < Rows; i++)
        {
            // Rows repeat every 126 units: the first starts at -150 and the tenth ends at -1402,
            // leaving 198 of the card's 1600 for the page number and pager buttons.
            Image face = Ui.Panel("HistoryRow", card.transform, Ui.Top, new Vector2(0f, -150f - (i * (RowHeight + 8f))), new Vector2(900f, RowHeight), Ui.NavyLight, radius: 26f);
            face.raycastTarget = false;
            rows[i] = new PullHistoryView.Row
            {
                root = face.gameObject,
                icon = Ui.Picture("Icon", face.transform, new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(86f, 86f), null),
                nameText = Ui.Label("NameText", face.transform, Ui.TopLeft, new Vector2(116f, -6f), new Vector2(560f, 54f), "", 42f, Color.White, TextAnchor.MiddleLeft, bold: true),
                detailText = Ui.Label("DetailText", face.transform, Ui.BottomLeft, new Vector2(116f, 8f), new Vector2(560f, 50f), "", 42f, Ui.Soft, TextAnchor.MiddleLeft),
                outcomeText = Ui.Label("OutcomeText", face.transform, new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(240f, 60f), "", 44f, Color.White, TextAnchor.MiddleRight, bold: true),
                outcomeStar = Ui.Picture("OutcomeStar", face.transform, new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(44f, 44f), SymbolSprites.Of(Symbol.Star), Ui.Gold),
            };
            // Rows start hidden, so a history shorter than ten shows no blank plates.
            face.gameObject.SetActive(false);
        }

        Text empty = Ui.Label("EmptyText", card.transform, Ui.Top, new Vector2(0f, -300f), new Vector2(860f, 160f), "No pulls yet. Every summon will be listed here.", 44f, Ui.Soft);
        PullHistoryView view = panel.AddComponent<PullHistoryView>(v =>
        {
            v.machine = machine;
            v.rows = rows;
            v.emptyText = empty.gameObject;
        });
        // The page text and pager buttons are set after the view is created, because the buttons'
        // handlers are the view's own methods.
        view.pageText = Ui.Label("PageText", card.transform, Ui.Bottom, new Vector2(0f, 40f), new Vector2(300f, 90f), "1 / 1", 44f, Color.White, bold: true);
        view.previousButton = PagerButton("HistoryPreviousButton", card, Ui.BottomLeft, new Vector2(60f, 30f), Symbol.Left, view.ShowPrevious);
        view.nextButton = PagerButton("HistoryNextButton", card, Ui.BottomRight, new Vector2(-60f, 30f), Symbol.Right, view.ShowNext);
        close = CloseButton("HistoryCloseButton", card, panel);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Adds the shut look to an icon button, with a dimmed alpha of 0.35 and no hint, so a pager
    /// button with nowhere to go can fade but keep its place.
    /// </summary>
    private static Button PagerButton(string name, RectTransform card, Vector2 anchor, Vector2 position, Symbol symbol, Action onClick)
    {
        Button button = ShellUi.IconButton(name, card.transform, anchor, position, 110f, symbol, onClick);
        CanvasGroup group = button.gameObject.AddComponent<CanvasGroup>();
        button.gameObject.AddComponent<ShutButtonLook>(l =>
        {
            l.button = button;
            l.group = group;
            l.disabledAlpha = 0.35f;
        });
        return button;
    }

    /// <summary>
    /// The handler holds on to the panel and only deactivates it; nothing is destroyed, so the
    /// panel can be opened again.
    /// </summary>
    private static Button CloseButton(string name, RectTransform card, GameObject panel) =>
        ShellUi.IconButton(name, card.transform, Ui.TopRight, new Vector2(-30f, -30f), 110f, Symbol.Cross, () => panel.SetActive(false));

    /// <summary>The 3D pieces the machine drives.</summary>
    private sealed record Stage(GameObject root, Transform vaultsParent, List<Transform> vaults, Transform anchor, Transform spawnPoint, ParticleEffect effect, GameObject backdrop);

    /// <summary>The result's interface pieces.</summary>
    private sealed record Result(Text name, Transform stars, GameObject[] captions);
}
