using System.Globalization;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>The battle-speed button: flips the game between normal and double speed.</summary>
public sealed class SpeedChanger : Component
{
    public int speed = 1;
    public Text? speedText;

    public void ChangeSpeed()
    {
        speed = speed == 1 ? 2 : 1;
        Time.timeScale = speed;
        if (speedText is not null)
        {
            speedText.text = "x" + speed.ToString(CultureInfo.InvariantCulture);
        }
    }
}
