/*
 * Holds Glide, a value stepped by hand, to the results of a float tween with the same target,
 * duration and ease. Both run side by side for 45 frames, are compared after each one, and are
 * restarted together in mid-course.
 */
namespace BeastVaults.Engine.Tests;

public class GlideTests : EngineTest
{
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.OutCubic, 0.5f)]
    [InlineData(Ease.InBack, 0.3f)]
    [InlineData(Ease.InOutQuad, 0f)]
    public void A_glide_writes_what_a_float_tween_writes_each_frame_and_restarts_from_where_it_stands(Ease ease, float seconds)
    {
        var owner = new GameObject("Owner");
        float tweened = 2f;
        float glided = 2f;
        var glide = default(Glide);
        glide.Start(-1f, seconds, ease);
        Tweens.To(owner, () => tweened, v => tweened = v, -1f, seconds).SetEase(ease);
        for (int frame = 1; frame <= 45; frame++)
        {
            Host.Step();
            // Comes after Host.Step, which moves the tween and sets the delta time, so both
            // advance by the same delta.
            glide.Step(ref glided, Time.deltaTime);
            Assert.Equal(tweened, glided, 6);
            if (frame == 10)
            {
                // A new start takes the value as it stands on its first step, like a tween begun now.
                glide.Start(5f, seconds, ease);
                // Without this the first tween would go on writing to tweened alongside its
                // replacement.
                Tweens.KillAll();
                Tweens.To(owner, () => tweened, v => tweened = v, 5f, seconds).SetEase(ease);
            }
        }

        // The restart at frame 10 leaves 35 frames, about 0.58 s at 60 a second, enough for the
        // longest duration of 0.5 s to end exactly on 5.
        Assert.Equal((5f, false), (glided, glide.IsRunning));
    }
}
