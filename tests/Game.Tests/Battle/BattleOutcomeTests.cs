/*
 * Ends battles on purpose and checks what follows: stage progress, pay, panels, camera and the
 * fallen body. Most beasts are dummies without a model, so nothing dies until Kill is called and
 * the test alone picks the deciding death. The manager settles progress and pay inside that call,
 * then shows the panel and counts the game about three seconds later, which is why many tests step
 * 3.1 s. Results are read from Prefs, so starting values must be set before the battle starts.
 */
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

public sealed class BattleOutcomeTests : IDisposable
{
    /// <summary>
    /// The stored values a defeat or a dungeon win must leave alone. PlayedGamesKey is not among
    /// them, because it rises after a defeat as well.
    /// </summary>
    private static readonly string[] Keys =
    [
        CurrencyManager.GoldKey, CurrencyManager.GemKey, BattleManager.StageLevelKey, BattleManager.StageSubLevelKey,
        BattleManager.DungeonBeastKey, BattleManager.DungeonLevelKey,
    ];

    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    private static Vector3 At(float x, float z = 0f) => new(x, 0f, z);

    /// <summary>
    /// A missing key is recorded as "absent" rather than as a number, so a before-and-after
    /// comparison also catches a key that was newly written.
    /// </summary>
    private static Dictionary<string, string> Stored() => Keys.ToDictionary(k => k, k => Prefs.HasKey(k) ? Prefs.GetInt(k, -1).ToString() : "absent");

    /// <summary>
    /// Far more than the 100 health of these kinds, and dealt directly, so it kills in one call
    /// with no attacker or frame needed.
    /// </summary>
    private static void Kill(Beast b) => b.ReceiveDamage(100_000, false, Color.White);

    /// <summary>
    /// Eight sub-levels make a level. The pay is 50 gold times the level reached after the climb,
    /// so winning 1-7 pays 50, but winning 1-8 leads to 2-1 and pays 100.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 2, 50)]
    [InlineData(1, 7, 1, 8, 50)]
    [InlineData(1, 8, 2, 1, 100)]
    [InlineData(2, 3, 2, 4, 100)]
    [InlineData(4, 7, 4, 8, 200)]
    [InlineData(4, 8, 5, 1, 250)]
    public void A_campaign_win_climbs_one_sub_level_and_pays_at_the_deciding_death(int level, int subLevel, int nextLevel, int nextSubLevel, int gold)
    {
        Prefs.SetInt(BattleManager.StageLevelKey, level);
        Prefs.SetInt(BattleManager.StageSubLevelKey, subLevel);
        Prefs.SetInt(CurrencyManager.GoldKey, 1000);
        Prefs.SetInt(CurrencyManager.GemKey, 5);
        BeastData kind = BattleKit.Kind(1);
        using var kit = new BattleKit(world, [kind], withSpawner: false);
        kit.Spawn(kind, At(0f), enemy: false, model: false);
        Beast enemy = kit.Spawn(kind, At(0f, 5f), enemy: true, model: false);
        kit.manager.StartBattle();
        world.Host.Step();

        // No frame is stepped between this and the checks below, so progress and pay must be
        // stored within the death itself.
        Kill(enemy);

        Assert.Equal((nextLevel, nextSubLevel), (Prefs.GetInt(BattleManager.StageLevelKey), Prefs.GetInt(BattleManager.StageSubLevelKey)));
        // Gems rise by 100 at every stage in the table, from 5 to 105; only the gold depends on
        // the level.
        Assert.Equal((1000 + gold, 105), (Prefs.GetInt(CurrencyManager.GoldKey), Prefs.GetInt(CurrencyManager.GemKey)));
        Assert.Equal(gold.ToString(), kit.manager.goldText!.text);
        // The label names the stage just won, though the stored stage has already moved on.
        Assert.Equal($"{level}-{subLevel}", kit.manager.stageTextV!.text);
        Assert.False(kit.pauseButton.activeSelf || kit.speedButton.activeSelf);
        Assert.Equal(0, Prefs.GetInt(BattleManager.PlayedGamesKey));

        // The steps of 2.9 s and then 0.2 s bracket the panel's delay of three seconds; the count
        // of played games rises with the panel, not with the death.
        world.Host.StepSeconds(2.9f);
        Assert.False(kit.victory.activeSelf);
        world.Host.StepSeconds(0.2f);
        Assert.True(kit.victory.activeSelf);
        Assert.False(kit.defeat.activeSelf);
        Assert.Equal(1, kit.sounds.Count("Victory"));
        Assert.Equal(1, Prefs.GetInt(BattleManager.PlayedGamesKey));
        // The camera's flight takes two seconds and the fight was decided before it ended, so the
        // orbit was not switched on even after 3.1 s.
        Assert.False(kit.orbit.enabled);
    }

    [Fact]
    public void A_defeat_changes_nothing_but_the_count_of_played_games()
    {
        // Stage 3-8 is the last before a new level, where a wrongly granted climb would change
        // both numbers.
        Prefs.SetInt(BattleManager.StageLevelKey, 3);
        Prefs.SetInt(BattleManager.StageSubLevelKey, 8);
        Prefs.SetInt(CurrencyManager.GoldKey, 70);
        Prefs.SetInt(BattleManager.PlayedGamesKey, 4);
        Dictionary<string, string> before = Stored();
        BeastData kind = BattleKit.Kind(1);
        using var kit = new BattleKit(world, [kind], withSpawner: false);
        Beast ally = kit.Spawn(kind, At(0f), enemy: false, model: false);
        kit.Spawn(kind, At(0f, 5f), enemy: true, model: false);
        kit.manager.StartBattle();

        Kill(ally);
        world.Host.StepSeconds(3.1f);

        Assert.True(kit.defeat.activeSelf);
        Assert.False(kit.victory.activeSelf);
        Assert.Equal(1, kit.sounds.Count("Lose"));
        Assert.Equal(before, Stored());
        Assert.Equal(5, Prefs.GetInt(BattleManager.PlayedGamesKey));
        Assert.Equal("", kit.manager.goldText!.text);
        // The fragment file may be missing or may exist without entries; either way no fragment
        // was stored.
        Assert.False(File.Exists(world.FilePath("fragments.json")) && File.ReadAllText(world.FilePath("fragments.json")).Contains("\"id\""));
    }

    [Fact]
    public void A_dungeon_win_stores_one_fragment_of_the_chosen_family_and_pays_nothing_else()
    {
        // This key holds a family, not a beast: the boss below has id 4 and family 3, so a
        // fragment for 3 must come from the family.
        Prefs.SetInt(BattleManager.DungeonBeastKey, 3);
        Prefs.SetInt(BattleManager.DungeonLevelKey, 60);
        Dictionary<string, string> before = Stored();
        BeastData boss = BattleKit.Kind(4, Rarity.Legendary, family: 3);
        using var kit = new BattleKit(world, [BattleKit.Kind(1), boss], dungeon: true);
        // This frame lets the spawner bring in the boss. The test registers no enemy itself, yet
        // relies on enemies[0] below.
        world.Host.Step();
        kit.Spawn(BattleKit.Kind(1), At(0f), enemy: false, model: false);
        kit.manager.StartBattle();

        Kill(kit.manager.enemies[0]);

        // The slot of the fragment is not fixed, so four slot types are searched together and
        // exactly one fragment must turn up.
        Fragment stored = Assert.Single(kit.store.GetAvailableFragments(FragmentSlotType.Horn, 3)
            .Concat(kit.store.GetAvailableFragments(FragmentSlotType.Claw, 3))
            .Concat(kit.store.GetAvailableFragments(FragmentSlotType.Wing, 3))
            .Concat(kit.store.GetAvailableFragments(FragmentSlotType.Shell, 3)));
        Assert.Equal((3, Rarity.Rare, false), (stored.compatibleBeastFamilyId, stored.rarity, stored.IsEquipped));
        Assert.True(kit.fragmentCard.gameObject.activeSelf);
        // Gold, gems, campaign stage and even the chosen dungeon level are as before; the fragment
        // is the whole reward.
        Assert.Equal(before, Stored());
        world.Host.StepSeconds(3.1f);
        Assert.True(kit.victory.activeSelf);
    }

    [Fact]
    public void When_the_last_beasts_of_both_sides_fall_in_one_frame_the_first_death_decides_once()
    {
        Prefs.SetInt(CurrencyManager.GoldKey, 0);
        BeastData kind = BattleKit.Kind(1);
        using var kit = new BattleKit(world, [kind], withSpawner: false);
        Beast ally = kit.Spawn(kind, At(0f), enemy: false, model: false);
        Beast enemy = kit.Spawn(kind, At(0f, 5f), enemy: true, model: false);
        kit.manager.StartBattle();

        // Both die with no frame between them. The enemy's death empties its side first and wins,
        // and the ally's death must not turn that into a defeat or pay again.
        Kill(enemy);
        Kill(ally);
        world.Host.StepSeconds(3.1f);

        Assert.True(kit.manager.IsBattleDecided);
        Assert.True(kit.victory.activeSelf);
        Assert.False(kit.defeat.activeSelf);
        // With no stage stored the battle is 1-1, so a single win gives 50 gold, sub-level 2 and
        // one played game.
        Assert.Equal((50, 2, 1), (Prefs.GetInt(CurrencyManager.GoldKey), Prefs.GetInt(BattleManager.StageSubLevelKey), Prefs.GetInt(BattleManager.PlayedGamesKey)));
        Assert.Equal((1, 0), (kit.sounds.Count("Victory"), kit.sounds.Count("Lose")));
    }

    [Fact]
    public void With_both_sides_empty_the_battle_counts_as_won()
    {
        BeastData kind = BattleKit.Kind(1);
        using var kit = new BattleKit(world, [kind], withSpawner: false);
        // No ally is placed, so this death leaves both sides empty, and the empty enemy side
        // counts first.
        Beast enemy = kit.Spawn(kind, At(0f, 5f), enemy: true, model: false);
        kit.manager.StartBattle();

        Kill(enemy);
        world.Host.StepSeconds(3.1f);

        Assert.True(kit.victory.activeSelf);
        Assert.Equal(2, Prefs.GetInt(BattleManager.StageSubLevelKey));
    }

    [Fact]
    public void A_fallen_beast_darkens_shrinks_and_leaves_a_vault_in_its_colours_while_its_kin_keep_theirs()
    {
        BeastData kind = BattleKit.Kind(1);
        using var kit = new BattleKit(world, [kind], withSpawner: false);
        kit.Spawn(kind, At(0f), enemy: false, model: false);
        // The enemies have models here, because the test looks at materials; the kin keeps the
        // enemy side alive so the battle goes on.
        Beast fallen = kit.Spawn(kind, At(2f, 8f), enemy: true);
        Beast kin = kit.Spawn(kind, At(6f, 8f), enemy: true);
        kit.manager.StartBattle();
        // Past the two-second flight, so the orbit already has a centre that the death can move.
        world.Host.StepSeconds(2.2f);
        Vector3 centreBefore = kit.orbit.targetPosition;

        Kill(fallen);
        Assert.Equal(1, kit.sounds.Count("Die"));
        Assert.Equal(kit.manager.GetCenterOfBeasts(), kit.orbit.targetPosition);
        Assert.NotEqual(centreBefore, kit.orbit.targetPosition);
        MeshRenderer body = fallen.gameObject.GetComponentInChildren<MeshRenderer>()!;
        // The times since the death bracket each stage: still white at 0.95 s, dark at 1.05 s,
        // shrunk away with a vault in its place at 2.05 s.
        world.Host.StepSeconds(0.95f);
        Assert.Equal(Color.White, body.materials[0].color);

        world.Host.StepSeconds(0.1f);
        Assert.All(body.materials, m => Assert.Equal(kind.darkMat!.color, m.color));
        // Both bodies come from one model template, so painting a shared material instead of the
        // beast's own would show on the kin.
        Assert.Equal(Color.White, kin.gameObject.GetComponentInChildren<MeshRenderer>()!.materials[0].color);
        Assert.DoesNotContain(Objects.FindAll<MeshRenderer>(), r => r.name == "Vault");

        world.Host.StepSeconds(1f);
        Assert.Equal(Vector3.Zero, fallen.transform.localScale);
        MeshRenderer vault = Assert.Single(Objects.FindAll<MeshRenderer>(), r => r.name == "Vault");
        Transform t = fallen.transform;
        // The vault lies a quarter unit above the beast's position and half a unit behind it.
        Assert.True(Vector3.Distance(t.position + (0.25f * Vector3.UnitY) - (0.5f * t.forward), vault.transform.position) < 1e-4f);
        Assert.Equal(new Vector3(20f), vault.transform.localScale);
        // The outer slots take the kind's light and dark colours, while the middle one keeps the
        // band colour of the vault's own template.
        Assert.Equal((kind.lightMat!.color, new Color(1f, 0.8f, 0.2f), kind.darkMat!.color), (vault.materials[0].color, vault.materials[1].color, vault.materials[2].color));
        Assert.Equal(1, kit.sounds.Count("VaultIn"));
        // A fallen beast is scaled to nothing but not destroyed, so references to it stay usable.
        Assert.True(Objects.Alive(fallen.gameObject));
    }

    [Fact]
    public void The_battle_starts_at_once_and_the_camera_flies_to_its_pose_before_the_orbit_takes_over()
    {
        BeastData kind = BattleKit.Kind(1);
        using var kit = new BattleKit(world, [kind], withSpawner: false);
        kit.Spawn(kind, At(0f), enemy: false, model: false);
        kit.Spawn(kind, At(1f, 10f), enemy: true, model: false);
        kit.Spawn(kind, At(10f, 10f), enemy: true, model: false);
        Transform cam = Camera.main!.transform;
        Vector3 from = cam.position;

        kit.manager.StartBattle();
        Assert.True(kit.manager.IsBattleStarted);
        Assert.True(kit.speedButton.activeSelf);
        world.Host.StepSeconds(1f);
        // Halfway through the flight the camera must be at least 0.1 away from both ends, which
        // rules out a jump.
        Assert.InRange(Vector3.Distance(cam.position, kit.pose.position), 0.1f, Vector3.Distance(from, kit.pose.position) - 0.1f);
        Assert.False(kit.orbit.enabled);

        world.Host.StepSeconds(1.05f);
        Assert.True(kit.orbit.enabled);
        // The centre is the middle of the extent, not the average: x and z both run from 0 to 10,
        // which gives 5 and 5, while the average would be about 3.7 and 6.7.
        Assert.Equal(new Vector3(5f, 0f, 5f), kit.orbit.targetPosition);
        Assert.Equal(new Vector3(5f, 0f, 5f), kit.manager.GetCenterOfBeasts());
    }

    [Fact]
    public void After_the_last_death_of_all_the_orbit_keeps_its_centre()
    {
        BeastData kind = BattleKit.Kind(1);
        using var kit = new BattleKit(world, [kind], withSpawner: false);
        Beast ally = kit.Spawn(kind, At(2f), enemy: false, model: false);
        Beast enemy = kit.Spawn(kind, At(4f, 4f), enemy: true, model: false);
        kit.manager.StartBattle();
        world.Host.StepSeconds(2.1f);
        Assert.Equal(new Vector3(3f, 0f, 2f), kit.orbit.targetPosition);

        // With the enemy gone only the ally at x 2 counts, so the centre moves from (3, 0, 2) onto
        // it.
        Kill(enemy);
        Assert.Equal(At(2f), kit.orbit.targetPosition);
        Kill(ally);
        // With nobody left the manager answers zero, but the orbit is not sent there and stays on
        // the last survivor's place.
        Assert.Equal(Vector3.Zero, kit.manager.GetCenterOfBeasts());
        Assert.Equal(At(2f), kit.orbit.targetPosition);
    }

    [Fact]
    public void Leaving_the_battle_stops_every_tween()
    {
        BeastData kind = BattleKit.Kind(1);
        using var kit = new BattleKit(world, [kind], withSpawner: false);
        kit.manager.StartBattle();

        Objects.Destroy(kit.manager.gameObject);
        // One frame lets the destruction take effect before the camera's position is noted.
        world.Host.Step();
        Vector3 midway = Camera.main!.transform.position;
        // Longer than the whole flight, so a tween still running would move the camera and then
        // switch on the orbit.
        world.Host.StepSeconds(2.5f);

        Assert.Equal(midway, Camera.main!.transform.position);
        Assert.False(kit.orbit.enabled);
    }
}
