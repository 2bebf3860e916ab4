/*
 * Checks the timed entrance of a team by stepping the engine's clock in a field without enemies.
 * Each test builds a BattleKit on the shared GameWorld, calls SpawnTeam and then looks just before
 * and just after the moments when something is due. Members land one second apart, and the battle
 * starts one second after the last throw. The kit is disposed at the end of each test, before the
 * world it runs in.
 */
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

public sealed class TeamEntranceTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    private static BeastData[] Kinds() => [BattleKit.Kind(1), BattleKit.Kind(2), BattleKit.Kind(3)];

    /// <summary>A field with no enemies (a sub-level outside the table), so only the team's entrance happens.</summary>
    private BattleKit EmptyField(BeastData[] kinds)
    {
        // Stored before the kit is built and the first step runs, so anything that reads the stage
        // at start-up finds 99.
        Prefs.SetInt(BattleManager.StageSubLevelKey, 99);
        var kit = new BattleKit(world, kinds);
        world.Host.Step();
        return kit;
    }

    /// <summary>
    /// Gives null when no beast is within a hundredth of a unit of the place.
    /// </summary>
    private static Beast? StandingAt(Vector3 place) =>
        Objects.FindAll<Beast>().FirstOrDefault(b => Vector3.Distance(b.transform.position, place) < 0.01f);

    [Fact]
    public void Each_member_is_thrown_in_a_second_apart_in_picking_order_then_the_battle_starts()
    {
        BeastData[] kinds = Kinds();
        using BattleKit kit = EmptyField(kinds);
        // Picked against the order of the kinds, so kind 2, at index 1 of the array, must be held
        // and thrown first.
        var team = new List<BeastInstance> { new(2, 4, 1), new(1, 3, 1) };

        kit.manager.SpawnTeam(team);
        Assert.True(kit.hand.activeSelf);
        Assert.True(kit.handAnimator.IsTriggerSet(HandModelFactory.LaunchTrigger));
        Material[] held = kit.heldVault.materials;
        Assert.Equal((kinds[1].lightMat!.color, new Color(1f, 0.8f, 0.2f), kinds[1].darkMat!.color), (held[0].color, held[1].color, held[2].color));
        // The held vault is tinted through a material of its own, so the kind's shared material
        // stays untouched.
        Assert.NotSame(kinds[1].lightMat, held[0]);

        // The two steps end at 0.95 and 1.05 seconds, either side of the first landing.
        world.Host.StepSeconds(0.95f);
        Assert.Null(StandingAt(BattleKit.TeamPlaces[0]));
        world.Host.StepSeconds(0.1f);
        Beast first = StandingAt(BattleKit.TeamPlaces[0])!;
        Assert.Same(team[0], first.instance);
        Assert.False(first.isEnemy);
        // By now the hand already holds the next member's vault, in the colours of kind 1.
        Assert.Equal(kinds[0].darkMat!.color, kit.heldVault.materials[2].color);
        Assert.Equal(["VaultOut"], kit.sounds.played.Where(p => p is "VaultOut" or "CryKind2"));
        world.Host.StepSeconds(0.4f);
        Assert.Equal(["VaultOut", "CryKind2"], kit.sounds.played.Where(p => p is "VaultOut" or "CryKind2"));

        world.Host.StepSeconds(0.6f);
        Assert.Same(team[1], StandingAt(BattleKit.TeamPlaces[1])!.instance);
        Assert.Null(StandingAt(BattleKit.TeamPlaces[2]));
        // At 2.05 seconds both beasts stand in the field, but the manager's list is filled only
        // when the battle starts.
        Assert.Empty(kit.manager.allies);
        Assert.False(kit.manager.IsBattleStarted);

        world.Host.StepSeconds(1f);
        Assert.True(kit.manager.IsBattleStarted);
        Assert.Equal(team, kit.manager.allies.Select(b => b.instance));
        Assert.False(kit.hand.activeSelf);
    }

    [Fact]
    public void A_member_of_an_unknown_kind_is_passed_over_without_a_throw_and_its_place_stays_empty()
    {
        using BattleKit kit = EmptyField(Kinds());
        // Kind 99 costs no second either: kind 3 lands on the second place after one second, and
        // the battle starts after two.
        var team = new List<BeastInstance> { new(99, 1, 1), new(3, 1, 1) };

        kit.manager.SpawnTeam(team);
        world.Host.StepSeconds(1.05f);
        Assert.Same(team[1], StandingAt(BattleKit.TeamPlaces[1])!.instance);
        Assert.Null(StandingAt(BattleKit.TeamPlaces[0]));
        world.Host.StepSeconds(1f);
        Assert.True(kit.manager.IsBattleStarted);
        Assert.Single(kit.manager.allies);
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(4, 4f)]
    public void An_empty_team_starts_after_the_last_pause_and_members_past_the_last_place_are_not_thrown(int members, float seconds)
    {
        using BattleKit kit = EmptyField(Kinds());
        // Time to the start is one second per thrown member plus one: 0 members take 1 second, and
        // 4 members take 4, since only three are thrown.
        var team = Enumerable.Range(0, members).Select(i => new BeastInstance(1 + (i % 3), 1, 1)).ToList();

        kit.manager.SpawnTeam(team);
        world.Host.StepSeconds(seconds - 0.05f);
        Assert.False(kit.manager.IsBattleStarted);
        world.Host.StepSeconds(0.1f);
        Assert.True(kit.manager.IsBattleStarted);
        Assert.Equal(Math.Min(members, 3), kit.manager.allies.Count);
    }
}
