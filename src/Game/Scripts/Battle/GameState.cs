using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Pauses the game behind the pause menu and resumes it at normal speed.</summary>
public sealed class GameState : Component
{
    public GameObject? pauseMenu;

    public void Pause()
    {
        Time.timeScale = 0f;
        pauseMenu?.SetActive(true);
    }

    public void Resume()
    {
        Time.timeScale = 1f;
        pauseMenu?.SetActive(false);

        // The fight goes on at normal speed, so the speed button must not go on saying "x2".
        Objects.FindFirst<SpeedChanger>()?.ShowNormalSpeed();
    }
}
