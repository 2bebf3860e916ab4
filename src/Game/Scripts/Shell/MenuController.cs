/*
 * Switches the menu between three groups of objects. Each public open method passes its groups,
 * camera angle and button index to one shared routine, which also recolours the tab bar. Start
 * marks the campaign tab, then handles the music, the first-run intro and the first activity time.
 */
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>The main menu's three tabs (pull, campaign, vaults): shows one, highlights its button and tilts the camera for the map.</summary>
public sealed class MenuController : Component
{
    public const string LastActiveTimeKey = AFKController.LastActiveTimeKey;
    public const int PullTabIndex = 0;
    public const int CampaignTabIndex = 1;
    public const int VaultsTabIndex = 2;

    private const float IdleTabAlpha = 0.7f;

    public GameObject[] pull = [];
    public GameObject[] vaults = [];
    public GameObject[] campaigns = [];
    public CanvasGroup[] buttonAlphas = [];
    public Image[] buttonImages = [];
    public Color unselected = new(1f, 1f, 1f, 0.2f);
    public Color selected = new(1f, 1f, 0f, 0.38f);
    public Transform? cameraTransform;

    public void OpenPullScene() => Open(vaults, campaigns, pull, Vector3.Zero, PullTabIndex);

    public void OpenCampaingScene() => Open(pull, vaults, campaigns, new Vector3(5f, 0f, 0f), CampaignTabIndex);

    public void OpenVaultScene() => Open(pull, campaigns, vaults, Vector3.Zero, VaultsTabIndex);

    /// <summary>
    /// Overwrites any camera set beforehand; without a main camera the tabs still switch, only the
    /// tilt is skipped.
    /// </summary>
    protected override void Awake() => cameraTransform = Camera.main?.transform;

    protected override void Start()
    {
        // Colours the button only; the groups keep whatever active state they already have.
        Highlight(CampaignTabIndex);
        // Does nothing unless track 1 is playing, so menu music already running is left alone.
        AudioManager.instance?.CrossFade(1, 0);
        if (Prefs.GetInt(Intro.IntroPlayedKey, 0) == 0)
        {
            GetComponent<SceneController>()?.LoadIntroScene();
        }

        // Written only when the key is missing, so an earlier time survives.
        if (!Prefs.HasKey(LastActiveTimeKey))
        {
            Prefs.SetString(LastActiveTimeKey, ActiveTimeText.Write(ActiveTimeText.Now()));
            Prefs.Save();
        }
    }

    private static void SetAll(GameObject[] group, bool active)
    {
        foreach (GameObject go in group)
        {
            go.SetActive(active);
        }
    }

    private void Open(GameObject[] hideFirst, GameObject[] hideSecond, GameObject[] show, Vector3 cameraEuler, int button)
    {
        // Hiding comes first, so an object listed in both a hidden and the shown group ends up
        // active.
        SetAll(hideFirst, false);
        SetAll(hideSecond, false);
        SetAll(show, true);
        if (cameraTransform is not null)
        {
            cameraTransform.eulerAngles = cameraEuler;
        }

        Highlight(button);
    }

    private void Highlight(int button)
    {
        foreach (CanvasGroup group in buttonAlphas)
        {
            group.alpha = IdleTabAlpha;
        }

        foreach (Image image in buttonImages)
        {
            image.color = unselected;
        }

        // The two arrays are checked separately because their lengths may differ: with two images,
        // index 2 colours none but can still brighten its group.
        if (button < buttonAlphas.Length)
        {
            buttonAlphas[button].alpha = 1f;
        }

        if (button < buttonImages.Length)
        {
            buttonImages[button].color = selected;
        }
    }
}
