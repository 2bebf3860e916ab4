/*
 * Drives FragmentChooser inside a real vaults tab but calls its Setup directly, so slot, family
 * and inventory size are in each test's hands. The Chooser helper builds an inventory of numbered
 * claws mixed with fragments that must be left out, opens the fragments page and shows the panel.
 * Tests then call Setup, step frames and read the cards through Listed, because cards may arrive
 * over several frames and are reused as the list scrolls. One test goes through the slot buttons
 * instead, to refill a card from another slot.
 */
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>The chooser on its own: what it lists, how wide the list is, and what a tap does.</summary>
public sealed class FragmentChooserTests : IDisposable
{
    private const int Family = 4;

    private readonly GameWorld world = new();
    /// <summary>
    /// Null until a test builds its kit, since each one needs its own inventory.
    /// </summary>
    private VaultsKit? kit;

    public void Dispose()
    {
        // The kit goes first because it was built on the world.
        kit?.Dispose();
        world.Dispose();
    }

    /// <summary>The tab's chooser, shown, over an inventory of <paramref name="claws"/> free Claw fragments of the family and some that never fit.</summary>
    private FragmentChooser Chooser(int claws)
    {
        var inventory = new List<Fragment>();
        for (int i = 0; i < claws; i++)
        {
            // Claw i has id 100 + i and reads "Attack +(i + 1)", so a card's text tells which
            // fragment it holds: "Attack +3" is id 102.
            inventory.Add(VaultsKit.Piece(100 + i, FragmentSlotType.Claw, Family, FragmentStatType.ATK, i + 1, FragmentStatType.HP, 10f));
        }

        Fragment worn = VaultsKit.Piece(90, FragmentSlotType.Claw, Family, FragmentStatType.ATK, 1f, FragmentStatType.HP, 1f);
        worn.IsEquipped = true;
        // The misfits surround the claws: a worn claw and a horn in front, a claw of another
        // family at the end. If one slipped through the filter, the listed texts or the number of
        // cards would be wrong.
        inventory.Insert(0, worn);
        inventory.Insert(1, VaultsKit.Piece(91, FragmentSlotType.Horn, Family, FragmentStatType.ATK, 1f, FragmentStatType.HP, 1f));
        inventory.Add(VaultsKit.Piece(92, FragmentSlotType.Claw, Family + 1, FragmentStatType.ATK, 1f, FragmentStatType.HP, 1f));
        // The worn one is on the beast's claw, as the store's rule wants: a fragment marked worn that no beast wears is freed.
        string owned = Json.Serialize(new SerializationWrapper<BeastInstance>([new BeastInstance(1, 1, 1) { clawFragment = worn }]));
        kit = new VaultsKit(world, [BattleKit.Kind(1, family: Family)], owned, VaultsKit.Inventory([.. inventory]));
        kit.Open();
        kit.Tap("FragmentsPageButton");
        // The panel is only made active here; nothing is listed for a slot until the test calls
        // Setup.
        kit.chooser.gameObject.SetActive(true);
        return kit.chooser;
    }

    /// <summary>The first bonus line of each card, in list order: the fragments were made "Attack +1", "Attack +2" and so on.</summary>
    private List<string> Listed() => [.. kit!.All("ChooserCard").Select(c => c.GetComponent<FragmentUIController>()!.statsText!.text.Split('\n')[0])];

    /// <summary>
    /// A column holds three cards, and each further column adds 280 to the width: 276 for one, 556
    /// for two, 836 for three. The rows 3 and 4, and 6 and 7, sit either side of a new column.
    /// </summary>
    [Theory]
    [InlineData(1, 276f)]
    [InlineData(3, 276f)]
    [InlineData(4, 556f)]
    [InlineData(6, 556f)]
    [InlineData(7, 836f)]
    public void It_lists_the_free_fitting_fragments_in_inventory_order_three_to_a_column(int claws, float width)
    {
        FragmentChooser chooser = Chooser(claws);
        chooser.Setup(FragmentSlotType.Claw, Family);
        world.Host.Step();

        Assert.Equal(Enumerable.Range(1, claws).Select(i => $"Attack +{i}"), Listed());
        Assert.Equal(width, chooser.content!.sizeDelta.X);
        Assert.Equal(width, FragmentChooser.ContentWidth(claws));
        Assert.False(chooser.noFragments!.activeSelf);

        // Down each column, then the next: card 3 heads the second column.
        List<GameObject> cards = kit!.All("ChooserCard");
        RectTransform first = cards[0].GetComponent<RectTransform>()!;
        Assert.Equal(0f, first.anchoredPosition.X);
        if (claws > 3)
        {
            RectTransform fourth = cards[3].GetComponent<RectTransform>()!;
            Assert.Equal((FragmentChooser.ColumnWidth, first.anchoredPosition.Y), (fourth.anchoredPosition.X, fourth.anchoredPosition.Y));
        }
    }

    [Fact]
    public void With_nothing_that_fits_it_shows_its_notice_makes_no_card_and_keeps_the_last_width()
    {
        // Four claws set the width to 556. The Wing search then finds nothing, and the width must
        // stay at 556 while the cards go and the notice shows.
        FragmentChooser chooser = Chooser(4);
        chooser.Setup(FragmentSlotType.Claw, Family);
        chooser.Setup(FragmentSlotType.Wing, Family);
        world.Host.Step();

        Assert.Empty(kit!.All("ChooserCard"));
        Assert.True(chooser.noFragments!.activeSelf);
        Assert.Equal(556f, chooser.content!.sizeDelta.X);

        // Going back to a slot that has fragments must hide the notice again and bring the cards
        // back.
        chooser.Setup(FragmentSlotType.Claw, Family);
        world.Host.Step();
        Assert.False(chooser.noFragments.activeSelf);
        Assert.Equal(4, kit.All("ChooserCard").Count);
    }

    [Fact]
    public void A_long_list_grows_by_a_few_cards_a_frame_from_the_left()
    {
        FragmentChooser chooser = Chooser(7);
        // Setup fills the first two cards itself and each frame adds two more: 2, 4, 6, then 7.
        // The width is that of all seven from the start, so the content does not grow while cards
        // arrive.
        chooser.cardsPerFrame = 2;
        chooser.Setup(FragmentSlotType.Claw, Family);
        Assert.Equal(["Attack +1", "Attack +2"], Listed());
        Assert.Equal(836f, chooser.content!.sizeDelta.X);
        world.Host.Step();
        Assert.Equal(4, Listed().Count);
        world.Host.Step(3);
        Assert.Equal(Enumerable.Range(1, 7).Select(i => $"Attack +{i}"), Listed());

        // Opened again, the cards at hand are refilled as fast, and those not refilled yet wait hidden.
        chooser.Setup(FragmentSlotType.Claw, Family);
        Assert.Equal(["Attack +1", "Attack +2"], Listed());
        // Three frames are just enough for the refill: 4, 6, 7.
        world.Host.Step(3);
        Assert.Equal(7, Listed().Count);
    }

    [Fact]
    public void A_long_list_has_cards_only_for_the_columns_in_view_and_they_follow_the_scroll()
    {
        // Sixty claws make 20 columns, far more than the view holds, so cards must be shared
        // between columns.
        FragmentChooser chooser = Chooser(60);
        chooser.Setup(FragmentSlotType.Claw, Family);
        world.Host.Step();

        // Three columns and a half show; one more either side is ready: five columns of three.
        Assert.Equal(Enumerable.Range(1, 15).Select(i => $"Attack +{i}"), Listed());
        Assert.Equal(FragmentChooser.ContentWidth(60), chooser.content!.sizeDelta.X);
        // Counts all children of the content, so the later check shows that scrolling reused the
        // cards and made no new ones.
        int made = chooser.content.transform.childCount;

        ScrollRect list = chooser.GetComponentInChildren<ScrollRect>()!;
        list.horizontalNormalizedPosition = 1f;
        world.Host.Step(2);
        // At the right end the five columns are the last ones, 16 to 20, which hold fragments 46
        // to 60.
        Assert.Equal(Enumerable.Range(46, 15).Select(i => $"Attack +{i}"), Listed());
        Assert.Equal(made, chooser.content.transform.childCount);

        var raised = new List<long>();
        // Takes off the listeners already there, so that the tap reaches only this test's
        // recorder.
        chooser.OnFragmentSelectedEvent.RemoveAllListeners();
        chooser.OnFragmentSelectedEvent.AddListener(raised.Add);
        // The index counts from 0 among the cards now shown, which begin at "Attack +46". Card 13
        // is therefore "Attack +59", the claw with id 158.
        kit!.Tap("ChooserCard[13]");
        Assert.Equal([100L + 58], raised);
    }

    [Fact]
    public void A_card_that_showed_a_legendary_fragment_shows_the_next_one_as_a_new_card_would()
    {
        // One claw and one horn, so each slot lists a single card. The legendary card's text is
        // black; after the switch to the rare horn it must be white, so refilling has to set the
        // colour again and not leave the earlier one.
        var legendary = VaultsKit.Piece(50, FragmentSlotType.Claw, Family, FragmentStatType.ATK, 9f, FragmentStatType.HP, 9f, Rarity.Legendary);
        var rare = VaultsKit.Piece(51, FragmentSlotType.Horn, Family, FragmentStatType.ATK, 9f, FragmentStatType.HP, 9f, Rarity.Rare);
        kit = new VaultsKit(world, [BattleKit.Kind(1, family: Family)], VaultsKit.Owned((1, 1, 1)), VaultsKit.Inventory(legendary, rare));
        kit.Open();
        kit.Tap("FragmentsPageButton");
        kit.Tap("ClawSlot");
        Assert.Equal(Color.Black, kit.Find("ChooserCard/StatsText").GetComponent<Text>()!.color);
        kit.Tap("HornSlot");
        Assert.Equal(Color.White, kit.Find("ChooserCard/StatsText").GetComponent<Text>()!.color);
    }

    /// <summary>
    /// The panel must close whether or not anything listens to the event.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tapped_card_raises_its_id_once_then_the_panel_closes(bool listening)
    {
        FragmentChooser chooser = Chooser(5);
        chooser.OnFragmentSelectedEvent.RemoveAllListeners();
        var raised = new List<long>();
        if (listening)
        {
            chooser.OnFragmentSelectedEvent.AddListener(raised.Add);
        }

        chooser.Setup(FragmentSlotType.Claw, Family);
        world.Host.Step();
        kit!.Tap("ChooserCard[2]");

        Assert.Equal(listening ? [102L] : [], raised);
        Assert.False(chooser.gameObject.activeSelf);
    }
}
