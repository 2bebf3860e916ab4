/*
 * Checks which enemies a battle fields, at what level and where, for campaign stages and the
 * dungeon. Expected recomputes the seeded order independently, and the tests compare it with the
 * spawner's own list and with the enemies found on the field. The stage is chosen through Prefs,
 * which must be set before the host's first step, because that step is when the spawner reads them
 * and fields the enemies.
 */
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

public sealed class LineUpTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>Ten commons, three rares and two legendaries, in a file order that is not id order.</summary>
    private static BeastData[] Roster() =>
    [
        BattleKit.Kind(18), BattleKit.Kind(2), BattleKit.Kind(1), BattleKit.Kind(5), BattleKit.Kind(6),
        BattleKit.Kind(9), BattleKit.Kind(10), BattleKit.Kind(13), BattleKit.Kind(14), BattleKit.Kind(17),
        BattleKit.Kind(3, Rarity.Rare), BattleKit.Kind(7, Rarity.Rare), BattleKit.Kind(11, Rarity.Rare),
        BattleKit.Kind(8, Rarity.Legendary), BattleKit.Kind(4, Rarity.Legendary),
    ];

    /// <summary>What every device must field: the kinds by id, each given the next draw of the level's seed, in draw order.</summary>
    private static int[] Expected(BeastData[] roster, Rarity rarity, int level)
    {
        // Seeding with level plus a hundred per rarity step gives each rarity its own sequence: at
        // level 4, rarity value 1 gives 104 and rarity value 2 gives 204.
        var draws = new Random(level + (100 * (int)rarity));
        // The sort by id must come before the draws, because each kind takes the next number in
        // turn; drawing in roster order would make the result depend on the file.
        return [.. roster.Where(k => k.rarity == rarity).OrderBy(k => k.beastId).Select(k => (k.beastId, draw: draws.Next())).OrderBy(p => p.draw).Select(p => p.beastId)];
    }

    [Theory]
    [InlineData(Rarity.Common, 1)]
    [InlineData(Rarity.Common, 4)]
    [InlineData(Rarity.Rare, 4)]
    [InlineData(Rarity.Legendary, 4)]
    [InlineData(Rarity.Common, 37)]
    public void Each_level_fields_kinds_in_an_order_fixed_by_the_level_and_rarity_alone(Rarity rarity, int level)
    {
        BeastData[] roster = Roster();
        using var kit = new BattleKit(world, roster, withSpawner: false);
        // The kit is made without a spawner and one is added by hand, so the list can be asked for
        // directly without stepping a battle.
        BeastSpawner spawner = kit.manager.gameObject.AddComponent<BeastSpawner>();

        int[] order = [.. spawner.GetDeterministicBeasts(rarity, level).Select(k => k.beastId)];

        Assert.Equal(Expected(roster, rarity, level), order);
        // Asking twice must give the same order. A generator kept between calls would carry on
        // with later draws and fail here.
        Assert.Equal(order, spawner.GetDeterministicBeasts(rarity, level).Select(k => k.beastId));
    }

    /// <summary>
    /// Each row is a sub-level followed by its number of commons, rares and legendaries: sub-level
    /// 5 fields two commons and one rare.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, 0)]
    [InlineData(2, 2, 0, 0)]
    [InlineData(3, 3, 0, 0)]
    [InlineData(4, 1, 1, 0)]
    [InlineData(5, 2, 1, 0)]
    [InlineData(6, 0, 2, 0)]
    [InlineData(7, 1, 2, 0)]
    [InlineData(8, 0, 0, 1)]
    public void A_sub_level_fields_the_front_of_each_list_at_twice_the_level_for_commons(int subLevel, int commons, int rares, int legendaries)
    {
        BeastData[] roster = Roster();
        Prefs.SetInt(BattleManager.StageLevelKey, 4);
        Prefs.SetInt(BattleManager.StageSubLevelKey, subLevel);
        using var kit = new BattleKit(world, roster);
        world.Host.Step();

        // The order matters as well as the choice: commons first, then rares, then legendaries,
        // each list cut from its front.
        int[] expected =
        [
            .. Expected(roster, Rarity.Common, 4).Take(commons),
            .. Expected(roster, Rarity.Rare, 4).Take(rares),
            .. Expected(roster, Rarity.Legendary, 4).Take(legendaries),
        ];
        List<Beast> enemies = kit.manager.enemies;
        Assert.Equal(expected, enemies.Select(b => b.instance!.beastDataId));
        // Allies come from the team picker, so none stand on the field yet.
        Assert.Empty(kit.manager.allies);
        for (int i = 0; i < enemies.Count; i++)
        {
            Beast b = enemies[i];
            Assert.True(b.isEnemy);
            // At stage 4, commons fight at level 8 and the other rarities at level 4, all with one
            // star.
            Assert.Equal((b.kind!.rarity == Rarity.Common ? 8 : 4, 1), (b.instance!.level, b.instance.star));
            // Enemies take their places in list order, so the index in the line-up also fixes the
            // position.
            Assert.Equal(BattleKit.EnemyPlaces[i], b.transform.position);
            // The kinds in a line-up are all different, so each cry is heard exactly once.
            Assert.Equal(1, kit.sounds.Count(b.kind.soundEffect));
        }

        Assert.Equal((4, subLevel), (kit.spawner!.level, kit.spawner.subLevel));
        Assert.Equal($"4-{subLevel}", kit.manager.stageTextV!.text);
        Assert.Equal(kit.manager.stageTextV.text, kit.manager.stageTextD!.text);
    }

    /// <summary>
    /// The table asks for three commons and the roster has two. The line-up is simply shorter: the
    /// rare is not brought in to fill the gap.
    /// </summary>
    [Fact]
    public void Two_commons_are_all_a_third_sub_level_can_field()
    {
        Prefs.SetInt(BattleManager.StageSubLevelKey, 3);
        using var kit = new BattleKit(world, [BattleKit.Kind(1), BattleKit.Kind(2), BattleKit.Kind(3, Rarity.Rare)]);
        world.Host.Step();
        Assert.Equal(2, kit.manager.enemies.Count);
    }

    /// <summary>
    /// 0 and 9 lie just outside the table's sub-levels 1 to 8.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void A_sub_level_outside_the_table_warns_and_fields_no_one(int subLevel)
    {
        // Set after the store has mended the stored stage at start: the spawner still copes with one set later.
        using var kit = new BattleKit(world, Roster());
        Prefs.SetInt(BattleManager.StageSubLevelKey, subLevel);
        world.Host.Step();
        Assert.Empty(kit.manager.enemies);
        Assert.Contains($"No enemy config found for subLevel {subLevel}", world.Messages(LogLevel.Warning));
    }

    [Fact]
    public void The_dungeon_fields_the_first_legendary_of_the_stored_family_at_the_stored_level_as_a_boss()
    {
        // Each kind rules out a wrong choice: 1 has the family but not the rarity, 3 the rarity
        // but not the family. 5 stands before 4, so roster order decides and not the lower id.
        BeastData[] roster =
        [
            BattleKit.Kind(1, family: 2), BattleKit.Kind(3, Rarity.Legendary, family: 1),
            BattleKit.Kind(5, Rarity.Legendary, family: 2), BattleKit.Kind(4, Rarity.Legendary, family: 2),
        ];
        Prefs.SetInt(BattleManager.DungeonBeastKey, 2);
        Prefs.SetInt(BattleManager.DungeonLevelKey, 60);
        using var kit = new BattleKit(world, roster, dungeon: true);
        world.Host.Step();

        Beast boss = Assert.Single(kit.manager.enemies);
        // The boss is set up on a body the kit already holds, rather than on a newly made object.
        Assert.Same(kit.bossBody, boss.gameObject);
        Assert.Equal((5, 60, 1), (boss.instance!.beastDataId, boss.instance.level, boss.instance.star));
        Assert.True(boss.isEnemy);
        Assert.Equal(Beast.BossCanvasHeight, boss.CanvasHeight);
        // The kind's own object is added as the last child of that body.
        Assert.Equal("Kind5", kit.bossBody!.transform.GetChild(kit.bossBody.transform.childCount - 1).name);
        Assert.Equal(1, kit.sounds.Count("CryKind5"));
        Assert.Equal("", kit.manager.stageTextV!.text);
    }

    /// <summary>
    /// Family 3 has a common but no legendary, and the one legendary belongs to family 0, so
    /// neither may be fielded.
    /// </summary>
    [Fact]
    public void A_dungeon_family_without_a_legendary_fields_no_boss_and_says_nothing()
    {
        Prefs.SetInt(BattleManager.DungeonBeastKey, 3);
        using var kit = new BattleKit(world, [BattleKit.Kind(1, family: 3), BattleKit.Kind(2, Rarity.Legendary, family: 0)], dungeon: true);
        world.Host.Step();
        Assert.Empty(kit.manager.enemies);
        Assert.Empty(world.Messages(LogLevel.Warning));
        // With no beasts to average, the centre falls back to the origin.
        Assert.Equal(Vector3.Zero, kit.manager.GetCenterOfBeasts());
    }
}
