using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>The story told once to a new player, panel by panel; the music turns to the battle track on the third.</summary>
public sealed class Intro : Component
{
    public const string IntroPlayedKey = "IsIntroPlayed";

    public GameObject[] storyPanels = [];

    public int index;

    /// <summary>Leaves the story at once; Esc presses it.</summary>
    public Button? skipButton;

    private bool skipped;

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

    /// <summary>Straight to the menu; a second press while the menu loads does nothing more.</summary>
    public void Skip()
    {
        if (skipped)
        {
            return;
        }

        skipped = true;
        skipButton?.interactable = false;
        GetComponent<SceneController>()?.LoadMenu();
    }

    // Counted as played the moment it starts: leaving halfway does not bring it back.
    protected override void Start()
    {
        Prefs.SetInt(IntroPlayedKey, 1);
        Prefs.Save();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape) && !Input.IsKeyUsed(Key.Escape))
        {
            Input.UseKey(Key.Escape);
            Skip();
        }
    }
}
