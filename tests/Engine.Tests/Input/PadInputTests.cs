namespace BeastVaults.Engine.Tests;

/// <summary>A controller through the input queue: its buttons, the keys they stand for, and the stick as arrows.</summary>
public class PadInputTests : EngineTest
{
    private InputQueue Queue => Host.Runtime.Input.Queue;

    private InputState State => Host.Runtime.Input;

    [Theory]
    [InlineData(PadButton.A, Key.Enter)]
    [InlineData(PadButton.B, Key.Escape)]
    [InlineData(PadButton.X, Key.Space)]
    [InlineData(PadButton.DPadUp, Key.Up)]
    [InlineData(PadButton.DPadLeft, Key.Left)]
    public void A_pad_button_holds_its_key_alongside_the_keyboard(PadButton button, Key key)
    {
        var frames = new List<string>();
        void Record() => frames.Add($"{State.GetPadButtonDown(button)} {State.GetKeyDown(key)} {State.GetKey(key)} {State.GetKeyUp(key)}");

        Queue.PadButtonDown(button);
        Host.Step();
        Record();
        Queue.KeyDown(key); // the keyboard joins in: the key is held already, nothing changes
        Queue.PadButtonUp(button);
        Host.Step();
        Record();
        Queue.KeyUp(key);
        Host.Step();
        Record();
        Queue.PadButtonDown(button);
        Queue.PadButtonUp(button); // let go in the same frame: seen as a press, then a release a frame later
        Host.Step();
        Record();
        Host.Step();
        Record();

        Assert.Equal(["True True True False", "False False True False", "False False False True", "True True True False", "False False False True"], frames);
    }

    [Fact]
    public void Buttons_without_a_key_only_read_as_pad_buttons()
    {
        Queue.PadButtonDown(PadButton.Start);
        Queue.PadButtonDown(PadButton.RightShoulder);
        Host.Step();

        Assert.True(State.GetPadButtonDown(PadButton.Start));
        Assert.True(State.GetPadButton(PadButton.RightShoulder));
        Assert.DoesNotContain(Enum.GetValues<Key>(), State.GetKey);
    }

    /// <summary>Each frame the stick is placed at x,y and the arrows held afterwards are listed ("-" for none).</summary>
    [Theory]
    [InlineData("0.2,0 | 0.6,0 | 0.4,0.1 | 0.3,0 | 0,0", "- | Right | Right | - | -")]
    [InlineData("-0.7,-0.3 | -0.3,-0.8 | 0,-0.4 | 0,0.9", "Left | Up | Up | Down")]
    [InlineData("0.55,0.55 | 0.1,0.1", "Right | -")]
    public void The_stick_holds_the_arrow_it_leans_toward_with_a_dead_zone_and_slack(string places, string expected)
    {
        var held = new List<string>();
        foreach (string place in places.Split('|', StringSplitOptions.TrimEntries))
        {
            string[] xy = place.Split(',');
            Queue.PadStick(float.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture));
            Host.Step();
            Key[] arrows = [.. new[] { Key.Left, Key.Right, Key.Up, Key.Down }.Where(State.GetKey)];
            held.Add(arrows.Length == 0 ? "-" : string.Join("+", arrows));
        }

        Assert.Equal(expected.Split('|', StringSplitOptions.TrimEntries), held);
    }

    [Fact]
    public void The_dead_zone_is_taken_out_of_the_stick_reading()
    {
        Queue.PadStick(0.2f, -1f);
        Host.Step();

        Assert.Equal(0f, State.padStick.X);
        Assert.Equal(-1f, State.padStick.Y, 4);
        Queue.PadStick(0.625f, 0f);
        Host.Step();
        Assert.Equal(0.5f, State.padStick.X, 4);
    }
}
