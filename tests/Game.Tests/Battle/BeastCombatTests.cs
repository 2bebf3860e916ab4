/*
 * Checks the rules of a single beast in small staged fights: choosing a target, walking, striking,
 * taking damage, dying and being readied. Each test makes a kind with known stats, builds a kit
 * around it and spawns beasts at set distances along the z axis. Movement and attacks need the
 * battle started and the host stepped, while ReceiveDamage and DealDamage can be called directly
 * and take effect at once. The kit is disposed at the end of each test, before the world it was
 * built in.
 */
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

public sealed class BeastCombatTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Built without a spawner, so a beast exists just where a test puts it. The caller owns the
    /// kit and must dispose it.
    /// </summary>
    private BattleKit Kit(params BeastData[] kinds) => new(world, kinds, withSpawner: false);

    /// <summary>
    /// Takes z first because the two sides face each other along that axis; x is needed just to set
    /// a beast aside.
    /// </summary>
    private static Vector3 At(float z, float x = 0f) => new(x, 0f, z);

    /// <summary>
    /// A set trigger is consumed when the animator changes state, so both are checked to catch the
    /// swing from its first moment.
    /// </summary>
    private static bool Attacking(Beast b) => b.animator!.IsTriggerSet("Attack") || b.animator.GetCurrentStateInfo().name == "Attack";

    [Fact]
    public void A_beast_picks_the_closest_opponent_and_the_earlier_one_on_a_tie()
    {
        BeastData kind = BattleKit.Kind(1);
        using BattleKit kit = Kit(kind);
        Beast ally = kit.Spawn(kind, At(0f), enemy: false);
        // This beast and the next are both 6 units away, one along z and one along x. The third is
        // about 5.02 away and is chosen first.
        Beast tieFirst = kit.Spawn(kind, At(6f), enemy: true, model: false);
        kit.Spawn(kind, At(0f, 6f), enemy: true, model: false);
        Beast near = kit.Spawn(kind, At(5f, 0.5f), enemy: true, model: false);

        kit.Fight(0.1f);
        Assert.Same(near.gameObject, ally.CurrentTarget);

        Objects.Destroy(near.gameObject);
        // The destroyed target has to disappear and a new one be chosen. The tie then goes to the
        // beast that was spawned earlier.
        world.Host.Step(2);
        Assert.Same(tieFirst.gameObject, ally.CurrentTarget);
    }

    [Fact]
    public void A_beast_stands_two_seconds_then_walks_at_four_units_a_second_until_in_range_then_strikes()
    {
        // The high health keeps both beasts alive for the whole measurement.
        BeastData kind = BattleKit.Kind(1, hp: 10_000);
        using BattleKit kit = Kit(kind);
        Beast ally = kit.Spawn(kind, At(0f), enemy: false);
        kit.Spawn(kind, At(10f), enemy: true, model: false);
        Animator animator = ally.animator!;

        // Stops just short of the two seconds, when the beast must not have moved yet.
        kit.Fight(1.95f);
        Assert.Equal((Vector3.Zero, false), (ally.transform.position, animator.GetBool("IsWalking")));
        world.Host.StepSeconds(1f);
        // 2.95 s have passed, of which 0.95 s were spent walking: 4 x 0.95 = 3.8 units.
        Assert.Equal(4f * 0.95f, ally.transform.position.Z, 0.1f);
        Assert.True(animator.GetBool("IsWalking"));
        Assert.Equal(0f, ally.transform.position.X);

        world.Host.StepSeconds(1f);
        // In range means 3 units from the enemy at 10, so the walk ends at 7 after 1.75 s. One
        // frame of movement, 4/60 of a unit, may carry the beast past it.
        Assert.InRange(ally.transform.position.Z, 7f, 7f + (4f / 60f));
        Assert.False(animator.GetBool("IsWalking"));
        Assert.Equal("Attack", animator.GetCurrentStateInfo().name);
    }

    /// <summary>
    /// The range includes its limit: at 3 units the beast strikes where it stands, and at 3.01 it
    /// has to walk first.
    /// </summary>
    [Theory]
    [InlineData(3f, false)]
    [InlineData(3.01f, true)]
    public void Exactly_three_units_away_is_in_range(float distance, bool walks)
    {
        BeastData kind = BattleKit.Kind(1, hp: 10_000);
        using BattleKit kit = Kit(kind);
        Beast ally = kit.Spawn(kind, At(0f), enemy: false);
        kit.Spawn(kind, At(distance), enemy: true, model: false);

        kit.manager.StartBattle();
        // Stops at whichever comes first, a step or a swing. 300 frames are 5 s, well beyond the
        // two seconds of standing.
        Assert.True(world.Host.StepUntil(() => ally.transform.position.Z > 0f || Attacking(ally), 300));
        Assert.Equal(walks, ally.transform.position.Z > 0f);
        Assert.Equal(walks, ally.animator!.GetBool("IsWalking"));
        Assert.Equal(!walks, Attacking(ally));
    }

    [Fact]
    public void The_blow_lands_at_the_hit_frame_and_blows_come_one_cooldown_apart()
    {
        BeastData kind = BattleKit.Kind(1, hp: 10_000, atk: 20, def: 0);
        using BattleKit kit = Kit(kind);
        Beast ally = kit.Spawn(kind, At(0f), enemy: false);
        // Spawned without a model, the dummy takes damage but lands no blows, so every sound and
        // hit counted below is the ally's.
        Beast dummy = kit.Spawn(kind, At(2f), enemy: true, model: false);
        // The cooldown is 2 s with up to an eighth added or taken away.
        Assert.InRange(ally.AttackCooldown, 1.75f, 2.25f);

        kit.manager.StartBattle();
        var hits = new List<float>();
        int hp = dummy.currentHP;
        float started = Time.time;
        while (Time.time - started < 9f)
        {
            world.Host.Step();
            // A blow is noticed by the drop in health after a frame, so each recorded time is
            // exact to one frame.
            if (dummy.currentHP != hp)
            {
                hits.Add(Time.time - started);
                hp = dummy.currentHP;
            }
        }

        // Standing 2 s after picking the target (the first frame after the start), then 0.4 s to the blow.
        Assert.InRange(hits[0], 2f + BattleKit.HitTime, 2f + BattleKit.HitTime + (3f / 60f));
        // Without defence each blow takes the full 20, so the health left also proves that no hit
        // was missed or counted twice.
        Assert.Equal(10_000 - (20 * hits.Count), dummy.currentHP);
        for (int i = 1; i < hits.Count; i++)
        {
            // Blows fall on whole frames, so a gap can differ from the cooldown by about a frame
            // either way.
            Assert.InRange(hits[i] - hits[i - 1], ally.AttackCooldown - (1f / 60f), ally.AttackCooldown + (1.5f / 60f));
        }

        Assert.Equal(hits.Count, kit.sounds.Count("Attack"));
    }

    [Fact]
    public void Cooldowns_are_jittered_per_beast()
    {
        BeastData kind = BattleKit.Kind(1);
        using BattleKit kit = Kit(kind);
        float[] cooldowns = [.. Enumerable.Range(0, 12).Select(i => kit.Spawn(kind, At(i), enemy: false).AttackCooldown)];
        Assert.All(cooldowns, c => Assert.InRange(c, 1.75f, 2.25f));
        // Random values could coincide, so more than half being different is enough to show the
        // jitter.
        Assert.True(cooldowns.Distinct().Count() > 6);
    }

    /// <summary>
    /// Defence is divided by ten and rounded down: 9 absorbs nothing, 25 absorbs 2 and leaves 18.
    /// Against 50 a blow of 3 would come to -2, which is held at 0 so that it does not heal.
    /// </summary>
    [Theory]
    [InlineData(20, 9, 20)]
    [InlineData(20, 10, 19)]
    [InlineData(20, 25, 18)]
    [InlineData(3, 50, 0)]
    public void Every_full_ten_of_defence_absorbs_one_point_with_no_minimum(int amount, int defence, int dealt)
    {
        BeastData kind = BattleKit.Kind(1, hp: 100, def: defence);
        using BattleKit kit = Kit(kind);
        Beast target = kit.Spawn(kind, At(0f), enemy: true, model: false);
        var red = new Color(1f, 0f, 0f, 1f);

        target.ReceiveDamage(amount, isCrit: false, red);

        Assert.Equal(100 - dealt, target.currentHP);
        // A number is shown even when the whole blow was absorbed, and it gives the damage after
        // defence, not the amount passed in.
        ShownNumber shown = Assert.Single(DamagePopUpFactory.instance!.shown.ToArray());
        Text number = shown.popUp.GetComponentInChildren<Text>()!;
        Assert.Equal((dealt.ToString(), red), (number.text, number.color));
        Assert.Equal(Beast.CommonCanvasHeight, shown.position.Y, 4);
        Assert.Same(target.healthBar, shown.owner);
    }

    /// <summary>
    /// The factor is 1 + critDamage. 15 x 1.5 = 22.5 goes to the even 22, 45 x 1.5 = 67.5 to the
    /// even 68, and 10 x 2.25 = 22.5 to 22. Rounding halves up would give 23 in the first and last
    /// cases.
    /// </summary>
    [Theory]
    [InlineData(15, 0.5f, 22)]
    [InlineData(45, 0.5f, 68)]
    [InlineData(10, 1.25f, 22)]
    public void A_critical_hit_multiplies_in_single_precision_and_rounds_half_to_even(int attack, float critDamage, int dealt)
    {
        BeastData kind = BattleKit.Kind(1, hp: 1000, atk: attack, def: 0, crit: 1f, critDamage: critDamage);
        using BattleKit kit = Kit(kind);
        Beast attacker = kit.Spawn(kind, At(0f), enemy: false, model: false);
        Beast target = kit.Spawn(kind, At(20f), enemy: true, model: false);

        // Called directly, the blow lands on a target 20 units away: range is checked before a
        // swing begins, not when it lands.
        attacker.DealDamage();

        Assert.Equal(1000 - dealt, target.currentHP);
        // A critical hit plays its own sound in place of the normal one.
        Assert.Equal((1, 0), (kit.sounds.Count("AttackCrit"), kit.sounds.Count("Attack")));
        ShownNumber shown = Assert.Single(DamagePopUpFactory.instance!.shown.ToArray());
        Assert.True(shown.isCrit && shown.popUp.GetComponentInChildren<Text>()!.bold);
    }

    [Fact]
    public void A_fallen_beasts_swing_lands_nothing()
    {
        BeastData kind = BattleKit.Kind(1, hp: 100, atk: 30, def: 0);
        using BattleKit kit = Kit(kind);
        Beast attacker = kit.Spawn(kind, At(0f), enemy: false, model: false);
        Beast target = kit.Spawn(kind, At(2f), enemy: true, model: false);
        // Keeps the allied side from being empty once the attacker falls.
        kit.Spawn(kind, At(9f), enemy: false, model: false);

        attacker.ReceiveDamage(1000, false, Color.White);
        // Stands for a hit event that arrives after the attacker has died. It must do no damage
        // and make no sound.
        attacker.DealDamage();

        Assert.Equal(100, target.currentHP);
        Assert.Equal(0, kit.sounds.Count("Attack") + kit.sounds.Count("AttackCrit"));
    }

    [Fact]
    public void With_no_crit_chance_every_hit_is_normal()
    {
        // A chance of exactly zero must never pass the roll, so thirty blows of 12 take 360 health
        // with no critical sound.
        BeastData kind = BattleKit.Kind(1, hp: 1000, atk: 12, def: 0, crit: 0f);
        using BattleKit kit = Kit(kind);
        Beast attacker = kit.Spawn(kind, At(0f), enemy: false, model: false);
        Beast target = kit.Spawn(kind, At(2f), enemy: true, model: false);
        for (int i = 0; i < 30; i++)
        {
            attacker.DealDamage();
        }

        Assert.Equal(1000 - (30 * 12), target.currentHP);
        Assert.Equal((30, 0), (kit.sounds.Count("Attack"), kit.sounds.Count("AttackCrit")));
    }

    /// <summary>
    /// The blow's target is settled when it lands, not when the swing starts. With another enemy
    /// present that one is hit, even 40 units away; with none, the swing makes no sound.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_target_that_falls_before_the_blow_lands_passes_it_to_the_closest_other_or_loses_it(bool another)
    {
        BeastData kind = BattleKit.Kind(1, hp: 100, atk: 30, def: 0);
        using BattleKit kit = Kit(kind);
        Beast ally = kit.Spawn(kind, At(0f), enemy: false);
        Beast first = kit.Spawn(kind, At(2f), enemy: true, model: false);
        Beast? far = another ? kit.Spawn(kind, At(40f), enemy: true, model: false) : null;

        kit.manager.StartBattle();
        // Stops as soon as the swing has begun, so the target can be felled before the hit frame.
        Assert.True(world.Host.StepUntil(() => Attacking(ally), 300));
        first.ReceiveDamage(1000, false, Color.White);
        world.Host.StepSeconds(BattleKit.HitTime + 0.05f);

        // The other enemy drops from 100 to 70. Without one there is no health to read, and the
        // fallback 0 matches the expected 0.
        Assert.Equal(another ? 70 : 0, far?.currentHP ?? 0);
        Assert.Equal(another ? 1 : 0, kit.sounds.Count("Attack"));
    }

    [Fact]
    public void The_health_bar_glides_to_the_share_left_and_a_killing_blow_empties_it_and_reports_one_death()
    {
        BeastData kind = BattleKit.Kind(1, hp: 20, def: 0);
        using BattleKit kit = Kit(kind);
        Beast ally = kit.Spawn(kind, At(0f), enemy: false, model: false);
        Beast target = kit.Spawn(kind, At(5f), enemy: true);
        Image bar = target.beastCanvas!.GetComponent<BeastCanvasController>()!.bar!;
        kit.manager.StartBattle();

        target.ReceiveDamage(10, false, Color.White);
        // Gives the glide time to finish: 10 of 20 health left is a fill of 0.5.
        world.Host.StepSeconds(0.5f);
        Assert.Equal(0.5f, bar.fillAmount, 3);

        target.ReceiveDamage(5, false, Color.White);
        // The blow before leaves 5 health and starts a new glide. This one exceeds what is left,
        // so health stops at 0 and the bar is emptied at once, without waiting for a frame.
        target.ReceiveDamage(8, false, Color.White);
        Assert.Equal((0, 0f), (target.currentHP, bar.fillAmount));
        Assert.False(target.enabled);
        Assert.False(target.beastCanvas.activeSelf);
        // A fallen beast leaves its side's list at once, while the other side's list is untouched.
        Assert.DoesNotContain(target, kit.manager.enemies);
        Assert.Contains(ally, kit.manager.allies);
        world.Host.StepSeconds(0.6f);
        Assert.Equal("Die", target.animator!.GetCurrentStateInfo().name);
        // One sound shows that the death was handled once. The fill checked next shows that the
        // interrupted glide did not refill the bar.
        Assert.Equal(1, kit.sounds.Count("Die"));
        Assert.Equal(0f, bar.fillAmount);
    }

    /// <summary>
    /// For common beasts the height follows the rarity, and being a boss overrides it: the same
    /// Common kind goes from 3.5 to 10.
    /// </summary>
    public static TheoryData<Rarity, bool, float> CanvasHeights => new()
    {
        { Rarity.Common, false, 3.5f },
        { Rarity.Rare, false, 5f },
        { Rarity.Legendary, false, 6f },
        { Rarity.Common, true, 10f },
    };

    [Theory]
    [MemberData(nameof(CanvasHeights))]
    public void Readying_a_beast_fixes_its_stats_colours_and_canvas_height(Rarity rarity, bool boss, float height)
    {
        BeastData kind = BattleKit.Kind(1, rarity, hp: 100, atk: 10, def: 20, crit: 0.1f, critDamage: 0.5f);
        using BattleKit kit = Kit(kind);
        // Puts the body and model together by hand, so that the test itself makes the InitBeast
        // call with the boss flag it needs.
        GameObject body = BattleKit.Body.Instantiate(At(0f), Quaternion.Identity);
        kind.beastTemplate!.Instantiate(body.transform);
        Beast beast = body.GetComponent<Beast>()!;
        var instance = new BeastInstance(1, 3, 2);

        beast.InitBeast(instance, isEnemy: boss, isBoss: boss);

        Assert.Same(instance, beast.instance);
        // Level 3 with 2 stars multiplies these stats by 1.44, and the results are rounded to the
        // nearest whole: 14.4 becomes 14 and 28.8 becomes 29.
        Assert.Equal((144, 144, 14, 29), (beast.maxHP, beast.currentHP, beast.AttackDamage, beast.Defense));
        // The critical stats grow by 1.2 and stay fractions, so they are compared with a
        // tolerance.
        Assert.Equal((0.12f, 0.6f), (beast.CritRate, beast.CritDamage), new FloatPairComparer());
        Assert.Equal(height, beast.CanvasHeight);
        BeastCanvasController canvas = beast.beastCanvas!.GetComponent<BeastCanvasController>()!;
        Assert.True(beast.beastCanvas.activeSelf);
        Assert.Equal(height, canvas.transform.localPosition.Y);
        // Boss and enemy are set together in these cases, so this checks the bar colour of both
        // sides.
        Assert.Equal(boss ? BeastCanvasController.EnemyBar : BeastCanvasController.TeamBar, canvas.bar!.color);
        Assert.Equal(RarityColorMap.GetColor(rarity), canvas.levelCircle!.color);
        Assert.Equal("3", canvas.levelText!.text);
        Assert.All(body.GetComponentsInChildren<ParticleEffect>(), p => Assert.Equal(kind.lightMat!.color, p.startColor));
        Assert.True(beast.appearVFX!.isPlaying);
        // No frame has run since the call, so the trigger is still waiting to be consumed.
        Assert.True(beast.animator!.IsTriggerSet("Rage"));
    }

    [Fact]
    public void A_beast_of_a_kind_missing_from_the_catalogue_keeps_its_first_stats_and_shows_nothing()
    {
        using BattleKit kit = Kit(BattleKit.Kind(1));
        GameObject body = BattleKit.Body.Instantiate(At(0f), Quaternion.Identity);
        Beast beast = body.GetComponent<Beast>()!;

        // The kit knows just kind 1, so the lookup of 99 fails. The error is logged without an
        // exception, and the stats, canvas and effect stay as the body had them.
        beast.InitBeast(new BeastInstance(99, 5, 1), isEnemy: false, isBoss: false);

        Assert.Equal((0, 10, 10), (beast.maxHP, beast.AttackDamage, beast.Defense));
        Assert.False(beast.beastCanvas!.activeSelf);
        Assert.False(beast.appearVFX!.isPlaying);
        Assert.Contains("BeastData not found for ID: 99", world.Messages(LogLevel.Error));
    }

    [Fact]
    public void Nothing_moves_while_the_game_is_paused_or_before_the_battle_starts()
    {
        BeastData kind = BattleKit.Kind(1, hp: 1000);
        using BattleKit kit = Kit(kind);
        Beast ally = kit.Spawn(kind, At(0f), enemy: false);
        Beast enemy = kit.Spawn(kind, At(10f), enemy: true);
        // Four seconds is twice the standing time, so the beasts would have moved if the battle
        // did not have to be started first.
        world.Host.StepSeconds(4f);
        Assert.Equal((0f, 10f), (ally.transform.position.Z, enemy.transform.position.Z));

        kit.manager.StartBattle();
        Time.timeScale = 0f;
        // Frames still run at a time scale of zero, but no game time passes, so the standing time
        // does not run down either.
        world.Host.StepSeconds(5f);
        Assert.Equal((0f, 10f), (ally.transform.position.Z, enemy.transform.position.Z));
        Time.timeScale = 2f;
        // 1.5 s at double speed are 3 s of game time, enough to stand for two and then walk.
        world.Host.StepSeconds(1.5f);
        Assert.True(ally.transform.position.Z > 0f && enemy.transform.position.Z < 10f);
    }

    /// <summary>Floats compared to five decimals, pair by pair.</summary>
    private sealed class FloatPairComparer : IEqualityComparer<(float, float)>
    {
        /// <summary>
        /// Both parts must be within 0.00001 of each other, which absorbs single-precision error.
        /// </summary>
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-5f && MathF.Abs(a.Item2 - b.Item2) < 1e-5f;

        /// <summary>
        /// Nearly equal pairs count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
