/*
 * Checks how TextLineAnimation moves a band of texts sideways and sends those that reach the
 * threshold to the back. Two tests call the static Step with a hand-made group and an explicit
 * time, which needs no frames; the last runs the component through world.Host, where time scale
 * and parent scale come in.
 */
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

public sealed class TextLineAnimationTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    private static Transform[] Band(Transform parent, params float[] xs)
    {
        var texts = new Transform[xs.Length];
        for (int i = 0; i < xs.Length; i++)
        {
            texts[i] = new GameObject($"T{i}", parent).transform;
            texts[i].localPosition = new Vector3(xs[i], 0, 0);
        }

        return texts;
    }

    [Fact]
    public void A_text_at_the_threshold_jumps_behind_the_left_most_and_others_move_on()
    {
        Transform parent = new GameObject("Band").transform;
        Transform[] texts = Band(parent, 14f, 0f, -14f);
        // With a speed of 0 the jump is seen alone: the text at 14 lands at -14 - 14 = -28, one
        // default spacing behind the left-most.
        var group = new TextLineAnimation.TextGroup { texts = texts, moveRight = true, moveSpeed = 0f };

        TextLineAnimation.Step(group, 0.1f);

        Assert.Equal([-28f, 0f, -14f], texts.Select(t => t.localPosition.X));
    }

    [Fact]
    public void One_text_jumps_back_by_exactly_the_spacing_and_an_empty_band_does_nothing()
    {
        Transform parent = new GameObject("Band").transform;
        Transform[] one = Band(parent, -13.5f);
        var group = new TextLineAnimation.TextGroup { texts = one, moveSpeed = 1f, spacing = 5f };
        TextLineAnimation.Step(group, 0.5f);
        // Moving left, -13.5 - 0.5 reaches -14, and a jump of one spacing gives -14 + 5 = -9.
        Assert.Equal(-9f, one[0].localPosition.X, 4);

        TextLineAnimation.Step(new TextLineAnimation.TextGroup(), 1f);
    }

    [Theory]
    [InlineData(1f, 1f, 2f)]
    [InlineData(2f, 1f, 4f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 2f, 1f)]
    public void Moves_world_units_under_the_time_scale_and_parent_scale(float timeScale, float parentScale, float expectedLocalMove)
    {
        Transform parent = new GameObject("Band").transform;
        parent.localScale = new Vector3(parentScale);
        Transform[] texts = Band(parent, 0f);
        // The threshold of 100 keeps the text from wrapping. Speed is in world units, so under a
        // parent scaled by 2, two units become one local unit.
        new GameObject("Ticker").AddComponent<TextLineAnimation>(a => a.textGroups = [new() { texts = texts, moveRight = true, moveSpeed = 1f, loopThreshold = 100f }]);
        Time.timeScale = timeScale;
        world.Host.StepSeconds(2f);
        Assert.Equal(expectedLocalMove, texts[0].localPosition.X, 2);
    }
}
