using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>The story told once to a new player, panel by panel; the music turns to the battle track on the third.</summary>
public sealed class Intro : Component
{
    public const string IntroPlayedKey = "IsIntroPlayed";

    public GameObject[] storyPanels = [];

    public int index;

    public void Next()
    {
        if (index >= storyPanels.Length - 1)
        {
            GetComponent<SceneController>()?.LoadMenu();
            return;
        }

        storyPanels[index].SetActive(false);
        index++;
        storyPanels[index].SetActive(true);
        if (index == 2)
        {
            AudioManager.instance?.CrossFade(0, 1);
        }
    }

    // Counted as played the moment it starts: leaving halfway does not bring it back.
    protected override void Start()
    {
        Prefs.SetInt(IntroPlayedKey, 1);
        Prefs.Save();
    }
}
