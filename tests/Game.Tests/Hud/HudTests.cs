/*
 * Exercises the on-screen controls by building small objects in a GameWorld and reading back their
 * labels, colours, fill amounts and scales. The tests create components in code, fill their fields
 * through the AddComponent callback, call their public methods and step world.Host where a result
 * depends on time or on a later frame. Time.timeScale, Prefs and the loaded objects are shared by
 * the components under test, so the order of calls inside a test matters. xUnit builds a new
 * instance per test, so the tests do not see each other's world.
 */
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

public sealed class HudTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The RectTransform goes on before the requested component, so a Text, Image, Slider or Button
    /// made here sits on an object that already has its rectangle.
    /// </summary>
    private static T UiOn<T>(string name, Transform? parent = null)
        where T : Component, new()
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>();
        return go.AddComponent<T>();
    }

    [Fact]
    public void A_tall_panel_shrinks_to_fit_a_landscape_window_and_grows_back_in_a_portrait_one()
    {
        var tall = new GameObject("Chooser");
        LandscapeFit.Fit(tall, 1420f);
        var small = new GameObject("Settings");
        LandscapeFit.Fit(small, 760f);

        // The size changes after both panels were fitted, so a scale worked out once inside Fit
        // would not pass: the step has to fit them again.
        InputQueue screen = world.Host.Runtime.Input.Queue;
        screen.Resize(1280, 720);
        world.Host.Step();
        // In a 1280 by 720 window the tall panel gets 1000 units of height, so 1420 shrinks to
        // 1000 / 1420, about 0.704, on X and Y while Z stays 1. The 760 panel already fits and is
        // not enlarged.
        Assert.Equal(new Vector3(1000f / 1420f, 1000f / 1420f, 1f), tall.transform.localScale);
        Assert.Equal(Vector3.One, small.transform.localScale);

        screen.Resize(540, 960);
        world.Host.Step();
        Assert.Equal(Vector3.One, tall.transform.localScale);
    }

    [Fact]
    public void Speed_toggles_and_pause_resume_restores_normal_speed_and_the_label_follows()
    {
        Text label = UiOn<Text>("SpeedText");
        SpeedChanger speed = new GameObject("SpeedButton").AddComponent<SpeedChanger>(s => s.speedText = label);
        var menu = new GameObject("PauseMenu");
        // The menu starts hidden, so finding it active later proves that Pause showed it.
        menu.SetActive(false);
        GameState state = new GameObject("GameState").AddComponent<GameState>(g => g.pauseMenu = menu);

        speed.ChangeSpeed();
        Assert.Equal(("x2", 2f), (label.text, Time.timeScale));
        state.Pause();
        Assert.Equal((0f, true), (Time.timeScale, menu.activeSelf));
        state.Resume();
        // Resume does not bring back the x2 from before the pause. It also resets the remembered
        // speed to 1, which is why the next ChangeSpeed goes to x2 and not back to x1.
        Assert.Equal((1f, false, "x1", 1), (Time.timeScale, menu.activeSelf, label.text, SpeedChanger.RememberedSpeed()));
        speed.ChangeSpeed();
        Assert.Equal(("x2", 2f), (label.text, Time.timeScale));
        speed.ChangeSpeed();
        Assert.Equal(("x1", 1f), (label.text, Time.timeScale));
    }

    [Fact]
    public void Health_bar_glides_in_half_a_second_of_game_time_and_zeroes_at_once()
    {
        Image bar = UiOn<Image>("Bar");
        Text level = UiOn<Text>("Level");
        Image circle = UiOn<Image>("Circle");
        BeastCanvasController canvas = new GameObject("BeastCanvas").AddComponent<BeastCanvasController>(c =>
        {
            c.bar = bar;
            c.levelText = level;
            c.levelCircle = circle;
        });
        canvas.Setup(isEnemy: true, yPos: 2.5f, Rarity.Rare);
        canvas.SetLevel(1);
        Assert.Equal((BeastCanvasController.EnemyBar, RarityColorMap.GetColor(Rarity.Rare), "1", 2.5f), (bar.color, circle.color, level.text, canvas.transform.localPosition.Y));

        // The glide runs on scaled time: at timeScale 2, a step of 0.125 s covers 0.25 s of its
        // 0.5 s, so the bar is still between 1 and 0.5. The next 0.15 s brings the total to 0.55
        // s, just past the end.
        Time.timeScale = 2f;
        canvas.UpdateHealthBar(0.5f);
        world.Host.StepSeconds(0.125f);
        Assert.InRange(bar.fillAmount, 0.51f, 0.99f);
        world.Host.StepSeconds(0.15f);
        Assert.Equal(0.5f, bar.fillAmount, 3);
        // No frame runs between this call and the check, so the bar has to drop at once and not
        // start another glide.
        canvas.ZeroHealthBar();
        Assert.Equal(0f, bar.fillAmount);
    }

    [Fact]
    public void Pop_up_pool_runs_dry_then_refills_in_return_order()
    {
        var popUp = new Template("PopUp", root =>
        {
            root.AddComponent<RectTransform>();
            new GameObject("Label", root.transform).AddComponent<Text>();
            root.AddComponent<Animator>(a => a.controller = PopController());
        });
        DamagePopUpFactory factory = new GameObject("DamagePopUpFactory").AddComponent<DamagePopUpFactory>(f =>
        {
            f.damagePopUpTemplate = popUp;
            // Three pooled pop-ups face four requests below. The fourth, "13", finds the pool
            // empty and is dropped; it neither grows the pool nor takes over a pop-up still on
            // screen.
            f.poolSize = 3;
            f.normalFont = Font.Regular;
            f.critFont = Font.Bold;
        });
        new GameObject("Camera").AddComponent<Camera>();

        for (int i = 0; i < 4; i++)
        {
            factory.ShowPopUp(new Vector3(i, 2, 0), 10 + i, Color.White, isCrit: i == 1);
        }

        List<Text> shown = [.. Objects.FindAll<Text>()];
        Assert.Equal(["10", "11", "12"], shown.Select(t => t.text));
        Assert.Equal([false, true, false], shown.Select(t => t.bold));
        Assert.Empty(factory.pool);
        // The Animator sits on the template's root and the Text on its child, hence the step up to
        // the parent. Index 1 is the pop-up asked for with isCrit, which also made its label bold.
        Assert.Equal("PopCrit", shown[1].transform.parent!.gameObject.GetComponent<Animator>()!.GetCurrentStateInfo().name);

        // The pop clips last 1 s, so after 1.05 s the three pop-ups are back in the pool and
        // FindAll no longer finds their labels. The next request can then be served again.
        world.Host.StepSeconds(1.05f);
        Assert.Equal(3, factory.pool.Count);
        Assert.Empty(Objects.FindAll<Text>());
        factory.ShowPopUp(Vector3.One, 99, Color.White, isCrit: false);
        Assert.Equal(["99"], Objects.FindAll<Text>().Select(t => t.text));
    }

    [Fact]
    public void Fragment_card_shows_two_lines_hides_for_empty_and_keeps_black_after_legendary()
    {
        new GameObject("FragmentHelper").AddComponent<FragmentHelper>(h => h.slots = [new(FragmentSlotType.Claw, new Sprite("Claw"))]);
        Image bg = UiOn<Image>("Bg");
        Image icon = UiOn<Image>("Icon");
        Text stats = UiOn<Text>("Stats");
        stats.color = Color.White;
        FragmentUIController card = new GameObject("Card").AddComponent<FragmentUIController>(c =>
        {
            c.bg = bg;
            c.icon = icon;
            c.statsText = stats;
        });

        // The two kinds of stat are written differently: HP 250 is shown as a plain "+250", while
        // CritRate 0.05 is a fraction and is shown as "+5%".
        card.SetFragment(new Fragment { id = 1, slotType = FragmentSlotType.Claw, rarity = Rarity.Legendary, stat1 = FragmentStatType.HP, value1 = 250, stat2 = FragmentStatType.CritRate, value2 = 0.05f });
        Assert.Equal(("HP +250\nCrit Rate +5%", "Claw", Color.Black), (stats.text, icon.sprite?.name, stats.color));
        // The same card is reused on purpose. The background follows the new rarity, but the black
        // text set for the legendary fragment stays, although the label began white.
        card.SetFragment(new Fragment { id = 2, rarity = Rarity.Common, stat1 = FragmentStatType.ATK, value1 = 20, stat2 = FragmentStatType.DEF, value2 = 10 });
        Assert.Equal((Color.Black, RarityColorMap.GetColor(Rarity.Common)), (stats.color, bg.color));
        // A default fragment hides the card. The one after it differs from the default just in its
        // id and shows the card again, so the id decides and missing stats do not hide it.
        card.SetFragment(new Fragment());
        Assert.False(card.gameObject.activeSelf);
        card.SetFragment(new Fragment { id = 3 });
        Assert.True(card.gameObject.activeSelf);

        FragmentUISmall tile = new GameObject("Tile").AddComponent<FragmentUISmall>(t => t.bg = UiOn<Image>("TileBg"));
        var blue = new Color(0f, 0.55f, 1f, 1f);
        // The tile has to remember this colour: selecting paints over the background with green,
        // and deselecting must bring the blue back without another SetFragment.
        tile.SetFragment(blue, null);
        tile.SetSelected(true);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), tile.bg!.color);
        tile.SetSelected(false);
        Assert.Equal(blue, tile.bg.color);
    }

    [Fact]
    public void Wallet_pays_whole_balances_refuses_short_ones_and_flushes_every_change()
    {
        Text gold = UiOn<Text>("GoldText");
        CurrencyManager wallet = new GameObject("Wallet").AddComponent<CurrencyManager>(w => w.goldText = gold);
        world.Host.Step();
        // The fallback of -1 tells a stored 0 from a missing key, so this proves that the wallet
        // wrote its starting balances during the first frame.
        Assert.Equal(("0", 0, true), (gold.text, Prefs.GetInt("Gem", -1), Prefs.HasKey("Gold")));

        wallet.AddGold(100);
        // The file is read straight after AddGold with no step between, so the change must be on
        // disk by the time the call returns.
        Assert.Contains("\"Gold\": 100", File.ReadAllText(world.FilePath("prefs.json")));
        wallet.RemoveGold(100);
        Assert.Equal(("0", 0), (gold.text, wallet.GetGold()));
        // One short of the price in both currencies: 99 against 100 and 159 against 160. A refusal
        // leaves the balance whole and logs a warning, with a different wording for gold and for
        // gems.
        wallet.AddGold(99);
        wallet.RemoveGold(100);
        wallet.AddGems(159);
        wallet.RemoveGems(160);
        Assert.Equal((99, 159), (wallet.GetGold(), wallet.GetGems()));
        Assert.Equal(["Not enough gold to spend.", "Not enough gems to remove."], world.Messages(LogLevel.Warning));
        wallet.RemoveGems(159);
        Assert.Equal(0, wallet.GetGems());

        // A second wallet gives way to the first: after a frame it is destroyed and Instance still
        // points at the original, so a scene that brings its own wallet cannot replace the
        // balances in use.
        CurrencyManager second = new GameObject("Wallet2").AddComponent<CurrencyManager>();
        world.Host.Step();
        Assert.False(Objects.Alive(second));
        Assert.Same(wallet, CurrencyManager.Instance);
    }

    [Fact]
    public void Settings_apply_stored_or_default_volumes_and_every_button_clicks_once()
    {
        AudioManager audio = new GameObject("AudioManager").AddComponent<AudioManager>(m => m.sounds =
        [
            new Sound { name = "Menu", clip = new AudioClip("Menu", 1000, 1, new float[5000]), loop = true, volume = 1f },
            new Sound { name = "Battle", clip = new AudioClip("Battle", 1000, 1, new float[5000]), loop = true, volume = 1f },
            new Sound { name = "ButtonClick", clip = new AudioClip("ButtonClick", 1000, 1, new float[100]), volume = 1f },
        ]);
        // Just the effects volume is stored, so 0.25 must reach the click sound while the menu
        // music falls back to the default of 0.5.
        Prefs.SetFloat("sfx", 0.25f);
        Slider music = UiOn<Slider>("Music");
        Slider effects = UiOn<Slider>("Effects");
        new GameObject("Settings").AddComponent<SettingsController>(s =>
        {
            s.bgmSlider = music;
            s.sfxSlider = effects;
        });
        Button hidden = UiOn<Button>("Hidden");
        // An inactive button must get its click listener too, since it may be shown later without
        // another pass over the buttons.
        hidden.gameObject.SetActive(false);
        new GameObject("ClickHandler").AddComponent<ButtonClickHandler>();
        world.Host.Step();

        Assert.Equal((0.5f, 0.25f), (audio.sounds[0].source!.volume, audio.sounds[2].source!.volume));
        Assert.Equal(1, hidden.onClick.listenerCount);
        world.Host.Runtime.Scenes.Register(5, new SceneDefinition("Again", () => { }));
        // Keeping the button through the scene load puts it in front of the click wiring a second
        // time. The listener count must stay at 1, or one press would play the click twice.
        Objects.DontDestroyOnLoad(hidden.gameObject);
        Scenes.LoadScene(5);
        world.Host.Step();
        Assert.Equal(1, hidden.onClick.listenerCount);
        hidden.onClick.Invoke();
        Assert.True(audio.sounds[2].source!.isPlaying);
    }

    private static AnimatorController PopController()
    {
        // The state names are a contract with the pop-up code: PopCrit is looked up by name in the
        // pool test. The clip length of 1 s also sets how long that test waits for the pool to
        // refill.
        var c = new AnimatorController("PopUp");
        c.AddState("Idle", new AnimationClip("Idle", 1f, true));
        c.AddState("Pop", new AnimationClip("Pop", 1f, false));
        c.AddState("PopCrit", new AnimationClip("PopCrit", 1f, false));
        return c;
    }
}
