/*
 * Drives the generated scenes by queueing key, pad, pointer and wheel events and stepping the
 * host, then checks the active scene, the visible objects, the focus ring and the saved values.
 * The constructor brings a new world to the menu before each test, while the generated content is
 * shared by the whole class. Key and Pad send one press; TabTo and Press build on them to reach a
 * button by name, and Settle waits out a scene change. Objects are found by name, so renaming a
 * button in the content breaks these tests.
 */
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>
/// The real menu and battle played with the keyboard alone and with a controller alone, through the input queue:
/// the focus ring finds the buttons, Enter or A presses them, Esc or B steps back, Start pauses, the shoulders
/// switch tabs. No tap anywhere.
/// </summary>
public sealed class KeyboardAndPadPlayTests : IDisposable, IClassFixture<GeneratedContent>
{
    private readonly GameWorld world = new();

    public KeyboardAndPadPlayTests(GeneratedContent generated)
    {
        // One beast of a new player's strength: the first stage's fight lasts long enough to be paused and left.
        File.WriteAllText(world.FilePath("ownedBeasts.json"), "{\"items\": [{\"beastDataId\": 17, \"level\": 1, \"star\": 1}]}");
        // The order counts: the save file is written before the startup scene loads, and the intro
        // is marked as played before the menu loads. Settle then waits until the menu can take
        // input.
        GameScenes.Register(world.Host.Runtime.Scenes, generated.Content);
        world.Host.Runtime.Scenes.LoadSceneNow(GameScenes.Startup);
        Prefs.SetInt(Intro.IntroPlayedKey, 1);
        Runtime.Scenes.LoadSceneNow(GameScenes.Menu);
        Settle();
    }

    public void Dispose() => world.Dispose();

    private EngineRuntime Runtime => world.Host.Runtime;

    private InputQueue Queue => Runtime.Input.Queue;

    /// <summary>
    /// Gives "-" when nothing has the focus, which matches no button name, so the loops that
    /// compare it with a target keep pressing.
    /// </summary>
    private string Focused => EventSystem.current.navigation.focusedObject?.name ?? "-";

    /// <summary>
    /// Relies on Find not returning hidden objects: a panel that exists but is switched off counts
    /// as not active.
    /// </summary>
    private static bool Active(string name) => Objects.Find(name) is not null;

    [Fact]
    public void A_battle_is_entered_sped_up_paused_and_left_with_the_keyboard_alone()
    {
        TabTo("BattleButton");
        Key(Engine.Key.Enter);
        Settle();
        Assert.Equal(BattleScene.CampaignIndex, Runtime.Scenes.activeSceneIndex);

        // A beast has to be chosen from the tiles before the start button is pressed.
        TabTo("BeastTile");
        Key(Engine.Key.Enter);
        TabTo("StartButton");
        Key(Engine.Key.Enter);
        Assert.True(world.Host.StepUntil(() => Active("SpeedButton"), 600));
        // The speed button can appear before the fight itself has started, so this waits for the
        // start as well. Pausing earlier would leave no falling enemy health to measure.
        Assert.True(BattleManager.Instance!.IsBattleStarted || world.Host.StepUntil(() => BattleManager.Instance!.IsBattleStarted, 600));

        Key(Engine.Key.Space); // the speed toggle, wherever the ring is
        Assert.Equal(2f, Time.timeScale);
        Key(Engine.Key.Escape);
        Assert.Equal((0f, true), (Time.timeScale, Active("PauseMenu")));
        // Taken while paused and used twice: it must be unchanged after 3 s of frames, and the
        // health must fall below it once the fight resumes.
        int before = EnemyHealth();
        world.Host.StepSeconds(3f);
        Assert.Equal(before, EnemyHealth()); // nothing happens while paused
        Assert.Equal("ResumeButton", Focused); // the pause menu took the ring

        Key(Engine.Key.Enter);
        Assert.Equal((1f, false), (Time.timeScale, Active("PauseMenu")));
        Assert.True(world.Host.StepUntil(() => EnemyHealth() < before, 1200), "the fight did not go on after the pause");
        // Pauses again, because the leave button is reached from the pause menu.
        Key(Engine.Key.Escape);

        TabTo("LeaveButton");
        Key(Engine.Key.Enter);
        Settle();
        Assert.Equal(GameScenes.Menu, Runtime.Scenes.activeSceneIndex);
    }

    [Fact]
    public void A_battle_is_entered_sped_up_paused_and_left_with_a_controller_alone()
    {
        Pad(PadButton.DPadDown); // shows the ring on the first button, the idle gold at the top
        Pad(PadButton.DPadDown);
        Pad(PadButton.DPadDown);
        Assert.Equal("BattleButton", Focused);
        Pad(PadButton.A);
        Settle();
        Assert.Equal(BattleScene.CampaignIndex, Runtime.Scenes.activeSceneIndex);

        // The ring is still shown after the scene change and already rests on a button of the new
        // scene, so the next press moves it at once.
        Assert.Equal("PauseButton", Focused);
        Pad(PadButton.DPadDown);
        Assert.Equal("BeastTile", Focused);
        Pad(PadButton.A);
        Pad(PadButton.DPadDown);
        Assert.Equal("StartButton", Focused);
        Pad(PadButton.A);
        Assert.True(world.Host.StepUntil(() => Active("SpeedButton"), 600));

        Pad(PadButton.DPadRight);
        Assert.Equal("SpeedButton", Focused);
        Pad(PadButton.A);
        Assert.Equal(2f, Time.timeScale);
        Pad(PadButton.Start);
        Assert.Equal((0f, true), (Time.timeScale, Active("PauseMenu")));
        // Start works both ways: it closes the pause menu it opened, wherever the ring is. The
        // third press opens the menu again for leaving.
        Pad(PadButton.Start);
        Assert.Equal((1f, false), (Time.timeScale, Active("PauseMenu")));
        Pad(PadButton.Start);
        Assert.Equal("ResumeButton", Focused);

        Pad(PadButton.DPadDown);
        Assert.Equal("LeaveButton", Focused);
        Pad(PadButton.A);
        Settle();
        Assert.Equal(GameScenes.Menu, Runtime.Scenes.activeSceneIndex);
    }

    [Fact]
    public void The_shoulders_switch_the_menu_tabs_and_b_closes_panels_and_asks_to_quit()
    {
        // The tabs run Pull, Campaign, Vaults and the menu opens on Campaign. Right goes to Vaults
        // and then wraps to Pull; left from Pull wraps back to Vaults and then reaches Campaign.
        Pad(PadButton.RightShoulder);
        Assert.True(Active("VaultsScreen"));
        Pad(PadButton.RightShoulder); // round to the first tab
        Assert.True(Active("PullScreen"));
        Pad(PadButton.LeftShoulder);
        Pad(PadButton.LeftShoulder);
        Assert.True(Active("CampaignScreen"));

        Pad(PadButton.DPadUp);
        Pad(PadButton.DPadRight);
        Assert.Equal("SettingsButton", Focused);
        Pad(PadButton.A);
        Assert.True(Active("SettingsPanel"));
        Pad(PadButton.RightShoulder); // the tab bar is under the panel: no switch
        Assert.True(Active("CampaignScreen"));
        // B closes the open panel first. With no panel left it opens the quit question, and a
        // further B takes that back instead of quitting.
        Pad(PadButton.B);
        Assert.False(Active("SettingsPanel"));
        Pad(PadButton.B);
        Assert.True(Active("QuitPanel"));
        Pad(PadButton.B);
        Assert.False(Active("QuitPanel"));
    }

    [Theory]
    [InlineData(BattleScene.CampaignIndex, null, "TileRow")]
    [InlineData(GameScenes.Menu, "VaultsTab", "VaultsRow")]
    public void The_wheel_over_a_row_of_beasts_slides_it_and_the_ring_brings_a_far_tile_back(int scene, string? tab, string rowName)
    {
        // Fourteen beasts make the row longer than its view, so that it can scroll. The file
        // replaces the constructor's save before the scene is loaded again. Doubled braces in the
        // interpolated string stand for single ones in the JSON.
        string items = string.Join(", ", Enumerable.Range(1, 14).Select(id => $"{{\"beastDataId\": {id}, \"level\": 1, \"star\": 1}}"));
        File.WriteAllText(world.FilePath("ownedBeasts.json"), $"{{\"items\": [{items}]}}");
        Runtime.Scenes.LoadSceneNow(scene);
        Settle();
        if (tab is not null)
        {
            EventSystem.current.navigation.Focus(Objects.Find(tab)!.GetComponent<Button>());
            Key(Engine.Key.Enter);
        }

        ScrollRect row = Objects.Find(rowName)!.GetComponent<ScrollRect>()!;
        RectTransform tiles = row.content!;
        // The pointer is put over the middle of the row first, since the wheel acts on what lies
        // under it.
        Queue.PointerMove(row.GetComponent<RectTransform>()!.windowRect.center);
        Queue.Wheel(-2f);
        world.Host.StepSeconds(0.5f);
        float scrolled = tiles.anchoredPosition.X;
        Assert.True(scrolled < -50f, $"the row moved to {scrolled}");

        // More than was scrolled away, so the row has to stop at its start, 0, and not run past
        // it. The -40 below tests the other end in the same way, where the normalized position is
        // 1.
        Queue.Wheel(10f);
        world.Host.StepSeconds(0.5f);
        Assert.Equal(0f, tiles.anchoredPosition.X, 1);

        Queue.Wheel(-40f);
        world.Host.StepSeconds(0.5f);
        Assert.Equal(1f, row.normalizedPosition, 3);
        Button first = tiles.transform.GetChild(0).gameObject.GetComponent<Button>()!;
        // The first tile is now out of view on the left. Focusing it must scroll the row back by
        // itself, or a player without a pointer could not see what is selected.
        EventSystem.current.navigation.Focus(first);
        world.Host.StepSeconds(0.5f);
        Assert.Equal(0f, row.normalizedPosition, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pull_a_level_idle_gold_and_a_dungeon_are_had_with_the_keyboard_or_a_controller_alone(bool pad)
    {
        // Exactly the price of one pull, so the gems must end at 0. The save starts with one
        // beast, so the pull makes it two; the level bought later takes 100 of the 1000 gold.
        Prefs.SetInt(CurrencyManager.GemKey, PullMachine.PullCost);
        Prefs.SetInt(CurrencyManager.GoldKey, 1000);

        Press("PullTab", pad);
        Press("PullButton", pad);
        Assert.True(world.Host.StepUntil(() => Active("PullAfterButton"), 600));
        Assert.Equal(0, CurrencyManager.Instance!.GetGems());
        Assert.Equal(2, SaveManager.Instance!.GetOwnedBeasts().Count);
        Press("PullAfterButton", pad);

        Press("VaultsTab", pad);
        world.Host.Step(5);
        Press("LevelUpButton", pad);
        Press("PurchaseButton", pad);
        Assert.Equal(900, CurrencyManager.Instance.GetGold());

        Press("IdleGoldButton", pad);
        Assert.True(Active("IdleGoldPanel"));
        Press("CollectButton", pad);
        world.Host.Step(2);
        Assert.False(Active("IdleGoldPanel"));

        Press("CampaignTab", pad);
        Press("DungeonButton", pad);
        world.Host.Step(2);
        Press("BattleButton", pad);
        Press("FamilyButton", pad);
        Press("LevelButton", pad);
        Settle();
        Assert.Equal(BattleScene.DungeonIndex, Runtime.Scenes.activeSceneIndex);
    }

    /// <summary>
    /// Needs a loaded battle: outside one, Instance may be null and the sum would throw.
    /// </summary>
    private static int EnemyHealth() => BattleManager.Instance!.enemies.Sum(e => e.currentHP);

    /// <summary>Lets a scene load and its cover lift.</summary>
    private void Settle()
    {
        // These steps let the load begin and the cover appear. Without them the wait below could
        // end at once, before there was a cover to wait for.
        world.Host.Step(2);
        Assert.True(world.Host.StepUntil(() => !Active("TransitionCanvas"), 600));
        world.Host.Step(2);
    }

    /// <summary>Brings the ring to <paramref name="name"/> (Tab on the keyboard; on a pad, the D-pad toward it, as a player steers) and presses it.</summary>
    private void Press(string name, bool pad)
    {
        if (!pad)
        {
            TabTo(name);
            Key(Engine.Key.Enter);
            return;
        }

        // Positions are read again before each press, because the focus and the layout may have
        // changed. The limit of 40 turns a target that cannot be reached into a failed check
        // instead of an endless loop.
        for (int i = 0; i < 40 && Focused != name; i++)
        {
            GameObject? focused = EventSystem.current.navigation.focusedObject;
            if (focused is null)
            {
                Pad(PadButton.DPadDown); // the first press only shows the ring
                continue;
            }

            Rect from = focused.GetComponent<RectTransform>()!.windowRect;
            Rect to = Objects.Find(name)!.GetComponent<RectTransform>()!.windowRect;
            float dx = to.center.X - from.center.X, dy = to.center.Y - from.center.Y;
            // Steers along the axis with the greater distance; a tie goes vertical. Window Y grows
            // downward, so dx = 50, dy = -200 presses up, and dx = 300, dy = -120 presses right.
            Pad(MathF.Abs(dx) > MathF.Abs(dy) ? (dx > 0 ? PadButton.DPadRight : PadButton.DPadLeft) : (dy > 0 ? PadButton.DPadDown : PadButton.DPadUp));
        }

        Assert.Equal(name, Focused);
        Pad(PadButton.A);
    }

    /// <summary>Presses Tab until the ring is on <paramref name="name"/>, as a player would; fails after a full round.</summary>
    private void TabTo(string name)
    {
        // No key is sent when the ring is already there. A target more than 30 Tabs away fails the
        // check below.
        for (int i = 0; i < 30 && Focused != name; i++)
        {
            Key(Engine.Key.Tab);
        }

        Assert.Equal(name, Focused);
    }

    /// <summary>
    /// Press and release get a frame of their own, so the same key sent twice counts as two
    /// presses, as the repeated Tabs of TabTo need. Because this method hides the enum's name,
    /// callers have to write Engine.Key.
    /// </summary>
    private void Key(Key key)
    {
        Queue.KeyDown(key);
        world.Host.Step();
        Queue.KeyUp(key);
        world.Host.Step();
    }

    /// <summary>
    /// The same two-frame press as Key, for a controller button.
    /// </summary>
    private void Pad(PadButton button)
    {
        Queue.PadButtonDown(button);
        world.Host.Step();
        Queue.PadButtonUp(button);
        world.Host.Step();
    }
}
