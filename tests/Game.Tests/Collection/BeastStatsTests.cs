/*
 * Checks the arithmetic that turns a catalogue entry, level, stars and worn fragments into a
 * beast's stats, and the rules for putting fragments on and taking them off. The stat tests load
 * kind 1 into the world first, because BeastInstance holds an id and not the base values.
 * Fragments are either assigned straight to slot fields, with the equipped flag set by hand, or
 * passed through EquipFragment, which sets slot and flag together.
 */
namespace BeastVaults.Game.Tests;

public sealed class BeastStatsTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    private static Fragment Equipped(FragmentSlotType slot, FragmentStatType s1, float v1, FragmentStatType s2, float v2, bool equipped = true) =>
        new() { id = 1, slotType = slot, stat1 = s1, value1 = v1, stat2 = s2, value2 = v2, IsEquipped = equipped };

    /// <summary>
    /// The rows fit base × (1 + 0.1 × (level − 1)) × (1 + 0.2 × (star − 1)): base 100 at level 10
    /// with 3 stars gives 100 × 1.9 × 1.4 = 266. Base 15 at level 6 gives 22.5, which goes down to
    /// 22, while 67.5 goes up to 68.
    /// </summary>
    [Theory]
    [InlineData(100, 1, 1, 100)]
    [InlineData(100, 10, 3, 266)]
    [InlineData(100, 1, 10, 280)]
    [InlineData(15, 6, 1, 22)] // 22.5 rounds to even
    [InlineData(45, 6, 1, 68)] // 67.5 rounds to even
    public void Health_scales_with_level_and_stars_rounding_ties_to_even(int baseHp, int level, int star, int expected)
    {
        world.Catalogue(GameWorld.Kind(1, hp: baseHp, atk: baseHp, def: baseHp));
        var beast = new BeastInstance(1, level, star);
        Assert.Equal(expected, beast.GetHP());
        Assert.Equal(expected, beast.GetAttack());
        Assert.Equal(expected, beast.GetDefense());
    }

    [Fact]
    public void Percent_bonuses_scale_and_flat_bonuses_add_last_only_while_equipped()
    {
        world.Catalogue(GameWorld.Kind(1, hp: 100, atk: 10));
        var beast = new BeastInstance(1, 1, 1)
        {
            hornFragment = Equipped(FragmentSlotType.Horn, FragmentStatType.HP, 150, FragmentStatType.HPPercent, 0.1f),
            clawFragment = Equipped(FragmentSlotType.Claw, FragmentStatType.ATK, 500, FragmentStatType.HP, 900, equipped: false),
            wingFragment = new Fragment(),
        };

        // 100 × 1.1 + 150 = 260; adding the flat bonus before scaling would give 275. The claw's
        // 900 HP stays out because its flag is false, although it sits in the slot.
        Assert.Equal(260, beast.GetHP());
        Assert.Equal(10, beast.GetAttack());
        Assert.Equal([beast.hornFragment], beast.GetEquippedFragments());
    }

    /// <summary>
    /// Base 0.05 plus 1.2 is cut to 1, and 0.05 − 0.5 is raised to 0. Three stars add 2 × 0.02 for
    /// 0.09, and level 50 adds nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 1.2f, 1f)]
    [InlineData(1, -0.5f, 0f)]
    [InlineData(3, 0f, 0.09f)]
    public void Crit_rate_adds_stars_and_fragments_and_clamps(int star, float fromFragments, float expected)
    {
        world.Catalogue(GameWorld.Kind(1, crit: 0.05f));
        var beast = new BeastInstance(1, 50, star)
        {
            shellFragment = Equipped(FragmentSlotType.Shell, FragmentStatType.CritRate, fromFragments, FragmentStatType.DEF, 3),
        };
        Assert.Equal(expected, beast.GetCritRate(), 5);
    }

    [Fact]
    public void Crit_damage_grows_a_tenth_per_star_without_clamping()
    {
        world.Catalogue(GameWorld.Kind(1, critDamage: 0.5f));
        // 0.5 + 3 × 0.1 = 0.8, with no share from level 7. Below, two stats of the same type on
        // one fragment both count: 0.5 + 2 + 1 = 3.5.
        Assert.Equal(0.8f, new BeastInstance(1, 7, 4).GetCritDamage(), 5);
        var loaded = new BeastInstance(1, 1, 1)
        {
            hornFragment = Equipped(FragmentSlotType.Horn, FragmentStatType.CritDamage, 2f, FragmentStatType.CritDamage, 1f),
        };
        Assert.Equal(3.5f, loaded.GetCritDamage(), 5);
    }

    [Fact]
    public void Equipping_into_an_occupied_slot_releases_the_old_fragment()
    {
        var beast = new BeastInstance(1, 1, 1);
        Fragment first = Equipped(FragmentSlotType.Wing, FragmentStatType.HP, 1, FragmentStatType.ATK, 1, equipped: false);
        Fragment second = Equipped(FragmentSlotType.Wing, FragmentStatType.HP, 2, FragmentStatType.ATK, 2, equipped: false);

        beast.EquipFragment(first);
        beast.EquipFragment(second);

        Assert.Same(second, beast.wingFragment);
        Assert.True(second.IsEquipped);
        Assert.False(first.IsEquipped);
    }

    [Fact]
    public void Unequip_empties_the_slot_of_the_fragments_type_whatever_sits_there()
    {
        var beast = new BeastInstance(1, 1, 1);
        Fragment worn = Equipped(FragmentSlotType.Wing, FragmentStatType.HP, 1, FragmentStatType.ATK, 1);
        beast.EquipFragment(worn);
        // Starts with its flag set, though no beast wears it, so that the clearing done by
        // UnequipFragment can be seen. The slot is chosen by the fragment's type, not by its
        // identity.
        Fragment other = Equipped(FragmentSlotType.Wing, FragmentStatType.DEF, 1, FragmentStatType.ATK, 1);

        beast.UnequipFragment(other);

        Assert.Null(beast.wingFragment);
        Assert.False(other.IsEquipped);
        Assert.True(worn.IsEquipped); // only the passed fragment's flag is cleared
        Assert.Null(beast.GetFragment((FragmentSlotType)9));
    }
}
