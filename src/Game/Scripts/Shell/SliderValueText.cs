using System.Globalization;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Shows a slider's position as a whole number from 0 to 100 beside it (the volume sliders).</summary>
public sealed class SliderValueText : Component
{
    public Slider? slider;
    public Text? valueText;

    private int shown = -1;

    /// <summary>The slider's share of its range, 0 to 100, rounded to whole steps.</summary>
    public static int Percent(float normalized) => (int)MathF.Round(Math.Clamp(normalized, 0f, 1f) * 100f, MidpointRounding.AwayFromZero);

    // Read each frame rather than on change: the stored volume is put in place without a change event.
    protected override void LateUpdate()
    {
        if (slider is null || valueText is null)
        {
            return;
        }

        int percent = Percent(slider.normalizedValue);
        if (percent != shown)
        {
            shown = percent;
            valueText.text = percent.ToString(CultureInfo.InvariantCulture);
        }
    }
}
