/*
 * Checks the health bar's glide in two ways: its position on each frame against an equivalent fill
 * tween, and the memory that a running fight allocates. The first test drives both bars from one
 * coroutine, and the second lets two beasts trade blows in a BattleKit.
 */
using System.Collections;
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

public sealed class HealthBarGlideTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The type is set to Filled because both the glide and the tween are compared through
    /// fillAmount.
    /// </summary>
    private static Image Bar(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        return go.AddComponent<Image>(i => i.type = ImageType.Filled);
    }

    [Fact]
    public void Hits_move_the_bar_on_the_same_frames_and_to_the_same_shares_as_stacked_fill_tweens()
    {
        Image bar = Bar("Bar");
        Image tweened = Bar("Tweened");
        BeastCanvasController canvas = new GameObject("BeastCanvas").AddComponent<BeastCanvasController>(c => c.bar = bar);

        // Hits land during the frame, as a blow's animation event does: a second one mid-glide, two in one frame,
        // one at double speed and one while paused.
        var hits = new Dictionary<int, float[]>
        {
            [1] = [0.8f],
            [9] = [0.6f],
            [12] = [0.5f, 0.35f],
            [25] = [0.3f],
            [41] = [0.1f],
            [70] = [0f],
        };
        // Never ends by itself; it resumes once a frame for as long as the host steps. Both bars
        // receive the same share in the same pass.
        IEnumerator Fight()
        {
            for (int frame = 1; ; frame++)
            {
                // Frames 20 to 29 run at double speed, so the hit on 25 lands there. Frames 38 to
                // 45 are paused, so the hit on 41 cannot move a bar before 46.
                Time.timeScale = frame switch
                {
                    >= 20 and < 30 => 2f,
                    >= 38 and < 46 => 0f,
                    _ => 1f,
                };
                foreach (float share in hits.GetValueOrDefault(frame, []))
                {
                    canvas.UpdateHealthBar(share);
                    tweened.DoFillAmount(share, BeastCanvasController.GlideSeconds).SetEase(Ease.OutCubic);
                }

                yield return null;
            }
        }

        canvas.StartSequence(Fight());
        // The last hit falls on frame 70, which leaves about 50 frames for the bars to reach zero.
        for (int frame = 0; frame < 120; frame++)
        {
            world.Host.Step();
            Assert.True(Math.Abs(tweened.fillAmount - bar.fillAmount) < 1e-6f, $"frame {frame}: {bar.fillAmount}, a tween shows {tweened.fillAmount}");
        }

        Assert.Equal(0f, bar.fillAmount);
    }

    [Fact]
    public void Once_the_first_blows_have_landed_a_fight_allocates_nothing_however_many_hits_follow()
    {
        // Health this high keeps both beasts alive and fighting throughout the measured time.
        BeastData kind = BattleKit.Kind(1, hp: 100_000, def: 0);
        using var kit = new BattleKit(world, [kind], withSpawner: false);
        Beast ally = kit.Spawn(kind, Vector3.Zero, enemy: false);
        Beast enemy = kit.Spawn(kind, new Vector3(0f, 0f, 2.5f), enemy: true);
        // Room for 1,000 entries is reserved up front, so the list of played sounds does not grow,
        // and allocate, while being measured.
        kit.sounds.played.Capacity = 1000;

        // The first blows make what is made once: the animation event's method lookup and the first use of the pools.
        kit.Fight(6f);
        int before = ally.currentHP + enemy.currentHP;
        // The counter covers this thread alone, so work on other threads cannot disturb the
        // result.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        world.Host.StepSeconds(8f);
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        // A loss of at least 60 health stands for six blows of ten, proving that the zero below
        // was measured during real fighting.
        Assert.True(before - (ally.currentHP + enemy.currentHP) >= 6 * 10, "fewer than six blows landed");
        Assert.Equal(0, allocated);
    }
}
