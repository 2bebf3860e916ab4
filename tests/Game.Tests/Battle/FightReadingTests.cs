/*
 * Plays battles frame by frame in the campaign and dungeon scenes and checks what they show,
 * mostly from rectangles in window pixels. The constructor writes a save with three beasts; Load
 * then stores the stage choice, sizes the window and opens the scene, and StartWithEveryOwnedBeast
 * leaves the team picker where a test needs a fight. From there a test steps the host until a
 * condition or a frame limit is reached. Tests that measure rectangles run Runtime.UI.Layout
 * first, so that the positions belong to the frame just stepped. Manager, Prefs and Objects are
 * static state shared with the running game, so Load has to come before anything that uses
 * Manager.
 */
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>
/// Reading a fight in the real battle scene, from the positions the game reports: bars and numbers that never
/// overlap, a camera that frames the fighters for the window, the deciding death and its wait, critical hits, and
/// an interface that reads at 14 pixels and keeps its cards below the banner.
/// </summary>
public sealed class FightReadingTests : IDisposable, IClassFixture<GeneratedContent>
{
    /// <summary>
    /// In window pixels: AssertReadable compares it with the font size after scaling, not with the
    /// font size set on the label.
    /// </summary>
    private const float SmallestText = 14f;

    /// <summary>
    /// xUnit makes a new instance of the class for each case, so each theory row has its own world,
    /// and Dispose ends it. The generated content, by contrast, is a class fixture shared by the
    /// cases.
    /// </summary>
    private readonly GameWorld world = new();

    /// <summary>
    /// The order matters: the save is written and the scenes are registered before the startup
    /// scene loads, so that it finds both in place.
    /// </summary>
    public FightReadingTests(GeneratedContent generated)
    {
        // Three commons a little above stage 1-3's: a fair three-against-three that lasts.
        File.WriteAllText(world.FilePath("ownedBeasts.json"), """
            { "items": [
              { "beastDataId": 17, "level": 3, "star": 1 },
              { "beastDataId": 10, "level": 3, "star": 1 },
              { "beastDataId": 2, "level": 3, "star": 1 }
            ] }
            """);
        GameScenes.Register(world.Host.Runtime.Scenes, generated.Content);
        world.Host.Runtime.Scenes.LoadSceneNow(GameScenes.Startup);
    }

    public void Dispose() => world.Dispose();

    private EngineRuntime Runtime => world.Host.Runtime;

    /// <summary>
    /// Looked up on each use rather than kept in a field, because the reduced-motion test loads the
    /// scene twice in one world and a kept reference could belong to the earlier load.
    /// </summary>
    private static BattleManager Manager => BattleManager.Instance!;

    /// <summary>
    /// Preferences and window size are set before the scene loads, so that its first frames already
    /// use them. The default sub-level 3 gives three commons to fight; tests that want a single
    /// enemy pass 1. The dungeon choice is stored for either scene.
    /// </summary>
    private void Load(int scene, int width, int height, int subLevel = 3)
    {
        Prefs.SetInt(BattleManager.StageSubLevelKey, subLevel);
        Prefs.SetInt(BattleManager.DungeonBeastKey, 2);
        Prefs.SetInt(BattleManager.DungeonLevelKey, 20);
        Runtime.Input.Queue.Resize(width, height);
        Runtime.Scenes.LoadSceneNow(scene);
        // The enemies are fielded while the host steps, not by the load itself, so a test may read
        // Manager.enemies as soon as Load returns.
        world.Host.Step(2);
    }

    /// <summary>
    /// Needs a loaded battle scene with its picker still present. The spread copies the owned
    /// beasts into a new collection, so the team does not share the picker's own list; with the
    /// constructor's save that makes three allies.
    /// </summary>
    private void StartWithEveryOwnedBeast()
    {
        TeamSelection picker = Objects.FindFirst<TeamSelection>()!;
        picker.team = [.. picker.ownedBeasts];
        picker.StartBattle();
    }

    /// <summary>
    /// Throws when the name is not found, which fails the test at once. TopBar therefore filters
    /// its names with Objects.Find before it asks for their rectangles.
    /// </summary>
    private static Rect WindowRect(string name) => Objects.Find(name)!.GetComponent<RectTransform>()!.windowRect;

    /// <summary>What a bar or number must keep clear of: the banner and the two corner buttons, where they show.</summary>
    private static List<Rect> TopBar() =>
        [.. new[] { "StageBanner", "PauseButton", "SpeedButton" }.Where(n => Objects.Find(n) is not null).Select(WindowRect)];

    /// <summary>
    /// Measures the label inside each pop-up and keeps the order of the factory's list, oldest
    /// first. The column check below depends on that order.
    /// </summary>
    private static List<(Rect rect, BeastCanvasController owner)> Numbers() =>
        [.. DamagePopUpFactory.instance!.shown.ToArray().Select(s => (s.popUp.GetComponentInChildren<Text>()!.rectTransform!.windowRect, s.owner!))];

    /// <summary>
    /// Samples the fight until an end panel shows, so the slowed frames after the deciding death
    /// are covered too. The three window shapes are tall, wide and small.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(360, 640)]
    public void Through_a_whole_three_against_three_no_bar_or_number_covers_another_or_the_banner(int width, int height)
    {
        Load(BattleScene.CampaignIndex, width, height);
        StartWithEveryOwnedBeast();
        var window = new Rect(0f, 0f, width, height);
        int crowded = 0;
        int columns = 0;
        // At 60 frames a second the limit is 90 seconds, or 5,400 frames. Running into it also
        // ends the loop, which is why IsBattleDecided is asserted afterwards.
        for (int frame = 0; frame < 90 * 60 && !Manager.victoryUI!.activeSelf && !Manager.defeatUI!.activeSelf; frame++)
        {
            world.Host.Step();
            // The game advances on each frame, but layout and the pairwise checks run on frames 0,
            // 4, 8 and so on, to keep a long fight affordable.
            if (frame % 4 != 0)
            {
                continue;
            }

            Runtime.UI.Layout();
            List<Rect> top = TopBar();
            Rect[] bars = [.. BattleOverlay.Instance!.trackedBars.Select(b => b.plate!.windowRect)];
            for (int i = 0; i < bars.Length; i++)
            {
                // Half a pixel of slack absorbs rounding: in a window 540 wide, a bar ending at
                // 540.3 passes and one ending at 540.6 fails.
                Assert.True(bars[i].x >= -0.5f && bars[i].y >= -0.5f && bars[i].xMax <= width + 0.5f && bars[i].yMax <= height + 0.5f, $"a bar at {bars[i]} leaves the {window}");
                Assert.DoesNotContain(top, t => t.Overlaps(bars[i]));
                // Starting j below i compares each pair once and never a bar with itself: six bars
                // make 15 comparisons.
                for (int j = 0; j < i; j++)
                {
                    Assert.False(bars[i].Overlaps(bars[j]), $"bars overlap at {bars[i]} and {bars[j]} (frame {frame})");
                }
            }

            List<(Rect rect, BeastCanvasController owner)> numbers = Numbers();
            for (int i = 0; i < numbers.Count; i++)
            {
                Assert.DoesNotContain(top, t => t.Overlaps(numbers[i].rect));
                for (int j = 0; j < i; j++)
                {
                    Assert.False(numbers[i].rect.Overlaps(numbers[j].rect), $"numbers overlap at {numbers[i].rect} and {numbers[j].rect} (frame {frame})");
                    // Window y grows downwards and j is the older number, so the newer one must
                    // have the larger y. Their centres may differ only by what rounding to one
                    // decimal hides.
                    if (ReferenceEquals(numbers[i].owner, numbers[j].owner))
                    {
                        // One beast's numbers rise in a column, the newer below the older.
                        Assert.Equal(numbers[j].rect.center.X, numbers[i].rect.center.X, 1);
                        Assert.True(numbers[i].rect.y > numbers[j].rect.y);
                    }
                }
            }

            // Counts the samples with at least five bars, and below it those where two beasts have
            // numbers up at once. Without these counts a fight that never got crowded would pass
            // every overlap check.
            crowded += bars.Length >= 5 ? 1 : 0;
            columns += numbers.Select(n => n.owner).Distinct().Count() >= 2 ? 1 : 0;
        }

        Assert.True(Manager.IsBattleDecided, "the fight never ended");
        // More than 50 crowded samples, taken four frames apart, means that the crowding covered
        // over 200 frames of the fight.
        Assert.True(crowded > 50 && columns > 10, $"too easy a fight to show anything: {crowded} crowded frames, {columns} with two columns");
        Assert.True(Objects.FindFirst<Canvas>() is not null);
        Assert.True(BattleTemplates.DamageNumberOrder > BattleTemplates.HealthBarOrder && BattleTemplates.DamageNumberOrder < 0, "numbers draw over the bars and under the interface");
    }

    /// <summary>
    /// Stops on the deciding frame, when one side has fallen and the other still stands, so both
    /// the lit and the unlit ring are checked.
    /// </summary>
    [Fact]
    public void Each_side_has_its_ring_and_its_ringed_badge_and_the_fallen_lose_their_ring()
    {
        Load(BattleScene.CampaignIndex, 540, 960);
        StartWithEveryOwnedBeast();
        Assert.True(world.Host.StepUntil(() => Manager.IsBattleDecided, 90 * 60));

        // Beasts without an instance were never fielded and are left out. The six that remain are
        // the three owned beasts and sub-level 3's three commons.
        Beast[] beasts = [.. Objects.FindAll<Beast>().Where(b => b.instance is not null)];
        Assert.Equal(6, beasts.Length);
        foreach (Beast b in beasts)
        {
            Color side = b.isEnemy ? BeastCanvasController.EnemyBar : BeastCanvasController.TeamBar;
            Assert.Equal(side, b.healthBar!.levelCircle!.outlineColor);
            // The ring follows health exactly, while the badge checked above keeps its side's
            // colour even on a fallen beast. The ring's colour is compared only while it is
            // enabled.
            Assert.Equal(b.currentHP > 0, b.sideRing!.enabled);
            if (b.currentHP > 0)
            {
                Assert.Equal(side, b.sideRing.materials[0].color);
            }
        }
    }

    [Theory]
    [InlineData(BattleScene.CampaignIndex, 540, 960)]
    [InlineData(BattleScene.CampaignIndex, 1280, 720)]
    [InlineData(BattleScene.CampaignIndex, 360, 640)]
    [InlineData(BattleScene.CampaignIndex, 1000, 1000)]
    [InlineData(BattleScene.DungeonIndex, 540, 960)]
    [InlineData(BattleScene.DungeonIndex, 1280, 720)]
    public void Once_the_camera_has_flown_in_the_fighters_and_their_bars_fill_the_middle_of_the_window(int scene, int width, int height)
    {
        Load(scene, width, height);
        StartWithEveryOwnedBeast();
        // The orbit being enabled is the sign that the opening flight is over; measuring earlier
        // would catch the camera on its way. Twenty more frames then pass before the layout is
        // read.
        Assert.True(world.Host.StepUntil(() => Manager.cameraOrbit!.enabled, 10 * 60));
        world.Host.Step(20);
        Runtime.UI.Layout();

        Camera cam = Camera.main!;
        float banner = WindowRect("StageBanner").yMax;
        // The infinities let the first fighter set both limits. As y grows downwards, top ends as
        // the smallest bar y and bottom as the largest y of any feet.
        float top = float.PositiveInfinity;
        float bottom = float.NegativeInfinity;
        foreach (Beast b in Manager.allies.Concat(Manager.enemies))
        {
            Vector2 feet = cam.WorldToScreen(b.transform.position, width, height).position;
            Rect bar = b.healthBar!.plate!.windowRect;
            Assert.InRange(feet.X, 0f, width);
            Assert.InRange(feet.Y, banner, height);
            Assert.True(bar.y >= banner, $"a bar at {bar} is under the banner");
            top = MathF.Min(top, bar.y);
            bottom = MathF.Max(bottom, feet.Y);
        }

        // The fight, bars included, is centred in the room below the banner, not left in a third of it.
        float middle = (top + bottom) * 0.5f;
        // With a window 960 tall and a banner ending at 100, the room is 860. A fight from 300 to
        // 760 has its middle at 530, a share of 0.5, and spans 460, more than the 344 required.
        float room = height - banner;
        Assert.InRange((middle - banner) / room, 0.3f, 0.7f);
        Assert.True(bottom - top > room * 0.4f, $"the fight spans only {bottom - top} of {room} pixels");
    }

    /// <summary>
    /// Compares the orbit's target distance just after the pinch with the one three seconds later,
    /// while the fight goes on. Equality is exact, so even a small correction by the framing would
    /// fail.
    /// </summary>
    [Fact]
    public void A_pinch_takes_the_zoom_from_the_framing_for_the_rest_of_the_battle()
    {
        Load(BattleScene.CampaignIndex, 540, 960);
        StartWithEveryOwnedBeast();
        Assert.True(world.Host.StepUntil(() => Manager.cameraOrbit!.enabled, 10 * 60));
        world.Host.Step(10);
        CameraOrbit orbit = Manager.cameraOrbit!;
        BattleFraming framing = Camera.main!.GetComponent<BattleFraming>()!;
        Assert.False(framing.PlayerZoomed);

        // The script is played as input: BeforeFrame has to run ahead of each step so that the
        // frame sees its part of the gesture.
        var runner = new AutomationRunner(AutomationScript.Parse("pinch -400"), screenshot: null);
        while (!runner.IsFinished)
        {
            runner.BeforeFrame(Runtime);
            world.Host.Step();
        }

        world.Host.Step(2);
        float pinched = orbit.targetDistance;
        world.Host.StepSeconds(3f);

        Assert.True(framing.PlayerZoomed);
        Assert.Equal(pinched, orbit.targetDistance);
    }

    /// <summary>
    /// Measures the wait for the victory panel on two clocks. The slowdown must leave the wait in
    /// game time unchanged and lengthen it only in real time, at either speed.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_deciding_death_slows_down_for_a_moment_and_the_panel_still_comes_its_game_time_later(int speed)
    {
        Load(BattleScene.CampaignIndex, 540, 960, subLevel: 1);
        StartWithEveryOwnedBeast();
        Assert.True(world.Host.StepUntil(() => Manager.IsBattleStarted, 10 * 60));
        // One press is enough to go from speed 1 to 2; the time scale checks below would fail if
        // it gave any other speed.
        if (speed == 2)
        {
            Objects.Find("SpeedButton")!.GetComponent<SpeedChanger>()!.ChangeSpeed();
        }

        GameTime time = Runtime.Time;
        Assert.True(world.Host.StepUntil(() => Manager.IsBattleDecided, 90 * 60));
        (double game, double real) death = (time.timeAsDouble, time.unscaledTimeAsDouble);
        BattleFinale finale = Objects.FindFirst<BattleFinale>()!;
        Assert.True(finale.IsSlowed);
        // The slowdown multiplies the chosen speed instead of replacing it, so speed 2 slows to
        // twice the scale that speed 1 does.
        Assert.Equal(speed * BattleFinale.SlowShare, time.timeScale, 4);
        Assert.True(finale.flash!.enabled);

        Assert.True(world.Host.StepUntil(() => Manager.victoryUI!.activeSelf, 10 * 60));
        double waitedGame = time.timeAsDouble - death.game;
        double waitedReal = time.unscaledTimeAsDouble - death.real;
        // The panel can appear up to one frame late, and a frame lasts speed / 60 game seconds:
        // about 0.033 at speed 2. The last term allows for rounding.
        Assert.InRange(waitedGame, BattleManager.EndPanelDelay, BattleManager.EndPanelDelay + (speed / 60.0) + 1e-4);
        Assert.Equal(speed, time.timeScale);
        // Unslowed, the wait would take EndPanelDelay / speed real seconds. The slowdown must add
        // at least 0.2 seconds to that, and at most its own length.
        Assert.InRange(waitedReal, (BattleManager.EndPanelDelay / speed) + 0.2, (BattleManager.EndPanelDelay / speed) + BattleFinale.SlowSeconds);
        Assert.False(finale.dim!.enabled || finale.flash.enabled);
        // The caption has faded out by now but keeps its text, so the wording can still be checked
        // on the next line.
        Assert.Equal(0f, finale.captionGroup!.alpha);
        Assert.Equal("Stage cleared!", finale.caption!.text);

        // The survivors' bars would show through the card.
        world.Host.Step(1);
        Assert.DoesNotContain(Objects.FindAll<BeastCanvasController>(), b => b.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// Fights the same seeded battle twice in one world and compares when it was decided, who
    /// survived and with how much health.
    /// </summary>
    [Fact]
    public void With_reduced_motion_the_same_fight_is_fought_and_its_deciding_flash_is_a_short_faint_blink()
    {
        (double decidedAt, string survivors, float flashAlpha) Fight(bool reduced)
        {
            // The setting and the seed come before Load, so that anything the scene draws at
            // random while starting is the same in both runs.
            Prefs.SetInt(ReducedMotion.Key, reduced ? 1 : 0);
            GameRandom.Seed(5);
            Load(BattleScene.CampaignIndex, 540, 960, subLevel: 1);
            StartWithEveryOwnedBeast();
            Assert.True(world.Host.StepUntil(() => Manager.IsBattleStarted, 10 * 60));
            double started = Runtime.Time.timeAsDouble;
            Assert.True(world.Host.StepUntil(() => Manager.IsBattleDecided, 90 * 60));
            // Measured from the start of the battle, because the two fights share a world and the
            // second need not begin at the same clock time.
            double decided = Runtime.Time.timeAsDouble - started;
            string alive = string.Join(",", Manager.allies.Concat(Manager.enemies).Where(Objects.Alive).Select(b => $"{b.name}:{b.currentHP}"));
            BattleFinale finale = Objects.FindFirst<BattleFinale>()!;
            // Read on the deciding frame itself, before the flash has had time to fade.
            float alpha = finale.flash!.color.a;
            Assert.Equal(BattleFinale.SlowShare, Runtime.Time.timeScale, 4);
            // Waits out the calm flash plus two frames. By then the reduced flash must be off,
            // while the normal one, which lasts longer, must still be on.
            world.Host.StepSeconds((BattleFinale.FlashSeconds * BattleFinale.CalmFlashShare) + (2f / 60f));
            Assert.Equal(!reduced, finale.flash.enabled);
            // Either panel will do, since the seed settles who wins. Waiting for it also lets this
            // finale finish before the next Load.
            Assert.True(world.Host.StepUntil(() => Manager.victoryUI!.activeSelf || Manager.defeatUI!.activeSelf, 10 * 60));
            return (decided, alive, alpha);
        }

        var normal = Fight(reduced: false);
        var calm = Fight(reduced: true);

        Assert.Equal((normal.decidedAt, normal.survivors), (calm.decidedAt, calm.survivors));
        Assert.Equal(BattleFinale.FlashAlpha, normal.flashAlpha, 3);
        Assert.Equal(BattleFinale.FlashAlpha * BattleFinale.CalmFlashShare, calm.flashAlpha, 3);
    }

    /// <summary>
    /// Calls the factory directly without starting a battle, so the two numbers on show are the
    /// ones made here, in that order.
    /// </summary>
    [Fact]
    public void A_critical_hit_is_bigger_bold_and_says_so()
    {
        Load(BattleScene.CampaignIndex, 540, 960, subLevel: 1);
        DamagePopUpFactory factory = DamagePopUpFactory.instance!;
        BeastCanvasController bar = Assert.Single(Manager.enemies).healthBar!;
        factory.ShowPopUp(bar.transform.position, 17, Color.White, isCrit: false, bar);
        factory.ShowPopUp(bar.transform.position, 34, Color.White, isCrit: true, bar);
        // Both numbers appeared on the same frame, so they are the same age when measured and
        // their sizes compare like with like.
        world.Host.StepSeconds(0.4f);
        Runtime.UI.Layout();

        ShownNumber[] shown = factory.shown.ToArray();
        (Text label, GameObject word, Rect rect) Parts(ShownNumber s)
        {
            Text label = s.popUp.GetComponentInChildren<Text>()!;
            // The word object exists on a plain number too and is merely inactive, so the checks
            // look at activeInHierarchy rather than at whether it is found.
            return (label, s.popUp.transform.Find("CritText")!.gameObject, label.rectTransform!.windowRect);
        }

        var plain = Parts(shown[0]);
        var crit = Parts(shown[1]);
        Assert.Equal(("17", false, false), (plain.label.text, plain.label.bold, plain.word.activeInHierarchy));
        Assert.Equal(("34", true, true), (crit.label.text, crit.label.bold, crit.word.activeInHierarchy));
        Assert.Equal(DamagePopUpFactory.CritWord, crit.word.GetComponent<Text>()!.text);
        Assert.True(crit.rect.height > plain.rect.height * 1.5f && crit.label.fontSize > plain.label.fontSize * 1.3f);
    }

    [Theory]
    [InlineData(BattleScene.CampaignIndex, 360, 640)]
    [InlineData(BattleScene.CampaignIndex, 540, 960)]
    [InlineData(BattleScene.CampaignIndex, 1280, 720)]
    [InlineData(BattleScene.CampaignIndex, 960, 640)]
    [InlineData(BattleScene.CampaignIndex, 1920, 1080)]
    [InlineData(BattleScene.DungeonIndex, 360, 640)]
    [InlineData(BattleScene.DungeonIndex, 1280, 720)]
    public void Every_panel_reads_at_14_pixels_or_more_and_the_end_cards_stand_below_the_banner(int scene, int width, int height)
    {
        Load(scene, width, height);
        Runtime.UI.Layout();
        AssertReadable("the team picker");

        foreach (string name in new[] { "PauseMenu", "VictoryPanel", "DefeatPanel" })
        {
            // The panels start hidden, so the search has to include inactive objects.
            GameObject panel = Objects.FindAll<RectTransform>(includeInactive: true).First(r => r.name == name).gameObject;
            panel.SetActive(true);
            if (name == "VictoryPanel" && scene == BattleScene.DungeonIndex)
            {
                // The dungeon's victory card also shows a fragment. It is filled in before the
                // layout, so that its text is measured as well.
                Manager.fragmentUIController!.SetFragment(FragmentGenerator.GenerateFragment(20));
            }

            world.Host.Step();
            Runtime.UI.Layout();
            AssertReadable(name);
            if (name != "PauseMenu")
            {
                // More than one panel has a child named Card, so the parent's name picks the right
                // one.
                Rect card = Objects.FindAll<RectTransform>().First(r => r.name == "Card" && r.transform.parent!.name == name).windowRect;
                Rect banner = WindowRect("StageBanner");
                Assert.False(card.Overlaps(banner), $"{name}'s card at {card} covers the banner at {banner}");
                Assert.True(card.y >= 0f && card.yMax <= height && card.x >= 0f && card.xMax <= width, $"{name}'s card at {card} leaves the window");
            }

            // Hidden again so that the next panel is laid out and read without this one.
            panel.SetActive(false);
        }
    }

    /// <summary>
    /// Walks what the canvases actually draw, so it covers whatever is on show at the last layout;
    /// callers run Layout first.
    /// </summary>
    private void AssertReadable(string what)
    {
        foreach (Canvas canvas in Runtime.UI.canvases)
        {
            foreach (UIDrawItem item in canvas.drawItems)
            {
                // Text scrolled or cut wholly out of its clip area is left with no width or height
                // and is skipped. Partly visible text still counts.
                Rect shown = item.clipped ? item.windowRect.Intersect(item.clipWindowRect) : item.windowRect;
                if (item.graphic is Text text && text.text.Length > 0 && shown.width > 0f && shown.height > 0f)
                {
                    // A font size of 20 at item scale 1 on a canvas scaled by 0.75 gives 15 pixels
                    // and passes; at a canvas scale of 0.65 it gives 13 and fails.
                    float pixels = text.fontSize * item.scale * canvas.scaleFactor;
                    Assert.True(pixels >= SmallestText, $"'{text.text}' ({text.gameObject.Path()}) on {what} is {pixels:0.0} pixels tall");
                }
            }
        }
    }
}
