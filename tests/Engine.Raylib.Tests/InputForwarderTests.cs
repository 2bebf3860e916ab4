/*
 * Plays the part of the window towards InputForwarder and checks what the engine's input state
 * shows after each frame. Each Step opens a batch on the input queue, reports events, closes the
 * batch and then advances the host, so the assertions see exactly that frame. Host and forwarder
 * live as long as one test, so held buttons and touches carry over from one Step to the next
 * within it.
 */
using System.Numerics;

namespace BeastVaults.Engine.Raylib.Tests;

[Collection(EngineCollection.Name)]
public sealed class InputForwarderTests : IDisposable
{
    private readonly EngineHost host = new();
    private readonly InputForwarder forwarder = new();

    private InputState Input => host.Runtime.Input;

    [Fact]
    public void The_left_button_becomes_finger_zero_keys_and_sizes_follow_and_other_buttons_are_ignored()
    {
        Step(f =>
        {
            // The width of 200 comes out raised to WindowOptions.MinimumWidth, while the height of
            // 2000 passes through as given.
            f.Resize(200, 2000);
            f.PointerMove(new Vector2(10f, 20f));
            // The right button goes down first and at another point, so if it counted, the single
            // touch below would be doubled or misplaced.
            f.PointerDown(new Vector2(5f, 5f), PointerButton.Right);
            f.PointerDown(new Vector2(10f, 20f), PointerButton.Left);
            f.KeyDown(Key.Space);
        });

        Assert.Equal((WindowOptions.MinimumWidth, 2000), (Input.screenWidth, Input.screenHeight));
        Touch down = Assert.Single(Input.touches.ToArray());
        Assert.Equal((InputState.MouseFingerId, TouchPhase.Began, new Vector2(10f, 20f)), (down.fingerId, down.phase, down.position));
        Assert.True(Input.GetKeyDown(Key.Space));

        Step(f =>
        {
            f.PointerUp(new Vector2(12f, 22f), PointerButton.Right);
            f.PointerUp(new Vector2(12f, 22f), PointerButton.Left);
            f.KeyUp(Key.Space);
        });

        Touch up = Assert.Single(Input.touches.ToArray());
        Assert.Equal((TouchPhase.Ended, new Vector2(12f, 22f)), (up.phase, up.position));
        Assert.True(Input.GetKeyUp(Key.Space));

        Step(f => f.Wheel(-2f));

        Assert.Equal(-2f, Input.wheelNotches);
    }

    [Fact]
    public void Touch_points_begin_move_and_end_when_no_longer_reported()
    {
        var a = new Vector2(100f, 100f);
        var b = new Vector2(130f, 90f);

        Step(f =>
        {
            // Reporting the same id twice in one frame must still give one touch in the Began
            // phase.
            f.TouchPoint(7, a);
            f.TouchPoint(7, a);
        });
        Assert.Equal((7, TouchPhase.Began), Single());

        Step(f => f.TouchPoint(7, b));
        Assert.Equal((7, TouchPhase.Moved), Single());
        Assert.Equal(b, Input.touches[0].position);

        // Nothing is reported between Begin and End, and that absence is what lifts finger 7. The
        // touch ends at b, its last known position.
        Step();
        Assert.Equal((7, TouchPhase.Ended), Single());
        Assert.Equal(b, Input.touches[0].position);

        // Ended lasts for one frame; after that the touch is gone.
        Step();
        Assert.Equal(0, Input.touchCount);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Fails unless there is exactly one touch, then keeps only its id and phase, so positions are
    /// checked separately.
    /// </summary>
    private (int id, TouchPhase phase) Single()
    {
        Touch t = Assert.Single(Input.touches.ToArray());
        return (t.fingerId, t.phase);
    }

    [Fact]
    public void A_pad_polled_every_frame_reaches_the_engine_as_changes_and_a_lost_pad_lets_go()
    {
        Step(f =>
        {
            f.SetPadButton(PadButton.A, true);
            f.PadStick(new Vector2(0.9f, 0f));
        });
        // One pad press shows up twice, as the pad button and as Enter, and the stick pushed right
        // holds the Right key.
        Assert.True(Input.GetPadButtonDown(PadButton.A));
        Assert.True(Input.GetKeyDown(Key.Enter));
        Assert.True(Input.GetKey(Key.Right));

        Step(f =>
        {
            f.SetPadButton(PadButton.A, true); // still held: no second press
            f.PadStick(new Vector2(0.905f, 0f));
        });
        Assert.False(Input.GetPadButtonDown(PadButton.A));
        Assert.Equal(0, Input.Queue.Count);

        // No release is reported for A or the stick, so PadGone itself must let go of the button,
        // the Right key held by the stick, and the stick's value.
        Step(f => f.PadGone());
        Assert.True(Input.GetPadButtonUp(PadButton.A));
        Assert.False(Input.GetKey(Key.Right));
        Assert.Equal(Vector2.Zero, Input.padStick);
    }

    /// <summary>One frame in which the window reported what <paramref name="input"/> tells the forwarder; null for nothing.</summary>
    private void Step(Action<InputForwarder>? input = null)
    {
        // The order matters: events belong between Begin and End, and the host steps last so that
        // it consumes the finished batch in the same frame.
        forwarder.Begin(Input.Queue);
        input?.Invoke(forwarder);
        forwarder.End();
        host.Step();
    }
}
