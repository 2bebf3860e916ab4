/*
 * Checks that ClipStack.Push returns the overlap of the new rectangle with the enclosing clip, and
 * that Pop returns the clip in force afterwards, or null once none is left.
 */
namespace BeastVaults.Engine.Raylib.Tests;

public sealed class ClipStackTests
{
    [Fact]
    public void Nested_clips_intersect_and_pops_restore_the_enclosing_one()
    {
        var clips = new ClipStack();
        var outer = new ScreenRect(0f, 0f, 100f, 100f);

        Assert.Equal(outer, clips.Push(outer));
        // x runs from 50 to 130 but the outer clip ends at 100, so the width drops from 80 to 50.
        Assert.Equal(new ScreenRect(50f, 10f, 50f, 20f), clips.Push(new ScreenRect(50f, 10f, 80f, 20f)));
        Assert.Equal(new ScreenRect(60f, 10f, 10f, 20f), clips.Push(new ScreenRect(60f, 0f, 10f, 90f)));
        Assert.Equal(new ScreenRect(50f, 10f, 50f, 20f), clips.Pop());
        Assert.Equal(outer, clips.Pop());
        Assert.Null(clips.Pop());
        Assert.Equal(0, clips.Depth);
    }

    [Fact]
    public void Disjoint_clip_hides_everything_until_popped()
    {
        var clips = new ClipStack();
        clips.Push(new ScreenRect(0f, 0f, 10f, 10f));

        ScreenRect inner = clips.Push(new ScreenRect(20f, 20f, 5f, 5f));
        Assert.True(inner.isEmpty);
        // This rectangle equals the outermost one, yet stays empty because it is cut by the empty
        // clip around it.
        Assert.True(clips.Push(new ScreenRect(0f, 0f, 10f, 10f)).isEmpty);
    }

    [Fact]
    public void Pop_without_push_is_an_error()
    {
        Assert.Throws<InvalidOperationException>(() => new ClipStack().Pop());
    }
}
