/*
 * Sends key and pad events to the focus navigator and checks which object holds the focus, whether
 * the ring shows and what gets clicked. Focus and ring are separate: a tap moves the focus while
 * hiding the ring, and Enter presses the focused button only while the ring shows. Tests lay out
 * buttons, step a frame, send keys, mostly through Press, and then read Focused and the shared
 * clicks list. With the ring hidden, the first Tab or arrow brings it up, and later ones move it.
 */
using System.Numerics;

namespace BeastVaults.Engine.Tests;

/// <summary>Keyboard and pad focus over screen buttons, driven through the input queue at 540x960.</summary>
public class FocusNavigationTests : UITest
{
    private readonly List<string> clicks = [];

    private FocusNavigator Nav => EventSystem.current.navigation;

    private string Focused => Nav.focusedObject?.name ?? "-";

    [Fact]
    public void Tab_walks_the_reachable_buttons_in_reading_order_and_wraps_and_shift_tab_walks_back()
    {
        GameObject canvas = MakeCanvas();
        MakeButton("Right", canvas, new Vector2(300f, 600f), new Vector2(200f, 160f), clicks);
        MakeButton("Left", canvas, new Vector2(-300f, 630f), new Vector2(200f, 160f), clicks); // a little higher, same row
        MakeButton("Middle", canvas, Vector2.Zero, new Vector2(200f, 160f), clicks);
        MakeButton("Low", canvas, new Vector2(-300f, -600f), new Vector2(200f, 160f), clicks);
        MakeButton("Off", canvas, new Vector2(300f, 0f), new Vector2(200f, 160f), clicks).interactable = false;
        MakeButton("Hidden", canvas, new Vector2(300f, -600f), new Vector2(200f, 160f), clicks).gameObject.SetActive(false);
        Host.Step();
        Assert.False(Nav.isShowing);

        var order = new List<string>();
        // Five steps over four reachable buttons, so the fifth shows the wrap from Low to Left,
        // and Shift+Tab then wraps the other way. Off and Hidden are passed over, one being not
        // interactable and the other inactive.
        for (int i = 0; i < 5; i++)
        {
            Press(Key.Tab);
            order.Add(Focused);
        }

        Queue.KeyDown(Key.Shift);
        Press(Key.Tab);
        order.Add(Focused);
        Queue.KeyUp(Key.Shift);

        Assert.Equal(["Left", "Right", "Middle", "Low", "Left", "Low"], order);
        Assert.True(Nav.isShowing);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_panel_that_blocks_taps_takes_the_focus_and_keeps_it_until_it_closes()
    {
        GameObject canvas = MakeCanvas();
        MakeButton("Under", canvas, new Vector2(0f, 400f), new Vector2(300f, 160f), clicks);
        Image dim = Panel("Dim", canvas, Vector2.Zero, new Vector2(1080f, 1920f));
        Button ok = MakeButton("Ok", dim.gameObject, new Vector2(0f, -300f), new Vector2(300f, 160f), clicks);
        ok.onClick.AddListener(() => dim.gameObject.SetActive(false));
        dim.gameObject.SetActive(false);
        Host.Step();
        Press(Key.Tab);
        Assert.Equal("Under", Focused);

        // Showing the panel moves the focus from Under to Ok without a key, and Tab and Up then
        // find nothing else to reach. Closing it hands the focus back to Under.
        dim.gameObject.SetActive(true);
        Host.Step(2);
        Assert.Equal("Ok", Focused);
        Press(Key.Tab);
        Press(Key.Up);
        Assert.Equal("Ok", Focused);

        Press(Key.Enter);
        Host.Step();
        Assert.Equal(["Ok"], clicks);
        Assert.Equal("Under", Focused);
    }

    /// <summary>
    /// A 3x3 grid named by row and column (A1 top-left), plus a wide bar under it; the first arrow only shows the ring
    /// on A1. Up from the bar goes to the button above its centre, whichever one it came from.
    /// </summary>
    [Theory]
    [InlineData("Right", "A1")]
    [InlineData("Right Right Right", "A3")]
    [InlineData("Down Down Right Right Right", "B3")]
    [InlineData("Down Down Down Right", "C2")]
    [InlineData("Right Down Down Down Down", "Bar")]
    [InlineData("Down Right Right Down Down Down Up", "C2")]
    [InlineData("Down Left Up Up", "A1")]
    public void Arrows_go_to_the_nearest_button_that_way(string keys, string expected)
    {
        GameObject canvas = MakeCanvas();
        string[] rows = ["A", "B", "C"];
        for (int r = 0; r < 3; r++)
        {
            for (int c = 0; c < 3; c++)
            {
                // Canvas y grows upwards, so row A gets 300 and row C -300: A1 sits at (-300, 300)
                // and C2 at (0, -300).
                MakeButton($"{rows[r]}{c + 1}", canvas, new Vector2((c - 1) * 300f, (1 - r) * 300f), new Vector2(200f, 200f), clicks);
            }
        }

        // Wide and a little to the right: from any bottom-row button it is straight down.
        MakeButton("Bar", canvas, new Vector2(60f, -700f), new Vector2(900f, 140f), clicks);
        Host.Step();

        // Take "Down Right Right Down Down Down Up": the ring shows on A1, then goes to A2, A3,
        // B3, C3 and Bar. Up starts from the bar's centre at x 60, which is nearer to C2 at 0 than
        // to C3 at 300. A key with nothing that way, like Left from A1, leaves the focus where it
        // is.
        foreach (string key in keys.Split(' '))
        {
            Press(Enum.Parse<Key>(key));
        }

        Assert.Equal(expected, Focused);
        Press(Key.Enter);
        Assert.Equal([expected], clicks);
    }

    [Fact]
    public void Enter_presses_the_focused_button_only_while_the_ring_shows_and_a_tap_hides_the_ring()
    {
        GameObject canvas = MakeCanvas();
        MakeButton("One", canvas, new Vector2(0f, 300f), new Vector2(300f, 160f), clicks);
        MakeButton("Two", canvas, new Vector2(0f, -300f), new Vector2(300f, 160f), clicks);
        Host.Step();

        Press(Key.Enter);
        Assert.Empty(clicks);
        Press(Key.Tab);
        Press(Key.Space);
        Press(Key.Down);
        Press(Key.Enter);
        Assert.Equal(["One", "Two"], clicks);

        // The tap itself makes the third click. Enter afterwards adds none, because the ring is
        // hidden even though One has the focus.
        Tap(Px(0f, 300f));
        Assert.False(Nav.isShowing);
        Assert.Equal("One", Focused); // the tap moved the focus quietly
        Press(Key.Enter);
        Assert.Equal(["One", "Two", "One"], clicks);
        Host.StepSeconds(0.5f);
        Assert.Equal(0f, Nav.ring.visibility);
    }

    [Fact]
    public void A_claimed_key_is_left_to_its_owner_while_the_owner_is_enabled()
    {
        GameObject canvas = MakeCanvas();
        MakeButton("One", canvas, new Vector2(-300f, 0f), new Vector2(200f, 160f), clicks);
        MakeButton("Two", canvas, new Vector2(300f, 0f), new Vector2(200f, 160f), clicks);
        var owner = new GameObject("Owner").AddComponent<RectTransform>();
        // While owner is enabled, Right and Space belong to it, so the focus stays on One and
        // nothing is clicked; Tab, not claimed, still navigates. Disabling owner is enough to
        // release the keys, with no call to withdraw the claim.
        Nav.ClaimKeys(owner, Key.Right, Key.Space);
        Host.Step();
        Press(Key.Tab);

        Press(Key.Right);
        Press(Key.Space);
        Assert.Equal("One", Focused);
        Assert.Empty(clicks);

        owner.enabled = false;
        Press(Key.Right);
        Press(Key.Space);
        Assert.Equal("Two", Focused);
        Assert.Equal(["Two"], clicks);

        // This claim holds only while the callback gives true. Its owner stays enabled throughout,
        // so the Enter that clicks is the one sent after revealing turns false.
        bool revealing = true;
        Nav.ClaimKeys(new GameObject("Reveal").AddComponent<RectTransform>(), () => revealing, Key.Enter);
        Press(Key.Enter);
        revealing = false;
        Press(Key.Enter);
        Assert.Equal(["Two", "Two"], clicks);
    }

    [Fact]
    public void A_held_d_pad_moves_once_then_repeats_after_a_delay_on_real_time()
    {
        GameObject canvas = MakeCanvas();
        for (int i = 0; i < 8; i++)
        {
            MakeButton($"B{i}", canvas, new Vector2(0f, 840f - (i * 240f)), new Vector2(300f, 160f), clicks);
        }

        // With game time stopped, the repeat can advance only on real time.
        Host.Runtime.Time.timeScale = 0f;
        Host.Step();
        Queue.PadButtonDown(PadButton.DPadDown); // the first press shows the ring on B0
        Host.Step();
        Queue.PadButtonUp(PadButton.DPadDown);
        Host.Step();
        Assert.Equal("B0", Focused);

        Queue.PadButtonDown(PadButton.DPadDown);
        Host.Step();
        Assert.Equal("B1", Focused);
        Host.StepSeconds(0.35f);
        Assert.Equal("B1", Focused);
        // Brings the hold to about 0.65 seconds, so three repeats have passed and the fourth, due
        // at 0.73, has not: three on from B1 is B4.
        Host.StepSeconds(0.3f); // 0.4 s delay, then one step every 0.11 s: at 0.4, 0.51 and 0.62 s
        Assert.Equal("B4", Focused);
        Queue.PadButtonUp(PadButton.DPadDown);
        Host.StepSeconds(0.5f);
        Assert.Equal("B4", Focused);

        Queue.PadButtonDown(PadButton.A);
        Host.Step();
        Assert.Equal(["B4"], clicks);
    }

    [Fact]
    public void A_focused_slider_takes_left_and_right_and_lets_up_and_down_move_on()
    {
        GameObject canvas = MakeCanvas();
        MakeButton("Above", canvas, new Vector2(0f, 400f), new Vector2(300f, 160f), clicks);
        Image track = Panel("Volume", canvas, Vector2.Zero, new Vector2(800f, 60f));
        Slider slider = track.gameObject.AddComponent<Slider>(s => s.value = 0.5f);
        Host.Step();
        Nav.Focus(slider);

        Press(Key.Right);
        Press(Key.Right);
        Press(Key.Left);
        // Two steps up and one down from 0.5, at 0.05 a step. Nav.Focus had already made the
        // slider take keys; if the first Right had merely brought up the ring, the value would be
        // 0.5.
        Assert.Equal(0.55f, slider.value, 4);
        Press(Key.Up);
        Assert.Equal("Above", Focused);
        Press(Key.Down);
        Assert.Equal("Volume", Focused);
    }

    [Fact]
    public void Focus_on_an_entry_out_of_sight_slides_the_list_to_show_it()
    {
        ScrollRect scroll = PointerRoutingTests.ScrollView(MakeCanvas(), out RectTransform content);
        var tiles = new List<Button>();
        for (int i = 0; i < 10; i++)
        {
            Button b = MakeButton($"Tile{i}", content.gameObject, Vector2.Zero, new Vector2(180f, 180f), clicks);
            // Tiles are placed 200 apart from an offset of 10, which puts Tile6 at 1210, far
            // enough along the row that the list has to slide.
            b.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0.5f), new Vector2(10f + (i * 200f), 0f), new Vector2(180f, 180f));
            tiles.Add(b);
        }

        Host.Step();
        Press(Key.Tab);
        Assert.Equal("Tile0", Focused);
        for (int i = 0; i < 6; i++)
        {
            Press(Key.Right);
        }

        Host.StepSeconds(0.5f);
        Assert.Equal("Tile6", Focused);
        Rect view = scroll.GetComponent<RectTransform>()!.windowRect;
        Rect tile = tiles[6].GetComponent<RectTransform>()!.windowRect;
        Assert.True(tile.x >= view.x && tile.xMax <= view.xMax, $"tile {tile} outside {view}");
        Press(Key.Enter);
        Assert.Equal(["Tile6"], clicks);

        // Shift stays down across the whole Tab press, so the focus goes back one entry, from
        // Tile6 to Tile5.
        Queue.KeyDown(Key.Shift);
        Press(Key.Tab); // back past the start of the row, which slides back to show it
        Queue.KeyUp(Key.Shift);
        Host.StepSeconds(0.5f);
        Assert.Equal("Tile5", Focused);
        Assert.InRange(content.anchoredPosition.X, -1600f, 0f);
    }

    [Fact]
    public void The_ring_fades_in_on_the_focused_button_and_slides_to_the_next()
    {
        GameObject canvas = MakeCanvas();
        MakeButton("One", canvas, new Vector2(0f, 300f), new Vector2(300f, 160f), clicks).GetComponent<Image>()!.cornerRadius = 20f;
        MakeButton("Two", canvas, new Vector2(0f, -300f), new Vector2(300f, 160f), clicks);
        Host.Step();
        // TryGetShape gives false until a key has brought the ring up.
        Assert.False(Nav.ring.TryGetShape(out _, out _, out _, out _, out _));

        Press(Key.Tab);
        Host.StepSeconds(0.3f);
        Assert.True(Nav.ring.TryGetShape(out Rect around, out float radius, out float width, out float alpha, out _));
        Rect one = Nav.ring.targetRect!.windowRect;
        Assert.True(around.x < one.x && around.xMax > one.xMax && around.y < one.y && around.yMax > one.yMax);
        Assert.Equal(1f, alpha);
        Assert.True(radius > 10f && width > 2f, $"radius {radius}, width {width}");

        Press(Key.Down);
        // Press runs just two frames, so the ring is caught on its way. Window y grows downwards,
        // which is why Two, lower on the canvas, gives the upper bound.
        Assert.True(Nav.ring.TryGetShape(out Rect between, out _, out _, out _, out _));
        Assert.InRange(between.center.Y, around.center.Y + 1f, Px(0f, -300f).Y - 1f);
        Host.StepSeconds(0.3f);
        Assert.True(Nav.ring.TryGetShape(out Rect arrived, out _, out _, out _, out _));
        Assert.Equal(Px(0f, -300f).Y, arrived.center.Y, 2);
    }

    /// <summary>
    /// Spends one frame on the key going down and one on it coming up, so the same key can be
    /// pressed again straight away. Queue Shift down before the call and up after it to make a
    /// combination.
    /// </summary>
    private void Press(Key key)
    {
        Queue.KeyDown(key);
        Host.Step();
        Queue.KeyUp(key);
        Host.Step();
    }
}
