using System.Globalization;
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>The campaign map: a beast walking through an endless strip of parcels, a forest for the ladder and a dungeon map.</summary>
public sealed class CampaignMenuController : Component
{
    public const float ForestSpacing = 50f;
    public const float DungeonSpacing = 16f;
    public const string WalkingParameter = "IsWalking";

    public Transform? parcelsParent;
    public Transform? dungeonParcelsParent;
    public float spacing = ForestSpacing;
    public Transform[] parcels = [];
    public float moveSpeed = 10f;
    public Animator? beastAnimator;
    public Text? stageText;

    /// <summary>The frame around the stage label; the dungeon map has no stage, so it goes with the label.</summary>
    public GameObject? stagePanel;
    public GameObject? dungeonHorizon;
    public GameObject? dungeonChooseUI;
    public SceneController? sceneController;

    public bool isDungeonMap => dungeonHorizon is not null && dungeonHorizon.activeSelf;

    public void EnableForest()
    {
        dungeonParcelsParent?.gameObject.SetActive(false);
        parcelsParent?.gameObject.SetActive(true);
        dungeonHorizon?.SetActive(false);
        SwitchMap(parcelsParent, ForestSpacing);
        stageText?.gameObject.SetActive(true);
        stagePanel?.SetActive(true);
        if (dungeonChooseUI is not null && dungeonChooseUI.activeSelf)
        {
            dungeonChooseUI.SetActive(false);
        }
    }

    public void EnableDungeon()
    {
        parcelsParent?.gameObject.SetActive(false);
        dungeonParcelsParent?.gameObject.SetActive(true);
        dungeonHorizon?.SetActive(true);
        SwitchMap(dungeonParcelsParent, DungeonSpacing);
        stageText?.gameObject.SetActive(false);
        stagePanel?.SetActive(false);
    }

    public void ClickBattle()
    {
        if (isDungeonMap)
        {
            dungeonChooseUI?.SetActive(!dungeonChooseUI.activeSelf);
            return;
        }

        sceneController?.LoadGameScene();
    }

    /// <summary>Moves the strip by one step and puts every parcel that has passed the back edge one spacing beyond the front.</summary>
    public static void Scroll(Transform[] strip, float distance, float spacing)
    {
        foreach (Transform parcel in strip)
        {
            parcel.position -= new Vector3(0f, 0f, distance);
        }

        foreach (Transform parcel in strip)
        {
            Vector3 p = parcel.position;
            if (p.Z > -spacing)
            {
                continue;
            }

            float front = float.MinValue;
            foreach (Transform other in strip)
            {
                front = MathF.Max(front, other.position.Z);
            }

            parcel.position = new Vector3(p.X, p.Y, front + spacing);
        }
    }

    protected override void Start()
    {
        parcels = ChildrenOf(parcelsParent);
        if (stageText is not null)
        {
            stageText.text = string.Format(CultureInfo.InvariantCulture, "{0}-{1}", Prefs.GetInt("StageLevel", 1), Prefs.GetInt("StageSubLevel", 1));
        }

        // Back from a dungeon battle, the player lands where they chose it, not in the forest.
        if (Scenes.previousSceneIndex == GameScenes.DungeonBattle)
        {
            EnableDungeon();
        }
    }

    protected override void OnEnable() => beastAnimator?.SetBool(WalkingParameter, true);

    protected override void Update() => Scroll(parcels, moveSpeed * Time.deltaTime, spacing);

    private static Transform[] ChildrenOf(Transform? parent)
    {
        if (parent is null)
        {
            return [];
        }

        var children = new Transform[parent.childCount];
        for (int i = 0; i < children.Length; i++)
        {
            children[i] = parent.GetChild(i);
        }

        return children;
    }

    private void SwitchMap(Transform? parent, float newSpacing)
    {
        spacing = newSpacing;
        parcels = ChildrenOf(parent);
    }
}
