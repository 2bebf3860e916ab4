using System.Globalization;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// The pre-battle team picker: a scrolling row of owned beasts, three holder places that show the picks as vaults,
/// and the start button that hands the team to the battle.
/// </summary>
public sealed class TeamSelection : Component
{
    /// <summary>The most beasts a team can hold.</summary>
    public const int MaxTeamSize = 3;

    /// <summary>Width of one tile in the row's units: room for the longest name at a readable size.</summary>
    public const float TileWidth = 180f;

    /// <summary>The kinds of the last team started, in picking order ("17,3,5"): the next picker starts with them.</summary>
    public const string LastTeamKey = "LastTeam";

    /// <summary>What a fourth pick shows on screen; the log gets the longer warning.</summary>
    public const string TeamFullMessage = "Team is full!";

    public RectTransform? vaultsUIParent;
    public ScrollRect? vaultsScrollRect;
    public Template? beastSelectUITemplate;
    public List<BeastInstance> ownedBeasts = [];
    public MeshRenderer[] vaultHolders = [];
    public GameObject[] vaultsOnHolders = [];
    public List<BeastInstance> team = [];
    public GameObject[] preBattleElements = [];

    /// <summary>Pressable only while the team holds someone: a battle with no allies could never end.</summary>
    public Button? startButton;

    /// <summary>Shown when the start button is pressed, so the speed can be changed during the throw-in.</summary>
    public GameObject? speedButton;

    /// <summary>The on-screen message line that says the team is full.</summary>
    public ToastMessage? toast;

    /// <summary>Told of every change of the team, to work out the odds of the new one.</summary>
    public WinChanceEstimate? winChance;

    private readonly List<(BeastInstance beast, BeastUIButton tile)> tiles = [];

    public void InitializeVaultsList()
    {
        ownedBeasts = SaveManager.Instance?.GetOwnedBeasts() ?? [];
        BeastTileRow.Fill(vaultsUIParent, vaultsScrollRect, beastSelectUITemplate, ownedBeasts, TileWidth, SelectBeast, (beast, tile) => tiles.Add((beast, tile)));
    }

    /// <summary>Puts the beast in the team, or takes it out again; a full team takes no one more.</summary>
    public void SelectBeast(BeastInstance beastInstance, BeastUIButton btn)
    {
        if (team.Contains(beastInstance))
        {
            team.Remove(beastInstance);
            btn.SetSelected(false);
            UpdateVaultHolders();
            winChance?.TeamChanged();
            return;
        }

        if (team.Count > MaxTeamSize - 1)
        {
            Log.Warning("Team is full! Cannot add more than 3 beasts.");
            toast?.Show(TeamFullMessage);
            UpdateVaultHolders();
            return;
        }

        team.Add(beastInstance);
        btn.SetSelected(true);
        UpdateVaultHolders();
        winChance?.TeamChanged();
    }

    /// <summary>Bound to the start button: the battle gets the team list itself, and the picker goes away.</summary>
    public void StartBattle()
    {
        Prefs.SetString(LastTeamKey, string.Join(',', team.Select(b => b.beastDataId.ToString(CultureInfo.InvariantCulture))));
        BattleManager.Instance?.SpawnTeam(team);
        foreach (GameObject element in preBattleElements)
        {
            element.SetActive(false);
        }

        speedButton?.SetActive(true);
    }

    /// <summary>The kinds of the last team started, in picking order; empty when none is stored or it does not read.</summary>
    public static List<int> RememberedTeam()
    {
        var ids = new List<int>();
        foreach (string part in Prefs.GetString(LastTeamKey, "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) && !ids.Contains(id))
            {
                ids.Add(id);
            }
        }

        return ids;
    }

    protected override void Awake()
    {
        InitializeVaultsList();
        team = [];
        startButton?.interactable = false;
        PickRememberedTeam();
    }

    /// <summary>Picks the last team again, as taps on its tiles would; a beast no longer owned is left out.</summary>
    private void PickRememberedTeam()
    {
        foreach (int id in RememberedTeam())
        {
            int at = tiles.FindIndex(t => t.beast.beastDataId == id);
            if (at >= 0 && team.Count < MaxTeamSize)
            {
                SelectBeast(tiles[at].beast, tiles[at].tile);
            }
        }
    }

    private void UpdateVaultHolders()
    {
        startButton?.interactable = team.Count > 0;
        for (int i = 0; i < vaultHolders.Length; i++)
        {
            GameObject? vault = i < vaultsOnHolders.Length ? vaultsOnHolders[i] : null;
            if (i < team.Count)
            {
                vaultHolders[i].enabled = false;
                if (vault is not null)
                {
                    if (BeastDatabase.Instance?.GetBeastDataById(team[i].beastDataId) is { } kind)
                    {
                        BeastSpawner.PaintVault(vault.GetComponentInChildren<MeshRenderer>(includeInactive: true), kind);
                    }

                    vault.SetActive(true);
                }
            }
            else
            {
                vaultHolders[i].enabled = true;
                vault?.SetActive(false);
            }
        }
    }
}
