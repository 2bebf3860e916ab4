using System.Numerics;

namespace BeastVaults.Engine.Tests;

/// <summary>The engine-wide text size: labels grow by it as far as their box leaves room, and the change shows at once.</summary>
public sealed class TextScaleTests : UITest
{
    /// <summary>
    /// With the estimate a character is 0.55 sizes wide and a line 1.2 sizes tall; the type is 10 at its own size, and
    /// grown lines keep within 0.9 of the box's width.
    /// </summary>
    [Theory]
    [InlineData("abcd", 1.5f, false, 100f, 12f, 15f)] // room everywhere: the whole growth, a line taller than its box included
    [InlineData("abcdefghij", 1.5f, false, 66f, 12f, 10.8f)] // to 0.9 of the box's width: 59.4 / (10 x 0.55)
    [InlineData("ab cd ef", 1.5f, true, 50f, 12f, 10.23f)] // a second line would not fit the box: grows on one, 45 / (8 x 0.55)
    [InlineData("ab cd ef", 1.5f, true, 50f, 40f, 15f)] // a tall box takes the second line
    [InlineData("ab cd ef gh ij", 1.5f, true, 50f, 24f, 10f)] // two lines fill the box already: they stay as they are
    [InlineData("abcdefghij", 1.5f, false, 40f, 12f, 10f)] // too wide already: never smaller than its own size
    [InlineData("abcd", 1f, false, 100f, 12f, 10f)]
    public void A_label_grows_by_the_scale_as_far_as_its_box_leaves_room(string text, float scale, bool wrap, float width, float height, float expected)
    {
        float size = TextLayout.FitSize(text, 10f, scale, bold: false, wrap, lineSpacing: 1f, width, height, new ApproximateTextMeasurer(), []);

        Assert.Equal(expected, size, 0.05f);
    }

    [Fact]
    public void A_new_text_scale_shows_in_every_label_at_once_and_odd_scales_are_refused()
    {
        GameObject canvas = MakeCanvas();
        Text label = Box("Label", canvas, Vector2.Zero, new Vector2(400f, 60f)).gameObject.AddComponent<Text>(t =>
        {
            t.text = "Settings";
            t.fontSize = 40f;
        });
        float height = label.preferredHeight;

        UI.textScale = 1.25f;
        Assert.Equal(50f, label.shownFontSize, 3);
        Assert.Equal(height * 1.25f, label.preferredHeight, 3);

        label.text = "Settings, much longer than its box"; // two lines already: their box holds no more
        Assert.Equal(40f, label.shownFontSize);
        label.text = "Settings, long";
        Assert.InRange(label.shownFontSize, 40.1f, 49.9f);

        UI.textScale = 1f;
        Assert.Equal(40f, label.shownFontSize);

        (float set, float kept)[] odd = [(float.NaN, 1f), (0.5f, 1f), (9f, UIRegistry.MaxTextScale)];
        Assert.All(odd, o =>
        {
            UI.textScale = o.set;
            Assert.Equal(o.kept, UI.textScale);
        });
    }
}
