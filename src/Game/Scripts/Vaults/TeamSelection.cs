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

    public void InitializeVaultsList()
    {
        ownedBeasts = SaveManager.Instance?.GetOwnedBeasts() ?? [];
        if (vaultsUIParent is null)
        {
            return;
        }

        foreach (BeastInstance beast in ownedBeasts)
        {
            if (beastSelectUITemplate is null)
            {
                break;
            }

            GameObject tile = beastSelectUITemplate.Instantiate(vaultsUIParent.transform);
            BeastData? kind = BeastDatabase.Instance?.GetBeastDataById(beast.beastDataId);
            BeastUIButton? btn = tile.GetComponent<BeastUIButton>();
            btn?.SetIcon(kind?.icon);
            tile.GetComponent<BeastTileInfo>()?.Show(beast, kind);
            if (btn is not null && tile.GetComponentInChildren<Button>(includeInactive: true) is { } button)
            {
                button.onClick.AddListener(() => SelectBeast(beast, btn));
            }
        }

        vaultsUIParent.SetWidth(ownedBeasts.Count * TileWidth);
        if (vaultsScrollRect is not null)
        {
            vaultsScrollRect.horizontalNormalizedPosition = 0f;
        }
    }

    /// <summary>Puts the beast in the team, or takes it out again; a full team takes no one more.</summary>
    public void SelectBeast(BeastInstance beastInstance, BeastUIButton btn)
    {
        if (team.Contains(beastInstance))
        {
            team.Remove(beastInstance);
            btn.SetSelected(false);
            UpdateVaultHolders();
            return;
        }

        if (team.Count > MaxTeamSize - 1)
        {
            Log.Warning("Team is full! Cannot add more than 3 beasts.");
            UpdateVaultHolders();
            return;
        }

        team.Add(beastInstance);
        btn.SetSelected(true);
        UpdateVaultHolders();
    }

    /// <summary>Bound to the start button: the battle gets the team list itself, and the picker goes away.</summary>
    public void StartBattle()
    {
        BattleManager.Instance?.SpawnTeam(team);
        foreach (GameObject element in preBattleElements)
        {
            element.SetActive(false);
        }
    }

    protected override void Awake()
    {
        InitializeVaultsList();
        team = [];
        startButton?.interactable = false;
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
