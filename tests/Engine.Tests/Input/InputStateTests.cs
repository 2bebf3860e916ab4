/*
 * Feeds pointer, wheel, touch and key events into the input queue and checks what the game reads
 * from them. Queued events take effect at Host.Step, which runs one frame, so each test queues,
 * steps and then reads. A press and its release queued for the same frame are spread over two, so
 * that code polling once a frame sees both. The last test measures that repeated frames of input
 * and UI allocate no memory.
 */
using System.Globalization;
using System.Numerics;

namespace BeastVaults.Engine.Tests;

public class InputStateTests : EngineTest
{
    private InputQueue Queue => Host.Runtime.Input.Queue;

    private InputState State => Host.Runtime.Input;

    /// <summary>
    /// Frames are separated by '|', events in a frame by ','. Pointer: "d x y" down, "m x y" move, "u x y" up, "c" cancel.
    /// Each frame's expected touches read "Phase(x,y;dx,dy)"; "-" for no touch.
    /// </summary>
    [Theory]
    [InlineData("d 10 20 | m 15 20 | | m 15 40 | u 15 40 |", "Began(10,20;0,0) | Moved(15,20;5,0) | Stationary(15,20;0,0) | Moved(15,40;0,20) | Ended(15,40;0,0) | -")]
    [InlineData("d 5 5, u 5 5 | |", "Began(5,5;0,0) | Ended(5,5;0,0) | -")]
    [InlineData("d 1 1, u 1 1, d 2 2, u 2 2 | | | |", "Began(1,1;0,0) | Ended(1,1;0,0) | Began(2,2;0,0) | Ended(2,2;0,0) | -")]
    [InlineData("d 0 0, m 3 4, m 6 8 | u 9 8 |", "Began(6,8;0,0) | Ended(9,8;3,0) | -")]
    [InlineData("m 50 50 | d 50 50 | c |", "- | Began(50,50;0,0) | Canceled(50,50;0,0) | -")]
    [InlineData("u 1 1 | d 2 2, d 3 3 | m 4 4, u 4 4 |", "- | Began(3,3;0,0) | Ended(4,4;1,1) | -")]
    public void Mouse_becomes_finger_zero_with_phases_and_never_loses_a_tap(string script, string expected)
    {
        // Empty frames are kept: each is a step without events, and a trailing '|' adds one more.
        // Empty events inside a frame are dropped below.
        string[] frames = script.Split('|');
        var seen = new List<string>();
        foreach (string frame in frames)
        {
            foreach (string e in frame.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                string[] p = e.Split(' ');
                // Only events with a point have three parts; a cancel has one and gets an unused
                // zero point.
                Vector2 at = p.Length == 3 ? new Vector2(F(p[1]), F(p[2])) : default;
                switch (p[0])
                {
                    case "d": Queue.PointerDown(at); break;
                    case "m": Queue.PointerMove(at); break;
                    case "u": Queue.PointerUp(at); break;
                    case "c": Queue.PointerCancel(); break;
                }
            }

            // In "d 5 5, u 5 5 | |" the first step reports Began and holds the release back, the
            // second reports Ended and the third nothing. Moves in the same frame as the press
            // fold into it: "d 0 0, m 3 4, m 6 8" begins at (6, 8) with no movement.
            Host.Step();
            seen.Add(Describe());
        }

        Assert.Equal(expected.Split('|', StringSplitOptions.TrimEntries), seen);
    }

    [Fact]
    public void Real_touch_points_keep_their_ids_and_order()
    {
        // The higher id arrives first, so the lists below show order of arrival rather than order
        // by id.
        Queue.TouchPoint(7, new Vector2(10, 10), TouchPhase.Began);
        Host.Step();
        Queue.TouchPoint(3, new Vector2(90, 90), TouchPhase.Began);
        Queue.TouchPoint(7, new Vector2(12, 10), TouchPhase.Moved);
        Host.Step();
        Assert.Equal(["#7 Moved", "#3 Began"], Touches());

        Queue.TouchPoint(7, new Vector2(12, 10), TouchPhase.Ended);
        Queue.TouchPoint(3, new Vector2(90, 90), TouchPhase.Stationary);
        Host.Step();
        Assert.Equal(["#7 Ended", "#3 Stationary"], Touches());

        // Finger 7 ended in the previous frame and is gone by now, which leaves finger 3 alone in
        // the list.
        Queue.TouchPoint(3, new Vector2(80, 90), TouchPhase.Canceled);
        Host.Step();
        Assert.Equal(["#3 Canceled"], Touches());
        Host.Step();
        Assert.Equal(0, Input.touchCount);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    [InlineData(2.5f)]
    [InlineData(-4f)]
    public void Wheel_notch_is_a_one_frame_pinch_whose_deltas_explain_the_change_in_spacing(float notches)
    {
        // Fixed here so that the expected distances don't hang on the defaults: 2.5 notches must
        // change the spacing by 250 pixels. At -4 the fingers close by 400, twice the base
        // spacing, and must still end no nearer than the minimum.
        State.pinchPixelsPerNotch = 100f;
        State.pinchBaseSpacing = 200f;
        // The pointer's position becomes the midpoint of the two made-up fingers.
        Queue.PointerMove(300, 400);
        Queue.Wheel(notches);
        Host.Step();

        Assert.Equal(2, Input.touchCount);
        Touch a = Input.GetTouch(0);
        Touch b = Input.GetTouch(1);
        Assert.All(Input.touches.ToArray(), t => Assert.Equal(TouchPhase.Moved, t.phase));
        Assert.Equal(new Vector2(300, 400), (a.position + b.position) / 2f);

        // The camera's rule: previous spacing is the distance between the positions minus their per-frame movements.
        float now = Vector2.Distance(a.position, b.position);
        float before = Vector2.Distance(a.position - a.deltaPosition, b.position - b.deltaPosition);
        Assert.Equal(notches * 100f, now - before, 3);
        Assert.True(now >= State.pinchMinimumSpacing);
        // Positive notches spread the fingers, negative ones bring them together.
        Assert.Equal(notches > 0f, now > before);

        // The pinch disappears in the next frame without an Ended phase.
        Host.Step();
        Assert.Equal(0, Input.touchCount);
    }

    [Fact]
    public void Wheel_turns_within_a_frame_add_up()
    {
        State.pinchPixelsPerNotch = 50f;
        Queue.Wheel(1f);
        Queue.Wheel(2f);
        Host.Step();

        Touch a = Input.GetTouch(0);
        Touch b = Input.GetTouch(1);
        // 1 + 2 notches at 50 pixels make 150. The difference between the two movements is the
        // change in spacing, as the second finger lies to the right.
        Assert.Equal(150f, (b.deltaPosition - a.deltaPosition).X, 3);
        Assert.Equal(3f, State.wheelNotches);
    }

    [Fact]
    public void Keys_go_down_and_up_once_each_even_within_one_frame()
    {
        var frames = new List<string>();
        // Reads Space as down, held and up, then A as down.
        void Record() => frames.Add($"{Input.GetKeyDown(Key.Space)} {Input.GetKey(Key.Space)} {Input.GetKeyUp(Key.Space)} | {Input.GetKeyDown(Key.A)}");

        Queue.KeyDown(Key.Space);
        Queue.KeyUp(Key.Space);
        Queue.KeyDown(Key.A); // behind the held-back release, so it waits too: order is kept
        Host.Step();
        Record();
        Host.Step();
        Record();
        Queue.KeyDown(Key.Space);
        Host.Step();
        Record();
        Queue.KeyDown(Key.Space); // auto-repeat
        Host.Step();
        Record();
        Queue.KeyUp(Key.Space);
        Host.Step();
        Record();

        // Row 1 has the press with its release held back; row 2 has that release and then A. Row 4
        // shows that a repeated key-down on a held key is no second press.
        Assert.Equal(
            ["True True False | False", "False False True | True", "True True False | False", "False True False | False", "False False True | False"],
            frames);
    }

    [Fact]
    public void Screen_size_starts_as_a_small_phone_and_follows_resizes()
    {
        Assert.Equal((540, 960), (Input.screenWidth, Input.screenHeight));
        // A resize travels through the queue too, so the new size is read after the step.
        Queue.Resize(1280, 720);
        Host.Step();
        Assert.Equal((1280, 720), (Input.screenWidth, Input.screenHeight));
    }

    [Fact]
    public void Steady_frames_of_input_and_ui_allocate_nothing()
    {
        // Twenty buttons on a canvas give the measured frames UI work to do besides input.
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        for (int i = 0; i < 20; i++)
        {
            var b = new GameObject($"B{i}", canvas.transform);
            b.AddComponent<RectTransform>(rt => rt.anchoredPosition = new Vector2(i * 10, 0));
            b.AddComponent<Image>();
            b.AddComponent<Button>();
        }

        // One round is two engine frames: press everything, then release it. Pointer and key end
        // as they began, so rounds can repeat.
        void Frame(int i)
        {
            Queue.PointerDown(270, 480);
            Queue.PointerMove(270 + (i % 7), 480);
            Queue.Wheel(1f);
            Queue.KeyDown(Key.Space);
            Host.Step();
            Queue.PointerUp(270, 480);
            Queue.KeyUp(Key.Space);
            Host.Step();
            Host.Runtime.UI.Layout();
        }

        // Warm-up: allocations that happen only once, such as buffers growing to size, must be
        // over before the first reading.
        for (int i = 0; i < 50; i++)
        {
            Frame(i);
        }

        // Counts the current thread's allocations only. Nothing in the test itself may allocate
        // between the two readings, or it would be charged to the engine.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            Frame(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The scripts write decimals with a point, whatever the machine's culture.
    /// </summary>
    private static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    private static string Describe()
    {
        if (Input.touchCount == 0)
        {
            return "-";
        }

        // Describes the first touch only, and checks on the way that mouse input carries the
        // reserved finger id.
        Touch t = Input.GetTouch(0);
        Assert.Equal(InputState.MouseFingerId, t.fingerId);
        return FormattableString.Invariant($"{t.phase}({t.position.X},{t.position.Y};{t.deltaPosition.X},{t.deltaPosition.Y})");
    }

    /// <summary>
    /// Keeps the order of Input.touches, so comparing lists also checks the order.
    /// </summary>
    private static List<string> Touches()
    {
        var list = new List<string>();
        foreach (Touch t in Input.touches)
        {
            list.Add($"#{t.fingerId} {t.phase}");
        }

        return list;
    }
}
