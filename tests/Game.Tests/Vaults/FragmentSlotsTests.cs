/*
 * Plays the fragments page as a player would, by tapping page buttons, slots and cards, and checks
 * the labels, the beast in memory and what the store returns. Kit builds and opens the vaults tab
 * over given owned beasts and an inventory. A fragment counts as worn only if two places agree,
 * its IsEquipped mark and the beast that holds it, so tests that start with a worn one set up
 * both. The last tests compare each card's change lines with BeastStats before and after really
 * wearing the fragment.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>The fragments page and the chooser: taking a worn fragment off, choosing one for an empty slot, the list and its cards.</summary>
public sealed partial class FragmentSlotsTests : IDisposable
{
    private const int Family = 4;

    private readonly GameWorld world = new();

    /// <summary>
    /// Stat labels in the tests follow from these base values. Some tests change baseCritRate,
    /// which must happen before Kit is called; xUnit makes a new instance for each test, so the
    /// change does not leak.
    /// </summary>
    private readonly BeastData[] kinds =
    [
        BattleKit.Kind(1, hp: 100, atk: 20, def: 10, crit: 0.05f, critDamage: 0.5f, family: Family),
        BattleKit.Kind(2, hp: 200, family: Family),
    ];

    private VaultsKit? kit;

    public void Dispose()
    {
        kit?.Dispose();
        world.Dispose();
    }

    private VaultsKit Kit(string owned, params Fragment[] inventory)
    {
        // Kept in the field so that Dispose can release it even when an assertion fails.
        kit = new VaultsKit(world, kinds, owned, VaultsKit.Inventory(inventory));
        kit.Open();
        return kit;
    }

    [Fact]
    public void Tapping_a_worn_slot_takes_the_fragment_off_writes_both_files_and_the_chooser_lists_it_again()
    {
        Fragment horn = VaultsKit.Piece(11, FragmentSlotType.Horn, Family, FragmentStatType.HP, 50f, FragmentStatType.ATK, 10f);
        horn.IsEquipped = true;
        // Puts the worn horn into the beast's JSON by text replacement, which relies on the exact
        // spacing VaultsKit.Owned writes. Without a match the beast would stay bare and the first
        // stat check, 100 + 50 HP and 20 + 10 ATK, would fail.
        string owned = VaultsKit.Owned((1, 1, 1)).Replace("\"star\": 1}", "\"star\": 1, \"hornFragment\": " + Json.Serialize(horn) + "}", StringComparison.Ordinal);
        VaultsKit k = Kit(owned, horn);
        Assert.Equal(("HP: 150", "ATK: 30"), (k.Text("HpText"), k.Text("AtkText")));

        k.Tap("FragmentsPageButton");
        Assert.Equal("HP +50\nAttack +10", k.Text("HornSlot/Card/StatsText"));
        // The other three slots do have a Card object, but it is inactive, so it is reached
        // through the slot's transform.
        Assert.Equal([false, false, false], new[] { "ClawSlot", "WingSlot", "ShellSlot" }.Select(s => k.Find(s).transform.Find("Card")!.gameObject.activeSelf));

        // The first tap on a filled slot only takes the fragment off; the chooser stays closed
        // until the slot, now empty, is tapped again.
        k.Tap("HornSlot");
        Assert.Empty(k.All("Card"));
        Assert.Null(k.controller.selectedBeastInstance!.hornFragment);
        Assert.False(k.store.GetFragmentById(11)!.IsEquipped);
        Assert.Equal(("HP: 100", "ATK: 20"), (k.Label("HpText"), k.Label("AtkText")));
        Assert.Empty(k.All("FragmentChooser"));

        k.Tap("HornSlot");
        Assert.NotNull(k.Find("FragmentChooser"));
        Assert.Equal(["HP +50\nAttack +10"], k.All("ChooserCard").Select(c => c.transform.Find("StatsText")!.gameObject.GetComponent<Text>()!.text));

        // Both files as the next start reads them: the slot empty, the record free.
        Assert.Equal(0, k.store.GetOwnedBeasts().Single().hornFragment!.id);
        Assert.Equal([11L], k.store.GetAvailableFragments(FragmentSlotType.Horn, Family).Select(f => f.id));
    }

    [Fact]
    public void Tapping_an_empty_slot_lists_the_free_fragments_of_that_slot_and_family_in_order_and_a_card_puts_one_on()
    {
        Fragment worn = VaultsKit.Piece(24, FragmentSlotType.Claw, Family, FragmentStatType.ATK, 9f, FragmentStatType.DEF, 9f);
        worn.IsEquipped = true;
        // Beast 2 wears fragment 24, so the pattern includes its id to leave beast 1 bare.
        string owned = VaultsKit.Owned((1, 1, 1), (2, 1, 1)).Replace("{\"beastDataId\": 2, \"level\": 1, \"star\": 1}", "{\"beastDataId\": 2, \"level\": 1, \"star\": 1, \"clawFragment\": " + Json.Serialize(worn) + "}", StringComparison.Ordinal);
        // Only 21 and 25 may be listed: 22 is for another slot, 23 for another family and 24 is
        // worn by the other beast.
        VaultsKit k = Kit(
            owned,
            VaultsKit.Piece(21, FragmentSlotType.Claw, Family, FragmentStatType.ATK, 5f, FragmentStatType.CritRate, 0.05f),
            VaultsKit.Piece(22, FragmentSlotType.Horn, Family, FragmentStatType.ATK, 5f, FragmentStatType.DEF, 5f),
            VaultsKit.Piece(23, FragmentSlotType.Claw, 2, FragmentStatType.ATK, 5f, FragmentStatType.DEF, 5f),
            worn,
            VaultsKit.Piece(25, FragmentSlotType.Claw, Family, FragmentStatType.DEF, 3f, FragmentStatType.HPPercent, 0.1f, Rarity.Rare));
        var raised = new List<long>();
        // The recorder is added beside the listeners already there, which are kept because this
        // tap must also put the fragment on.
        k.chooser.OnFragmentSelectedEvent.AddListener(raised.Add);

        k.Tap("FragmentsPageButton");
        k.Tap("ClawSlot");
        Assert.Equal("Choose a Claw fragment", k.Text("FragmentChooser/Title"));
        Assert.Equal(["Attack +5\nCrit Rate +5%", "Defense +3\nHP +10%"], k.All("ChooserCard").Select(c => c.transform.Find("StatsText")!.gameObject.GetComponent<Text>()!.text));

        // Index 1 is the second card listed, fragment 25.
        k.Tap("ChooserCard[1]");
        Assert.Equal([25L], raised);
        Assert.Empty(k.All("FragmentChooser"));
        Assert.Equal(("Defense +3\nHP +10%", RarityColorMap.GetColor(Rarity.Rare)), (k.Text("ClawSlot/Card/StatsText"), k.Find("ClawSlot/Card").GetComponent<Image>()!.color));
        // 100 HP plus 10 % is 110, and 10 DEF plus 3 is 13. Label reads the stats while the
        // fragments page is open; Text reads them once their own page is back.
        Assert.Equal(("HP: 110", "DEF: 13"), (k.Label("HpText"), k.Label("DefText")));
        k.Tap("VaultsPageButton");
        Assert.Equal(("HP: 110", "DEF: 13"), (k.Text("HpText"), k.Text("DefText")));

        List<BeastInstance> stored = k.store.GetOwnedBeasts();
        Assert.Equal(25, stored.Single(b => b.beastDataId == 1).clawFragment!.id);
        Assert.True(stored.Single(b => b.beastDataId == 1).clawFragment!.IsEquipped);
        // Fragment 25 has left the free list now that it is worn, and 24 is still held by beast 2.
        Assert.Equal([21L], k.store.GetAvailableFragments(FragmentSlotType.Claw, Family).Select(f => f.id));
    }

    [Fact]
    public void A_bare_beast_shows_four_empty_frames_and_the_page_buttons_tint_the_open_page_green()
    {
        VaultsKit k = Kit(VaultsKit.Owned((1, 1, 1)));
        k.Tap("FragmentsPageButton");
        Assert.Empty(k.All("Card"));
        Assert.Equal(["Horn", "Claw", "Wing", "Shell"], k.All("SlotName").Select(l => l.GetComponent<Text>()!.text));
        Assert.Equal((Color.White, new Color(0f, 1f, 0f, 1f)), (k.controller.vaultsTabBtn!.color, k.controller.fragmentsTabBtn!.color));

        // The inventory is empty, so a tap on any slot can only bring up the notice.
        k.Tap("WingSlot");
        Assert.NotNull(k.Find("NoFragmentsText"));
        Assert.Empty(k.All("ChooserCard"));

        k.Tap("VaultsPageButton");
        Assert.Equal((new Color(0f, 1f, 0f, 1f), Color.White), (k.controller.vaultsTabBtn.color, k.controller.fragmentsTabBtn.color));
        Assert.NotNull(k.Find("HpText"));
    }

    [Fact]
    public void Each_card_says_what_wearing_it_would_change_as_the_stat_methods_count_it()
    {
        // So close to the cap of 1, a fragment of +0.05 cannot count in full, and its card must
        // show the smaller real gain.
        kinds[0].baseCritRate = 0.97f;
        // The pieces mix flat and percentage bonuses, two bonuses on the same stat, and a negative
        // one, so that a line in the Worse colour appears too.
        Fragment[] pieces =
        [
            VaultsKit.Piece(31, FragmentSlotType.Shell, Family, FragmentStatType.ATK, 34f, FragmentStatType.CritDamage, 0.15f),
            VaultsKit.Piece(32, FragmentSlotType.Shell, Family, FragmentStatType.HP, 120f, FragmentStatType.HPPercent, 0.12f),
            VaultsKit.Piece(33, FragmentSlotType.Shell, Family, FragmentStatType.CritRate, 0.05f, FragmentStatType.DEFPercent, 0.08f),
            VaultsKit.Piece(34, FragmentSlotType.Shell, Family, FragmentStatType.DEF, -4f, FragmentStatType.ATKPercent, 0.015f),
        ];
        VaultsKit k = Kit(VaultsKit.Owned((1, 6, 2)), pieces);
        k.Tap("FragmentsPageButton");
        k.Tap("ShellSlot");

        BeastInstance beast = k.controller.selectedBeastInstance!;
        BeastStats before = BeastStats.Of(beast);
        List<GameObject> cards = k.All("ChooserCard");
        Assert.Equal(pieces.Length, cards.Count);
        for (int i = 0; i < cards.Count; i++)
        {
            Fragment record = k.store.GetFragmentById(pieces[i].id)!;
            // Wears the store's own record just long enough to measure it, then takes it off so
            // that the next card is again compared with the same bare beast. Cards come in
            // inventory order, so card i belongs to pieces[i].
            beast.EquipFragment(record);
            BeastStats after = BeastStats.Of(beast);
            beast.UnequipFragment(record);

            // Crit values are turned into percentage points with one decimal, the form the card
            // prints, so they can be compared exactly with the parsed text.
            var expected = new Dictionary<string, double>
            {
                ["HP"] = after.hp - before.hp,
                ["ATK"] = after.attack - before.attack,
                ["DEF"] = after.defense - before.defense,
                ["Crit Rate"] = Math.Round((after.critRate - before.critRate) * 100.0, 1),
                ["Crit DMG"] = Math.Round((after.critDamage - before.critDamage) * 100.0, 1),
            };
            var shown = new Dictionary<string, double>();
            foreach (Text line in cards[i].GetComponentsInChildren<Text>().Where(t => t.name.StartsWith("Change", StringComparison.Ordinal) && t.text.Length > 0))
            {
                Match m = DeltaLine().Match(line.text);
                Assert.True(m.Success, line.text);
                double value = double.Parse(m.Groups["value"].Value, CultureInfo.InvariantCulture) * (m.Groups["sign"].Value == "-" ? -1 : 1);
                // Add throws on a key it already has, so a card that names the same stat twice
                // fails here.
                shown.Add(m.Groups["stat"].Value, value);
                Assert.Equal(value > 0 ? FragmentComparison.Better : FragmentComparison.Worse, line.color);
            }

            // A stat that does not change must have no line, so zero differences are dropped
            // before comparing. The order of the lines does not matter.
            Assert.Equal(expected.Where(e => e.Value != 0).ToDictionary(e => e.Key, e => e.Value), shown);
        }

        // Showing the list wore nothing and left every record free.
        Assert.Equal(before, BeastStats.Of(beast));
        // An empty slot can be either null or a fragment with id 0, the form it has when read back
        // from the file.
        Assert.True(beast.shellFragment is null or { id: 0 });
        Assert.All(pieces, p => Assert.False(k.store.GetFragmentById(p.id)!.IsEquipped));
    }

    [Fact]
    public void A_crit_rate_already_at_its_cap_shows_no_change_for_a_crit_fragment()
    {
        // With the base rate already at 1, both +0.05 bonuses are lost. The card then says "No
        // change" on its first line and leaves the second blank.
        kinds[0].baseCritRate = 1f;
        VaultsKit k = Kit(VaultsKit.Owned((1, 1, 1)), VaultsKit.Piece(41, FragmentSlotType.Wing, Family, FragmentStatType.CritRate, 0.05f, FragmentStatType.CritRate, 0.05f));
        k.Tap("FragmentsPageButton");
        k.Tap("WingSlot");
        Assert.Equal(["No change", ""], k.All("ChooserCard").Single().GetComponentsInChildren<Text>().Where(t => t.name.StartsWith("Change", StringComparison.Ordinal)).Select(t => t.text));
    }

    /// <summary>
    /// Splits a line such as "+3% Crit Rate" into sign "+", value "3" and stat "Crit Rate". The
    /// percent sign is optional and stays out of the value, and "No change" does not match.
    /// </summary>
    [GeneratedRegex(@"^(?<sign>[+-])(?<value>[0-9.]+)%? (?<stat>.+)$")]
    private static partial Regex DeltaLine();
}
