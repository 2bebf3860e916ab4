/*
 * Runs a two-step choice in which each step stores its number in Prefs. The beast step then swaps
 * its panel for the level panel, and the level step asks the scene controller for the dungeon
 * scene.
 */
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Picks a dungeon: first a beast family, then a level; remembers both and starts the dungeon battle.</summary>
public sealed class DungeonChooser : Component
{
    public const string DungeonBeastKey = "DungeonBeast";
    public const string DungeonLevelKey = "DungeonLevel";

    public GameObject? beastChooserUI;
    public GameObject? levelChooserUI;
    public GameObject? dungeonChooserUI;
    public SceneController? sceneController;

    public void ChooseDungeonBeast(int beastFamilyId)
    {
        Prefs.SetInt(DungeonBeastKey, beastFamilyId);
        beastChooserUI?.SetActive(false);
        levelChooserUI?.SetActive(true);
    }

    public void ChooseDungeonLevel(int level)
    {
        Prefs.SetInt(DungeonLevelKey, level);
        sceneController?.LoadDungeonScene();
    }

    /// <summary>
    /// Goes back one step: an open level panel gives way to the beast panel, otherwise the whole
    /// chooser closes. A beast id already stored stays.
    /// </summary>
    public void PressBack()
    {
        if (levelChooserUI is null || !levelChooserUI.activeSelf)
        {
            dungeonChooserUI?.SetActive(false);
            return;
        }

        levelChooserUI.SetActive(false);
        beastChooserUI?.SetActive(true);
    }
}
