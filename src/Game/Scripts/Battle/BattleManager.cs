using System.Collections;
using System.Globalization;
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// Runs one battle: keeps both sides, starts the fight with the camera flight, handles every death, decides the
/// outcome, pays the reward and shows the end panel.
/// </summary>
public sealed class BattleManager : Component
{
    public const string StageLevelKey = "StageLevel";
    public const string StageSubLevelKey = "StageSubLevel";
    public const string DungeonLevelKey = "DungeonLevel";
    public const string DungeonBeastKey = "DungeonBeast";
    public const string PlayedGamesKey = "PlayedGames";

    /// <summary>Gems every campaign win pays.</summary>
    public const int GemReward = 100;

    /// <summary>Gold per stage level a campaign win pays.</summary>
    public const int GoldPerLevel = 50;

    /// <summary>Seconds from the deciding death to the end panel.</summary>
    public const float EndPanelDelay = 3f;

    private const float CameraFlightSeconds = 2f;

    public static BattleManager? Instance => Objects.Singleton<BattleManager>();

    public bool isDungeonMode;
    public List<Beast> allies = [];
    public List<Beast> enemies = [];
    public BeastSpawner? beastSpawner;
    public Transform? cameraTransform;

    public bool IsBattleStarted { get; private set; }

    /// <summary>Set by the first death that leaves a side empty; the outcome is never checked again.</summary>
    public bool IsBattleDecided { get; private set; }

    public GameObject? victoryUI;
    public GameObject? defeatUI;
    public Text? stageTextV;
    public Text? stageTextD;
    public Text? goldText;
    public int level;
    public int subLevel;
    public GameObject? pauseButton;
    public Template? vaultTemplate;
    public GameObject? speedChanger;
    public CameraOrbit? cameraOrbit;
    public Transform? cameraPos;

    // Dungeon Mode
    public FragmentUIController? fragmentUIController;

    /// <summary>The end card's line saying the reward could not be saved; shown only then.</summary>
    public GameObject? rewardNotSavedText;

    /// <summary>Fits the battle pose to the window before the camera flies there, and follows the fight.</summary>
    public BattleFraming? framing;

    /// <summary>Shows the deciding death and the wait before the end panel.</summary>
    public BattleFinale? finale;

    private readonly WaitSeconds deathPause = new(1f);
    private readonly WaitSeconds endPanelPause = new(EndPanelDelay);
    private readonly List<MeshRenderer> dyingRenderers = [];

    public void RegisterBeast(Beast beast)
    {
        if (beast.isEnemy)
        {
            enemies.Add(beast);
        }
        else
        {
            allies.Add(beast);
        }
    }

    /// <summary>The living opponents of a beast on the given side, in the order they were registered.</summary>
    public List<GameObject> GetTargets(bool isEnemy)
    {
        var targets = new List<GameObject>((isEnemy ? allies : enemies).Count);
        GetTargets(isEnemy, targets);
        return targets;
    }

    /// <summary>The same, into a list the caller keeps: a beast with no one left to fight looks every frame.</summary>
    public void GetTargets(bool isEnemy, List<GameObject> into)
    {
        into.Clear();
        foreach (Beast b in isEnemy ? allies : enemies)
        {
            if (Objects.Alive(b) && b.currentHP >= 1)
            {
                into.Add(b.gameObject);
            }
        }
    }

    /// <summary>Brings the team in one by one; the team list is used as it is, not copied.</summary>
    public void SpawnTeam(List<BeastInstance> playerTeam) => beastSpawner?.StartSequence(beastSpawner.SpawnTeamSequence(playerTeam));

    public void StartBattle()
    {
        FrameStats.Mark("battle start");
        IsBattleStarted = true;
        if (cameraTransform is not null && cameraPos is not null)
        {
            framing?.FramePose(cameraPos);
            cameraTransform.DoMove(cameraPos.position, CameraFlightSeconds).SetEase(Ease.InOutQuad);
            cameraTransform.DoRotate(cameraPos.eulerAngles, CameraFlightSeconds).SetEase(Ease.InOutQuad).OnComplete(() =>
            {
                if (Objects.Alive(cameraOrbit))
                {
                    cameraOrbit!.enabled = true;
                    cameraOrbit.SetTargetPosition(GetCenterOfBeasts());
                }
            });
        }

        speedChanger?.SetActive(true);
    }

    public void BeastDied(Beast beast, Material? lightMat, Material? darkMat)
    {
        FrameStats.Mark("death");
        if (beast.isEnemy)
        {
            enemies.Remove(beast);
        }
        else
        {
            allies.Remove(beast);
        }

        CheckVictoryConditions();
        StartSequence(BeastDieAnimation(beast, lightMat, darkMat));
        cameraOrbit?.SetTargetPosition(GetCenterOfBeasts());
    }

    /// <summary>The middle of the box around every living beast (not their average); zero when none is left.</summary>
    public Vector3 GetCenterOfBeasts()
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        bool any = false;
        Grow(allies, ref min, ref max, ref any);
        Grow(enemies, ref min, ref max, ref any);
        return any ? (min + max) * 0.5f : Vector3.Zero;
    }

    protected override void Awake()
    {
        Objects.SetSingleton(this);
        beastSpawner = GetComponent<BeastSpawner>();
        cameraTransform = Camera.main?.transform;
        if (!isDungeonMode)
        {
            level = Prefs.GetInt(StageLevelKey, 1);
            subLevel = Prefs.GetInt(StageSubLevelKey, 1);
            string stage = StageLabel(level, subLevel);
            stageTextV?.text = stage;
            stageTextD?.text = stage;
        }

        AudioManager.instance?.CrossFade(0, 1);
    }

    // Leaving the battle must not leave a camera flight or a death shrink writing into the next scene.
    protected override void OnDestroy() => Tweens.KillAll();

    /// <summary>How a stage reads on the labels: level 3, sub-level 5 is "3-5".</summary>
    public static string StageLabel(int level, int subLevel) => string.Format(CultureInfo.InvariantCulture, "{0}-{1}", level, subLevel);

    private static void Grow(List<Beast> side, ref Vector3 min, ref Vector3 max, ref bool any)
    {
        foreach (Beast b in side)
        {
            if (!Objects.Alive(b))
            {
                continue;
            }

            Vector3 p = b.transform.position;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            any = true;
        }
    }

    private void CheckVictoryConditions()
    {
        // The last two beasts can fall in the same frame; the battle is decided, and paid, once.
        if (IsBattleDecided)
        {
            return;
        }

        if (enemies.Count > 0)
        {
            if (allies.Count > 0)
            {
                return;
            }

            // A defeat pays nothing and keeps the stage.
            IsBattleDecided = true;
            finale?.Play(won: false);
            StartSequence(ShowEndPanel(defeatUI, "Lose"));
            return;
        }

        IsBattleDecided = true;
        if (isDungeonMode)
        {
            Fragment fragment = FragmentGenerator.GenerateFragment(Prefs.GetInt(DungeonLevelKey, 0));
            fragment.compatibleBeastFamilyId = Prefs.GetInt(DungeonBeastKey, 0);
            fragmentUIController?.SetFragment(fragment);
            bool saved = SaveManager.Instance?.AddFragment(fragment) ?? false;
            rewardNotSavedText?.SetActive(!saved);
        }
        else
        {
            if (subLevel == 8)
            {
                level = Saturating.Add(level, 1);
                subLevel = 1;
            }
            else
            {
                subLevel++;
            }

            Prefs.SetInt(StageLevelKey, level);
            Prefs.SetInt(StageSubLevelKey, subLevel);
            // Saturating: a stage near the top of the ladder pays the most gold there is, not a negative sum.
            int reward = Saturating.Multiply(GoldPerLevel, level);
            Prefs.SetInt(CurrencyManager.GoldKey, Saturating.Add(Prefs.GetInt(CurrencyManager.GoldKey, 0), reward));
            goldText?.text = reward.ToString(CultureInfo.InvariantCulture);
            Prefs.SetInt(CurrencyManager.GemKey, Saturating.Add(Prefs.GetInt(CurrencyManager.GemKey, 0), GemReward));
            Prefs.Save();
            rewardNotSavedText?.SetActive(EngineRuntime.Current.Prefs.IsDirty);
        }

        finale?.Play(won: true);
        StartSequence(ShowEndPanel(victoryUI, "Victory"));
    }

    private IEnumerator ShowEndPanel(GameObject? panel, string sound)
    {
        pauseButton?.SetActive(false);
        speedChanger?.SetActive(false);
        yield return endPanelPause;
        FrameStats.Mark("end panel");
        panel?.SetActive(true);
        AudioManager.instance?.Play(sound);
        if (cameraOrbit is not null)
        {
            cameraOrbit.enabled = false;
        }

        Prefs.SetInt(PlayedGamesKey, Saturating.Add(Prefs.GetInt(PlayedGamesKey, 0), 1));
        Prefs.Save();
    }

    private IEnumerator BeastDieAnimation(Beast beast, Material? lightMat, Material? darkMat)
    {
        AudioManager.instance?.Play("Die");
        yield return deathPause;
        if (!Objects.Alive(beast))
        {
            yield break;
        }

        FrameStats.Mark("fallen beast darkens");
        Color dark = darkMat?.color ?? Color.Black;
        dyingRenderers.Clear();
        beast.gameObject.GetComponentsInChildren(dyingRenderers);
        foreach (MeshRenderer r in dyingRenderers)
        {
            foreach (Material m in r.materials)
            {
                m.color = dark;
            }
        }

        yield return beast.transform.DoScale(Vector3.Zero, 1f).SetEase(Ease.InBack).WaitForCompletion();
        if (!Objects.Alive(beast) || vaultTemplate is null)
        {
            yield break;
        }

        FrameStats.Mark("vault");
        Transform t = beast.transform;
        Vector3 at = t.position + (0.25f * Vector3.UnitY) - (0.5f * t.forward);
        GameObject vault = beastSpawner?.TakeVault(at, t.rotation) ?? vaultTemplate.Instantiate(at, t.rotation);
        AudioManager.instance?.Play("VaultIn");
        vault.transform.localScale = new Vector3(20f);
        if (vault.GetComponentInChildren<MeshRenderer>() is { } renderer && renderer.materials.Length >= 3 && lightMat is not null && darkMat is not null)
        {
            Material[] slots = renderer.materials;
            slots[VaultModelFactory.LightSlot] = lightMat;
            slots[VaultModelFactory.DarkSlot] = darkMat;
            renderer.materials = slots;
        }
    }
}
