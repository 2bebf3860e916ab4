/*
 * Exercises the vaults screen on three plain kinds and a collection file written for each test.
 * Kit builds the hidden tab over the test's world; Open shows it and normally steps the one frame
 * after which a beast is selected. Tests then tap tiles and buttons and read labels, controller
 * fields, preferences and the store. Expected numbers follow from the base stats in kinds together
 * with the level and stars in the file.
 */
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>The vaults tab, tapped as a player would: the row and the selection, levelling, and no beast owned.</summary>
public sealed class VaultsScreenTests : IDisposable
{
    private readonly GameWorld world = new();

    /// <summary>
    /// Kind n sits at index n - 1 and shows up as "Kind" plus its id. The array is handed to the
    /// kit as it is, so a test that alters a kind does so before calling Kit.
    /// </summary>
    private readonly BeastData[] kinds =
    [
        BattleKit.Kind(1, Rarity.Rare, hp: 100, atk: 20, def: 10, crit: 0.05f, critDamage: 0.5f, family: 4),
        BattleKit.Kind(2, hp: 200, atk: 10, def: 30, crit: 0.1f, family: 4),
        BattleKit.Kind(3, Rarity.Legendary, hp: 300, family: 2),
    ];

    private VaultsKit? kit;

    public void Dispose()
    {
        // The kit goes before the world it was built on, and it is null if a test ended before
        // calling Kit.
        kit?.Dispose();
        world.Dispose();
    }

    /// <summary>
    /// The field holds only the latest kit for Dispose, so a test calls this once.
    /// </summary>
    private VaultsKit Kit(string owned, int gold = 0, string? fragments = null) => kit = new VaultsKit(world, kinds, owned, fragments, gold);

    [Fact]
    public void Opening_rebuilds_the_row_highest_level_first_and_selects_the_first_beast_one_frame_later()
    {
        VaultsKit k = Kit(VaultsKit.Owned((2, 3, 1), (1, 5, 2), (3, 1, 1)));
        // Without the wait, the state before the first selection can be checked: the row is built
        // but no beast is chosen.
        k.Open(andWait: false);

        List<GameObject> tiles = k.All("VaultTile");
        // The file lists kinds 2, 1, 3 at levels 3, 5, 1, so sorting by level, highest first,
        // gives kinds 1, 2, 3.
        Assert.Equal([kinds[0].icon, kinds[1].icon, kinds[2].icon], tiles.Select(t => t.GetComponent<BeastUIButton>()!.icon!.sprite));
        Assert.Equal(360f, k.controller.vaultsUIParent!.sizeDelta.X);
        Assert.Equal(0f, k.controller.vaultsScrollRect!.horizontalNormalizedPosition);
        // -1 stands for no selection.
        Assert.Equal(-1, k.controller.selectedBeastId);

        world.Host.Step();
        Assert.Equal(1, k.controller.selectedBeastId);
        Assert.Equal([true, false, false], tiles.Select(t => t.GetComponent<BeastUIButton>()!.border!.enabled));
        foreach (string label in new[] { "SelectedNameText", "CardNameText" })
        {
            Assert.Equal(("Kind1", RarityColorMap.GetTextColor(Rarity.Rare)), (k.Text(label), k.Find(label).GetComponent<Text>()!.color));
        }

        // Level 5 and two stars scale the base by 1.4 and 1.2; the second star adds 2 % crit rate and 10 % crit damage.
        Assert.Equal(
            ["HP: 168", "ATK: 34", "DEF: 17", "Crit Rate: 7%", "Crit DMG: 60%", "Level: 5"],
            new[] { "HpText", "AtkText", "DefText", "CritRateText", "CritDmgText", "LevelText" }.Select(k.Text));
        // Unused stars stay in the grid as inactive children, so only the active ones are counted.
        Assert.Equal(2, k.All("StarsGrid").Single().transform.Children().Count(c => c.gameObject.activeSelf));
        Assert.Equal("Kind1", k.controller.beastSpawnPoint!.GetChild(0).name);
        Assert.NotNull(k.Find("VaultsPage"));
        // Green marks the tab button of the page in view, white the other.
        Assert.Equal((new Color(0f, 1f, 0f, 1f), Color.White), (k.controller.vaultsTabBtn!.color, k.controller.fragmentsTabBtn!.color));

        // Another tile moves the border, replaces the model and rewrites everything.
        k.Tap("VaultTile[2]");
        Assert.Equal([false, false, true], tiles.Select(t => t.GetComponent<BeastUIButton>()!.border!.enabled));
        Assert.Equal(("Kind3", "HP: 300", "Level: 1"), (k.Text("SelectedNameText"), k.Text("HpText"), k.Text("LevelText")));
        // The children are counted after one more frame, by which time only the new model may
        // remain under the spawn point.
        world.Host.Step();
        Assert.Equal(["Kind3"], k.controller.beastSpawnPoint.Children().Select(c => c.name));
    }

    [Theory]
    [InlineData(700, true)]
    [InlineData(699, false)]
    public void A_level_costs_the_level_times_100_and_the_purchase_needs_that_much_gold(int gold, bool enough)
    {
        // Level 7 costs 7 × 100 = 700: exactly 700 gold is enough, and 699 is one short.
        VaultsKit k = Kit(VaultsKit.Owned((1, 7, 1)), gold);
        k.Open();
        k.Tap("LevelUpButton");

        Assert.Equal("700", k.Text("LevelUpCostText"));
        Assert.Equal(VaultsUIController.LevelUpCost(7), k.controller.levelUpCost);
        Assert.Equal(enough, k.controller.purchaseLevelButton!.interactable);
        // Each level past the first adds a tenth of the base: HP 100 × 1.6 = 160 becomes 100 × 1.7
        // = 170. Crit values do not grow with level but are still listed.
        Assert.Equal(["Level 7 → 8", "HP 160 → 170", "ATK 32 → 34", "DEF 16 → 17", "Crit Rate 5% → 5%", "Crit DMG 50% → 50%"], k.All("PreviewLine").Select(l => l.GetComponent<Text>()!.text));
        // The notice must be absent when the gold suffices; SingleOrDefault also fails the test if
        // it appears twice.
        Assert.Equal(enough ? null : "You need 1 more gold", k.All("MissingGoldText").SingleOrDefault()?.GetComponent<Text>()!.text);

        if (enough)
        {
            k.Tap("PurchaseButton");
            Assert.Equal(("Level: 8", "HP: 170", "0"), (k.Text("LevelText"), k.Text("HpText"), k.Text("GoldText")));
            // The default of -1 tells a stored 0 from a missing key.
            Assert.Equal(0, Prefs.GetInt(CurrencyManager.GoldKey, -1));
            Assert.Equal(1, k.sounds.Count("LevelUp"));
            Assert.Equal("Lv 8", k.Find("VaultTile/TileLevelText").GetComponent<Text>()!.text);
        }
        else
        {
            // The button cannot be pressed; pressed all the same (it is the screen's own operation), it only refuses.
            k.Tap("PurchaseButton");
            Assert.True(k.controller.levelUpPanel!.activeSelf);
            // Calling the method directly bypasses the disabled button, so the gold check inside
            // it is tested as well: it warns and leaves level and gold alone.
            k.controller.LevelUpBeast();
            Assert.Contains("Not enough gold to level up!", world.Messages(LogLevel.Warning));
            Assert.Equal(("Level: 7", 699), (k.Text("LevelText"), Prefs.GetInt(CurrencyManager.GoldKey, -1)));
            Assert.Equal(0, k.sounds.Count("LevelUp"));
        }

        // The panel ends closed on both paths, after a purchase and after a refused direct call.
        Assert.False(k.controller.levelUpPanel!.activeSelf);
        // The store is checked besides the labels, so a level shown but not recorded would fail.
        Assert.Equal(enough ? 8 : 7, k.store.GetOwnedBeasts().Single().level);
    }

    [Fact]
    public void The_level_up_button_opens_and_closes_its_panel_and_choosing_a_beast_closes_it()
    {
        VaultsKit k = Kit(VaultsKit.Owned((1, 2, 1), (2, 1, 1)));
        k.Open();
        k.Tap("LevelUpButton");
        Assert.True(k.controller.levelUpPanel!.activeSelf);
        k.Tap("LevelUpButton");
        Assert.False(k.controller.levelUpPanel.activeSelf);

        k.Tap("LevelUpButton");
        k.Tap("VaultTile[1]");
        Assert.False(k.controller.levelUpPanel.activeSelf);
        k.Tap("LevelUpButton");
        // The second tile is the level 1 beast, so the reopened panel must ask 1 × 100, not the
        // 200 of the beast chosen before.
        Assert.Equal("100", k.Text("LevelUpCostText"));
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(10, 10)]
    [InlineData(12, 10)]
    public void The_star_grid_shows_one_star_per_star_up_to_its_size(int stars, int shown)
    {
        kinds[0].rarityStar = new Sprite("RareStar");
        VaultsKit k = Kit(VaultsKit.Owned((1, 1, stars)));
        k.Open();

        List<Transform> grid = k.All("StarsGrid").Single().transform.Children();
        // The grid has ten places whatever the star count, so 12 stars show as 10.
        Assert.Equal(10, grid.Count);
        Assert.Equal(shown, grid.Count(c => c.gameObject.activeSelf));
        Assert.All(grid.Take(shown), c => Assert.Same(kinds[0].rarityStar, c.gameObject.GetComponent<Image>()!.sprite));
    }

    [Fact]
    public void With_no_beast_owned_the_screen_says_so_and_nothing_that_needs_a_beast_can_be_pressed()
    {
        VaultsKit k = Kit("{\"items\": []}");
        k.Open();

        Assert.NotNull(k.Find("NoBeastText"));
        Assert.Empty(k.All("VaultTile"));
        foreach (string name in new[] { "LevelUpButton", "FragmentsPageButton" })
        {
            Assert.False(k.Find(name).GetComponent<Button>()!.interactable, name);
        }

        // Both taps land on disabled buttons and must change nothing, which the checks below
        // confirm.
        k.Tap("LevelUpButton");
        k.Tap("FragmentsPageButton");
        Assert.False(k.controller.levelUpPanel!.activeSelf);
        Assert.Empty(k.All("FragmentsPage"));
        Assert.Equal("", k.Text("HpText"));
        Assert.Empty(world.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_beast_owned_again_makes_the_buttons_pressable_and_the_notice_go()
    {
        VaultsKit k = Kit("{\"items\": []}");
        k.Open();
        k.Close();
        // The beast is added while the tab is hidden, so showing it again has to read the
        // collection afresh.
        k.store.AddBeast(kinds[1]);
        k.Open();

        Assert.Empty(k.All("NoBeastText"));
        Assert.True(k.Find("LevelUpButton").GetComponent<Button>()!.interactable);
        Assert.Equal("Kind2", k.Text("SelectedNameText"));
    }

    [Fact]
    public void The_screen_listens_to_the_chooser_only_while_it_is_shown()
    {
        VaultsKit k = Kit(VaultsKit.Owned((1, 1, 1)));
        // The tab is built hidden, so nothing may be subscribed yet.
        Assert.Equal(0, k.chooser.OnFragmentSelectedEvent.listenerCount);
        k.Open();
        Assert.Equal(1, k.chooser.OnFragmentSelectedEvent.listenerCount);
        k.Close();
        Assert.Equal(0, k.chooser.OnFragmentSelectedEvent.listenerCount);
        k.Open();
        // Still one after reopening: a subscription left over from the first showing would make it
        // two.
        Assert.Equal(1, k.chooser.OnFragmentSelectedEvent.listenerCount);
    }
}
