using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>The intro's page dots and the next button's caption, which turns to the last panel's call to begin.</summary>
public sealed class StoryDots : Component
{
    public Intro? intro;
    public Image[] dots = [];
    public Text? nextCaption;
    public string nextText = "Next";
    public string lastText = "Begin";
    public Color current = new(1f, 0.78f, 0.25f, 1f);
    public Color other = new(1f, 1f, 1f, 0.3f);

    private int shown = -1;

    protected override void Update()
    {
        if (intro is null || intro.index == shown)
        {
            return;
        }

        shown = intro.index;
        for (int i = 0; i < dots.Length; i++)
        {
            dots[i].color = i == shown ? current : other;
        }

        if (nextCaption is not null)
        {
            nextCaption.text = shown >= intro.storyPanels.Length - 1 ? lastText : nextText;
        }
    }
}
