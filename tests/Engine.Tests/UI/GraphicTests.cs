using System.Numerics;

namespace BeastVaults.Engine.Tests;

public class GraphicTests : UITest
{
    /// <summary>The estimate makes every character 5.5 units wide at size 10; lines are joined with '|'.</summary>
    [Theory]
    [InlineData("hello world", 0f, "hello world")]
    [InlineData("hello world", 55f, "hello|world")]
    [InlineData("a b c d e f g h", 22f, "a b|c d|e f|g h")]
    [InlineData("line one\nline two", 0f, "line one|line two")]
    [InlineData("averyveryverylongword ok", 55f, "averyveryverylongword|ok")]
    [InlineData("x\r\n\ny", 100f, "x||y")]
    [InlineData("two  spaces", 33f, "two|spaces")]
    [InlineData("", 50f, "")]
    public void Lines_break_at_feeds_and_at_the_last_space_that_fits(string text, float maxWidth, string expected)
    {
        var lines = new List<Range>();
        TextLayout.BreakLines(text, 10f, bold: false, maxWidth, new ApproximateTextMeasurer(), lines);

        Assert.Equal(expected, string.Join("|", lines.Select(r => text[r])));
    }

    [Fact]
    public void Preferred_size_of_a_label_follows_its_lines()
    {
        GameObject canvas = MakeCanvas();
        Text label = Box("Label", canvas, Vector2.Zero, new Vector2(20f, 100f)).gameObject.AddComponent<Text>(t =>
        {
            t.text = "ab cd\nefg";
            t.fontSize = 10f;
            t.lineSpacing = 1.5f;
        });

        Assert.Equal(5 * 5.5f, label.preferredWidth, 3);
        Assert.Equal(3 * 12f * 1.5f, label.preferredHeight, 3); // "ab cd" wraps in 20 units
        Assert.False(label.raycastTarget);
    }

    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_and_group_alpha_stay_within_zero_and_one(float set, float expected)
    {
        GameObject canvas = MakeCanvas();
        Image bar = Panel("Bar", canvas, Vector2.Zero, new Vector2(100f, 10f));
        CanvasGroup group = canvas.AddComponent<CanvasGroup>();

        bar.fillAmount = set;
        group.alpha = set;
        Assert.Equal(expected, bar.fillAmount);
        Assert.Equal(expected, group.alpha);

        ((IAnimatedProperties)bar).SetAnimatedFloat("fillAmount", set);
        ((IAnimatedProperties)group).SetAnimatedFloat("alpha", set);
        Assert.Equal(expected, bar.fillAmount);
        Assert.Equal(expected, group.alpha);
    }

    [Fact]
    public void Animated_colour_alpha_keeps_the_colour()
    {
        Image img = Panel("Img", MakeCanvas(), Vector2.Zero, new Vector2(10f, 10f));
        img.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        img.SetAnimatedFloat("colorA", 0.25f);
        img.SetAnimatedFloat("unknown", 0.9f);

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), img.color);
        Assert.Equal(1f, img.fillAmount);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 10f, 0f, 25f, 40f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 85f, 0f, 25f, 40f)]
    [InlineData(FillMethod.Radial360, 0, 0.5f, 10f, 0f, 100f, 40f)]
    public void Filled_image_reports_what_part_to_draw(FillMethod method, int origin, float fill, float x, float y, float w, float h)
    {
        Image img = Panel("Img", MakeCanvas(), Vector2.Zero, new Vector2(10f, 10f));
        img.type = ImageType.Filled;
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillAmount = fill;

        Assert.Equal(new Rect(x, y, w, h), img.GetFilledRect(new Rect(10f, 0f, 100f, 40f)));
    }

    [Theory]
    [InlineData(0, true, -90f, -180f)]
    [InlineData(2, true, 90f, -180f)]
    [InlineData(1, false, 0f, 180f)]
    [InlineData(3, false, 180f, 180f)]
    public void Radial_fill_starts_at_its_origin_and_sweeps_its_way(int origin, bool clockwise, float start, float sweep)
    {
        Image img = Panel("Img", MakeCanvas(), Vector2.Zero, new Vector2(10f, 10f));
        img.fillOrigin = origin;
        img.fillClockwise = clockwise;
        img.fillAmount = 0.5f;

        img.GetRadialFill(out float s, out float w);

        Assert.Equal((start, sweep), (s, w));
    }

    [Fact]
    public void Preserved_aspect_fits_the_sprite_centred_in_the_rect()
    {
        Image img = Panel("Img", MakeCanvas(), Vector2.Zero, new Vector2(10f, 10f));
        img.sprite = new Sprite("Icon", 20, 10);
        img.preserveAspect = true;

        Assert.Equal(new Rect(0f, 25f, 100f, 50f), img.GetAspectRect(new Rect(0f, 0f, 100f, 100f)));
        Assert.Equal(new Rect(50f, 0f, 100f, 50f), img.GetAspectRect(new Rect(0f, 0f, 200f, 50f)));
    }

    [Fact]
    public void Fill_tween_glides_to_its_value_and_ends_quietly_when_the_image_goes()
    {
        GameObject canvas = MakeCanvas();
        Image bar = Panel("Bar", canvas, Vector2.Zero, new Vector2(100f, 10f));
        Image other = Panel("Other", canvas, Vector2.Zero, new Vector2(100f, 10f));
        Tween t = bar.DoFillAmount(0.5f, 0.5f).SetEase(Ease.OutCubic);
        Tween gone = other.DoFillAmount(0f, 0.5f);
        Host.Step();
        float early = bar.fillAmount;
        Objects.Destroy(other.gameObject);
        Host.StepSeconds(0.5f);

        Assert.InRange(early, 0.5f, 1f);
        Assert.True(t.IsComplete);
        Assert.Equal(0.5f, bar.fillAmount);
        Assert.True(gone.IsKilled);
    }
}
