/*
 * Loads the real battle scenes in a fresh game world and checks them from outside: what is active,
 * where it is drawn, what is stored and what a frame allocates. The constructor saves one strong
 * owned beast before it registers the scenes and loads the startup scene. A test then sets the
 * preferences it needs and calls Load, because the scene builds its enemies and picker as it
 * opens. From there input goes through taps, key presses or an automation script, and nothing
 * advances until the host is stepped.
 */
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>The real battle scenes, built from generated content, driven by the same input and scripts a player or a test run uses.</summary>
public sealed class BattleSceneTests : IDisposable, IClassFixture<GeneratedContent>
{
    private readonly GameWorld world = new();
    private readonly GameContent content;

    public BattleSceneTests(GeneratedContent generated)
    {
        content = generated.Content;

        // One owned beast, far too strong for the first stages, so a battle here is always won.
        File.WriteAllText(world.FilePath("ownedBeasts.json"), "{\"items\": [{\"beastDataId\": 17, \"level\": 100, \"star\": 1}]}");
        GameScenes.Register(world.Host.Runtime.Scenes, content);
        world.Host.Runtime.Scenes.LoadSceneNow(GameScenes.Startup);
    }

    public void Dispose() => world.Dispose();

    private EngineRuntime Runtime => world.Host.Runtime;

    /// <summary>
    /// Resizes the window before the scene is loaded, then runs two frames so that start-up work is
    /// done before a test looks at the scene. Preferences that shape the battle must be set before
    /// this call.
    /// </summary>
    private void Load(int scene, int width = 540, int height = 960)
    {
        Runtime.Input.Queue.Resize(width, height);
        Runtime.Scenes.LoadSceneNow(scene);
        world.Host.Step(2);
    }

    /// <summary>
    /// Relies on Objects.Find passing over inactive objects, so a hidden panel counts as not active
    /// even though it exists.
    /// </summary>
    private static bool Active(string name) => Objects.Find(name) is not null;

    /// <summary>Runs an automation script against the scene, as `--automation` would, and fails with its reason.</summary>
    private void Script(string source, float seconds = 120f)
    {
        var runner = new AutomationRunner(AutomationScript.Parse(source), screenshot: null);
        // The limit counts frames at 60 a second: the default 120 s allows 7200 steps. The loop
        // ends early once the runner finishes, whether it succeeded or failed.
        for (int i = 0; i < seconds * 60 && !runner.IsFinished; i++)
        {
            // The runner acts before the frame, so that the input it queues is handled by the step
            // that follows.
            runner.BeforeFrame(Runtime);
            world.Host.Step();
        }

        // Checked first, so that a script that never ended is reported as a timeout and not as a
        // failed step.
        Assert.True(runner.IsFinished, "the script ran out of time");
        Assert.True(runner.Succeeded, runner.Failure);
    }

    /// <summary>
    /// Press and release fall in separate frames, so the game sees the key go down before it comes
    /// up. Each call therefore advances the game by two frames.
    /// </summary>
    private void Press(Key key)
    {
        Runtime.Input.Queue.KeyDown(key);
        world.Host.Step();
        Runtime.Input.Queue.KeyUp(key);
        world.Host.Step();
    }

    [Theory]
    [InlineData(BattleScene.CampaignIndex)]
    [InlineData(BattleScene.DungeonIndex)]
    public void The_scene_opens_on_the_team_picker_with_the_enemy_side_already_standing(int scene)
    {
        bool dungeon = scene == BattleScene.DungeonIndex;
        // Set for both scenes, though it decides the enemy just in the dungeon, where family 2
        // brings Coronadder.
        Prefs.SetInt(BattleManager.DungeonBeastKey, 2);
        Load(scene);

        BattleManager manager = BattleManager.Instance!;
        Assert.Equal(dungeon, manager.isDungeonMode);
        Assert.All(["StartButton", "BeastTile", "PauseButton", "TeamPanel", "Holders"], n => Assert.True(Active(n), n));
        Assert.All(["SpeedButton", "VictoryPanel", "DefeatPanel", "PauseMenu", "Hand"], n => Assert.False(Active(n), n));
        Assert.False(manager.cameraOrbit!.enabled);
        Assert.Equal(3, manager.beastSpawner!.teamSpawnPoints.Length);
        Assert.Equal(3, manager.beastSpawner.enemySpawnPoints.Length);
        Beast enemy = Assert.Single(manager.enemies);
        // Picks the animators that sit beside a mesh and directly under a beast, which are the
        // beasts' models. Each needs the event handler on the same object, since animation events
        // are delivered there.
        Assert.All(Objects.FindAll<Animator>().Where(a => a.GetComponent<MeshRenderer>() is not null && a.transform.parent?.gameObject.GetComponent<Beast>() is not null), a => Assert.NotNull(a.GetComponent<AnimEventHandler>()));
        if (dungeon)
        {
            Assert.Equal("Coronadder", enemy.kind!.beastName);
            // The test stores no dungeon level, and the boss stands at level 10, which the stage
            // label repeats.
            Assert.Equal((10, Beast.BossCanvasHeight), (enemy.instance!.level, enemy.CanvasHeight));
            Assert.Equal("Coilkin Lair · Lv 10", manager.stageTextV!.text);
        }
        else
        {
            Assert.Equal((14, 2), (enemy.instance!.beastDataId, enemy.instance.level)); // Gustling: the first stage is never a mirror match
            Assert.Equal(("1-1", "1-1"), (manager.stageTextV!.text, manager.stageTextD!.text));
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    public void Every_panel_fits_the_window_and_every_label_fits_its_box(int width, int height)
    {
        Load(BattleScene.CampaignIndex, width, height);
        // These panels start hidden, so they are switched on before the layout to have their
        // contents measured too. The search must include inactive objects, and First throws if a
        // panel has been renamed.
        foreach (string panel in new[] { "VictoryPanel", "DefeatPanel", "PauseMenu", "SpeedButton" })
        {
            Objects.FindAll<RectTransform>(includeInactive: true).First(r => r.name == panel).gameObject.SetActive(true);
        }

        Runtime.UI.Layout();
        var window = new Rect(0f, 0f, width, height);
        foreach (Canvas canvas in Runtime.UI.canvases)
        {
            // The window bounds apply to screen-space canvases; the others are skipped.
            if (canvas.renderMode != CanvasRenderMode.ScreenSpace)
            {
                continue;
            }

            foreach (UIDrawItem item in canvas.drawItems)
            {
                string where = item.graphic.gameObject.Path();
                Rect r = item.windowRect;
                // Half a unit of slack on each side absorbs rounding: in a 540 wide window a right
                // edge at 540.5 passes and one at 540.6 fails.
                Assert.True(r.x >= -0.5f && r.y >= -0.5f && r.xMax <= window.xMax + 0.5f && r.yMax <= window.yMax + 0.5f, $"{where} at {r} leaves the {width}x{height} window");
                // Clipped labels are left out, because they may be larger than the part that is
                // shown.
                if (item.graphic is Text text && !item.clipped)
                {
                    Rect box = text.rectTransform!.rect;
                    Assert.True(text.preferredHeight <= box.height + 1f, $"'{text.text}' ({where}) needs {text.preferredHeight} of {box.height}");
                    // A wrapping label breaks its lines to fit the width, so its overflow shows in
                    // the height checked above. Width matters just for labels that stay on one
                    // line.
                    Assert.True(text.wrap || text.preferredWidth <= box.width + 1f, $"'{text.text}' ({where}) needs {text.preferredWidth} of {box.width}");
                }
            }
        }
    }

    [Fact]
    public void Health_bars_stand_on_the_screen_just_above_their_beasts_and_fill_from_the_badge()
    {
        Load(BattleScene.CampaignIndex);
        Camera cam = Camera.main!;
        Beast enemy = Assert.Single(BattleManager.Instance!.enemies);
        BeastCanvasController bar = enemy.healthBar!;
        Runtime.UI.Layout();

        Rect plate = bar.plate!.windowRect;
        Vector2 head = cam.WorldToScreen(bar.transform.position, 540, 960).position;
        // Window y grows downwards, so a positive difference means that the plate's lower edge is
        // above the anchor point. A gap of 0 to 10 is accepted.
        Assert.InRange(head.Y - plate.yMax, 0f, 10f);
        Assert.InRange(plate.center.X - head.X, -1f, 1f);
        Assert.Equal(CanvasRenderMode.ScreenSpace, bar.plate.canvas!.renderMode);
        // A horizontal fill from origin 0 starts at the left, the end where the badge sits.
        Assert.Equal((ImageType.Filled, FillMethod.Horizontal, 0), (bar.bar!.type, bar.bar.fillMethod, bar.bar.fillOrigin));
        Assert.True(bar.levelCircle!.rectTransform!.windowRect.x < bar.bar.rectTransform!.windowRect.x, "the badge sits at the bar's left end");
    }

    [Fact]
    public void A_campaign_battle_is_picked_started_won_and_paid_through_taps()
    {
        Load(BattleScene.CampaignIndex);
        // Each step waits on what the one before it causes. The short pause lets the pick take
        // effect before Start is tapped, and the waits then follow the throw-in, the fight and the
        // victory panel. The expected values are for a first win on 1-1: 50 gold, 100 gems and
        // sub-level 2 as the next stage.
        Script("""
            tap BeastTile[0]
            wait 0.1
            tap StartButton
            wait-until Hand active 1
            wait-until SpeedButton active 6
            wait-until VictoryPanel active 60
            expect-text VictoryPanel/Card/StageText "1-1"
            expect-text GoldText "50"
            expect-pref StageLevel 1
            expect-pref StageSubLevel 2
            expect-pref Gem 100
            expect-pref Gold 50
            expect-pref PlayedGames 1
            """);
        // The end panel replaces the battle controls, so none of the three may remain active.
        Assert.False(Active("PauseButton") || Active("SpeedButton") || Active("TeamPanel"));
        Assert.True(Active("HomeButton") && Active("AgainButton"));
        // Checks that the button is wired up without pressing it, which would start another
        // battle.
        Assert.Contains(Objects.FindAll<Button>(), b => b.name == "AgainButton" && b.onClick.listenerCount >= 1);
    }

    [Fact]
    public void A_dungeon_win_shows_the_fragment_it_stored_for_the_chosen_family()
    {
        // Both keys are read as the dungeon opens. Family 4 brings Emberthane, and the stored
        // fragment must carry the same number.
        Prefs.SetInt(BattleManager.DungeonBeastKey, 4);
        Prefs.SetInt(BattleManager.DungeonLevelKey, 20);
        Load(BattleScene.DungeonIndex);
        Assert.Equal("Emberthane", BattleManager.Instance!.enemies[0].kind!.beastName);
        Script("""
            tap BeastTile[0]
            wait 0.1
            tap StartButton
            wait-until VictoryPanel active 120
            wait-until VictoryPanel/Card/FragmentCard active 1
            expect-pref PlayedGames 1
            """);
        string saved = File.ReadAllText(world.FilePath("fragments.json"));
        // Matches the raw file text, so it depends on the space the writer puts after the colon.
        Assert.Contains("\"compatibleBeastFamilyId\": 4", saved);
        // A dungeon win pays in fragments. The campaign, gold and gem keys must not even be
        // created, which HasKey can tell apart from a stored zero.
        Assert.False(Prefs.HasKey(BattleManager.StageSubLevelKey) || Prefs.HasKey(CurrencyManager.GoldKey) || Prefs.HasKey(CurrencyManager.GemKey));
    }

    [Fact]
    public void Keys_press_the_buttons_a_tap_could_reach_and_no_others()
    {
        Load(BattleScene.CampaignIndex);
        // The speed button is hidden while the team is picked, so Space has nothing to press and
        // time stays at normal speed.
        Press(Key.Space);
        Assert.Equal(1f, Time.timeScale);

        Press(Key.Escape);
        Assert.Equal((0f, true), (Time.timeScale, Active("PauseMenu")));
        Press(Key.Escape);
        Assert.Equal((1f, false), (Time.timeScale, Active("PauseMenu")));

        // Start waits for a pick, and Enter with it.
        Press(Key.Enter);
        Assert.True(Active("TeamPanel"));
        // Invokes the click handler directly to pick the beast, which makes Start available to the
        // next Enter.
        Objects.Find("BeastTile")!.GetComponent<Button>()!.onClick.Invoke();
        Press(Key.Enter);
        Assert.False(Active("TeamPanel"));
        // The team panel is gone by now, so this Enter must not start a second throw-in. The
        // single ally counted below proves it.
        Press(Key.Enter);
        world.Host.StepSeconds(3f);
        Assert.True(BattleManager.Instance!.IsBattleStarted);
        Assert.Single(BattleManager.Instance.allies);

        Press(Key.Space);
        Assert.Equal((2f, "x2"), (Time.timeScale, Objects.Find("SpeedButton")!.GetComponent<SpeedChanger>()!.speedText!.text));
        Press(Key.Escape);
        Assert.Equal(0f, Time.timeScale);
        // The pause menu covers the speed button, so Space must leave the time scale at zero.
        Press(Key.Space);
        Assert.Equal(0f, Time.timeScale);
        Press(Key.Escape);
        Assert.Equal(1f, Time.timeScale);

        // The resume went on at normal speed and the button says so: the next press doubles it.
        Press(Key.Space);
        Assert.Equal((2f, "x2"), (Time.timeScale, Objects.Find("SpeedButton")!.GetComponent<SpeedChanger>()!.speedText!.text));
    }

    [Fact]
    public void The_next_battle_starts_with_the_last_team_and_speed_and_shows_the_teams_odds()
    {
        Load(BattleScene.CampaignIndex);
        TeamSelection picker = Objects.FindFirst<TeamSelection>()!;
        Assert.Empty(picker.team);
        Assert.False(Active("WinChance"));
        // One tap picks beast 17, and Enter then starts the battle and stores the team.
        world.Tap("BeastTile");
        Press(Key.Enter);

        // The speed button is there for the throw-in, before the battle begins.
        Assert.True(Active("SpeedButton"));
        Press(Key.Space);
        Assert.False(BattleManager.Instance!.IsBattleStarted);
        // The team is stored as text, here the single id 17, and the speed as a number, here 2.
        // Both are saved before the battle begins.
        Assert.Equal((2f, "17", 2), (Time.timeScale, Prefs.GetString(TeamSelection.LastTeamKey), Prefs.GetInt(SpeedChanger.SpeedKey, 1)));

        // The scene change puts the game back to normal speed, as leaving through the scene controller does.
        Time.timeScale = 1f;
        Load(BattleScene.CampaignIndex);
        picker = Objects.FindFirst<TeamSelection>()!;
        // The reopened picker must restore the whole state of a pick: the team, an enabled Start
        // button and the border on the chosen tile.
        Assert.Equal([17], picker.team.Select(b => b.beastDataId));
        Assert.True(picker.startButton!.interactable);
        Assert.True(Objects.Find("BeastTile")!.GetComponent<BeastUIButton>()!.border!.enabled);
        Assert.Equal("Win chance: …", Objects.Find("WinChanceText")!.GetComponent<Text>()!.text);

        // The odds come from a worker thread; the frame never waits for them.
        WinChanceEstimate odds = Objects.FindFirst<WinChanceEstimate>()!;
        // Blocks the test, not the game, until the worker has a result, for two minutes at most.
        // The step after it lets the scene take the result up and change the label.
        Assert.NotNull(odds.Worker!.WaitForComplete(TimeSpan.FromMinutes(2)));
        world.Host.Step();
        Assert.Equal("Win chance: about 100 %", Objects.Find("WinChanceText")!.GetComponent<Text>()!.text);

        Press(Key.Enter);
        Assert.Equal((2f, "x2"), (Time.timeScale, Objects.Find("SpeedButton")!.GetComponent<SpeedChanger>()!.speedText!.text));
        // Once the battle starts, the estimate no longer matters and the worker must hold no
        // result.
        Assert.Null(odds.Worker.Latest());
    }

    [Fact]
    public void Frames_between_blows_allocate_nothing()
    {
        Prefs.SetInt(BattleManager.StageSubLevelKey, 3);
        Load(BattleScene.CampaignIndex);
        // Runs thirty frames first, so that one-time allocations from opening the scene are not
        // counted.
        world.Host.Step(30);
        // Counts bytes allocated by the calling thread, which also steps the game. Work on other
        // threads, such as the odds worker, does not show up here.
        long Allocated(int frames)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Host.Step(frames);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, Allocated(30));
        TeamSelection picker = Objects.FindFirst<TeamSelection>()!;
        // Replaces the restored or empty team with three strong beasts, so that the battle is won
        // and the victory panel can be measured as well.
        picker.team = [new(17, 60, 1), new(10, 60, 1), new(2, 60, 1)];
        picker.StartBattle();
        // The throw-in of three beasts lasts about 4 s and a beast then stands for 2 s before it
        // acts. The sixty frames from 4.3 s to 5.3 s therefore hold no blow.
        world.Host.StepSeconds(4.3f);
        Assert.Equal(0, Allocated(60));
        Assert.True(world.Host.StepUntil(() => BattleManager.Instance!.victoryUI!.activeSelf, 60 * 60));
        // Lets the panel's opening settle before its idle frames are measured.
        world.Host.Step(30);
        Assert.Equal(0, Allocated(60));
    }

    [Fact]
    public void Damage_numbers_pop_up_above_their_beasts_bar_rise_and_fade_within_a_second()
    {
        Load(BattleScene.CampaignIndex);
        DamagePopUpFactory factory = DamagePopUpFactory.instance!;
        // The idle pool size. The same count at the end shows that the number went back to the
        // pool.
        Assert.Equal(12, factory.pool.Count);
        BeastCanvasController bar = Assert.Single(BattleManager.Instance!.enemies).healthBar!;

        // Once the camera has flown to the fight, there is room above the bar.
        Objects.FindFirst<TeamSelection>()!.StartBattle();
        // The camera orbit is disabled while the team is picked, so its enabling marks the end of
        // the flight.
        Assert.True(world.Host.StepUntil(() => BattleManager.Instance!.cameraOrbit!.enabled, 600));
        factory.ShowPopUp(bar.transform.position, 42, Color.White, isCrit: true, bar);
        world.Host.StepSeconds(0.15f);
        Runtime.UI.Layout();
        // Exactly one number is showing, so the text, animation and height read below belong to
        // the hit made above.
        ShownNumber shown = Assert.Single(factory.shown.ToArray());
        Text label = shown.popUp.GetComponentInChildren<Text>()!;
        Assert.Equal(("42", true), (label.text, label.bold));
        Assert.True(Active("CritText"));
        Assert.Equal("PopCrit", shown.popUp.GetComponent<Animator>()!.GetCurrentStateInfo().name);
        // At 0.15 s the pop is still scaled beyond its normal size.
        Assert.True(shown.popUp.transform.localScale.Y > 1f);
        Rect first = label.rectTransform!.windowRect;
        Assert.True(first.yMax <= bar.plate!.windowRect.y + 1f, $"the number at {first} should stand above its bar at {bar.plate.windowRect}");
        // Kept as the starting gap between the number and the bar, to be compared once the number
        // has risen.
        float firstHeight = bar.plate.windowRect.y - first.yMax;

        world.Host.StepSeconds(0.8f);
        Runtime.UI.Layout();
        // Measured against the bar and not the window, because the orbiting camera moves both on
        // the screen.
        float Height() => bar.plate.windowRect.y - label.rectTransform!.windowRect.yMax;
        Assert.True(Height() > firstHeight + 20f, "it rises above its bar");
        // At 0.95 s after the hit the number is still shown but has nearly faded.
        Assert.True(shown.popUp.GetComponent<CanvasGroup>()!.alpha < 0.3f);
        // This brings the age to 1.05 s, past the one second a number lives.
        world.Host.StepSeconds(0.1f);
        Assert.True(factory.shown.IsEmpty);
        Assert.False(Active("DamagePopUp"));
        Assert.Equal(12, factory.pool.Count);
    }
}
