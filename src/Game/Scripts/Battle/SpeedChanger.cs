using System.Globalization;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>The battle-speed button: flips the game between normal and double speed, and remembers the choice for the next battle.</summary>
public sealed class SpeedChanger : Component
{
    /// <summary>The speed last chosen, 1 or 2; a battle takes it up as soon as its team is thrown in.</summary>
    public const string SpeedKey = "BattleSpeed";

    public int speed = 1;
    public Text? speedText;

    public void ChangeSpeed()
    {
        speed = speed == 1 ? 2 : 1;
        Time.timeScale = speed;
        ShowSpeed();
        Prefs.SetInt(SpeedKey, speed);
    }

    /// <summary>After a resume, which always goes on at normal speed: the label and the remembered choice follow it.</summary>
    public void ShowNormalSpeed()
    {
        if (speed != 1)
        {
            speed = 1;
            ShowSpeed();
            Prefs.SetInt(SpeedKey, speed);
        }
    }

    /// <summary>The speed stored last time, 1 when none was (or something else was stored).</summary>
    public static int RememberedSpeed() => Prefs.GetInt(SpeedKey, 1) == 2 ? 2 : 1;

    // Shown once the start button is pressed: the throw-in already runs at the speed the player last chose.
    protected override void OnEnable()
    {
        if (RememberedSpeed() != speed)
        {
            speed = RememberedSpeed();
            Time.timeScale = speed;
            ShowSpeed();
        }
    }

    private void ShowSpeed()
    {
        if (speedText is not null)
        {
            speedText.text = "x" + speed.ToString(CultureInfo.InvariantCulture);
        }
    }
}
