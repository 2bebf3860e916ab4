/*
 * Runs the collection screen around one selected beast, which the stat labels, the level-up panel
 * and the fragment slots share. Enabling it rebuilds the tile row from the save, then selects the
 * first beast one frame later; a tap on a tile goes through the same selection path. Levelling
 * takes two steps: opening the panel fixes the price, and the purchase then spends that price. A
 * slot press either takes off the worn fragment or opens the chooser, whose event brings back the
 * id of the fragment to wear. Both fragment changes rewrite the stats and then save.
 */
using System.Collections;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// The collection screen: a row of owned beasts, the selected one's model, name, stars and stats; the vaults tab
/// with the level-up purchase and the fragments tab with the four equipment slots and the fragment chooser.
/// </summary>
public sealed class VaultsUIController : Component
{
    /// <summary>Gold per level the beast has now.</summary>
    public const int LevelUpPricePerLevel = 100;

    /// <summary>Each tile's share of the row's width.</summary>
    public const float TileWidth = 120f;

    private static readonly Color OpenTabTint = new(0f, 1f, 0f, 1f);
    private static readonly Color ClosedTabTint = new(1f, 1f, 1f, 1f);

    public RectTransform? vaultsUIParent;
    public ScrollRect? vaultsScrollRect;
    public Template? beastSelectUITemplate;
    public List<BeastInstance> ownedBeasts = [];
    /// <summary>
    /// The tile now marked as selected. A rebuild of the row destroys it while this reference
    /// stays, so it is checked with Objects.Alive before use.
    /// </summary>
    public BeastUIButton? selectedButton;
    public Text? beastNameText;
    public Text? beastNameText2;
    public Transform? beastSpawnPoint;
    public GameObject? currentBeast;
    public RectTransform? starsGrid;
    public Text? hpText;
    public Text? atkText;
    public Text? defText;
    public Text? critRateText;
    public Text? critDamageText;
    public Text? levelText;
    public GameObject? levelUpPanel;
    public Text? levelUpCostText;
    public Button? purchaseLevelButton;
    public BeastInstance? selectedBeastInstance;
    /// <summary>
    /// Set when the level-up panel opens and spent as it stands by LevelUpBeast, which does not
    /// work it out again from the beast's level.
    /// </summary>
    public int levelUpCost;
    /// <summary>
    /// Kind id of the selection, -1 for none; UpdateSelectedBeastStats looks the beast up in
    /// ownedBeasts by it.
    /// </summary>
    public int selectedBeastId = -1;
    public GameObject? vaultsTab;
    public GameObject? fragmentsTab;
    public Image? vaultsTabBtn;
    public Image? fragmentsTabBtn;

    // Fragments
    public FragmentUIController? fragmentHornSlot;
    public FragmentUIController? fragmentClawSlot;
    public FragmentUIController? fragmentWingSlot;
    public FragmentUIController? fragmentShellSlot;
    public FragmentChooser? fragmentChooser;
    /// <summary>
    /// Handed to the chooser together with the slot; -1 when nothing is selected or the kind is
    /// missing from the catalogue.
    /// </summary>
    public int selectedBeastFamilyId = -1;

    // With no beast owned there is nothing to level or dress: these say so and stay unpressable.
    public GameObject? noBeastNotice;
    public Button[] beastButtons = [];

    // The level-up panel's preview: one line per stat, before and after, and what gold is missing.
    public Text[] levelUpPreviewLines = [];
    public Text? missingGoldText;
    public Color previewRaised = new(0.42f, 1f, 0.5f, 1f);
    public Color previewSame = new(0.78f, 0.82f, 0.95f, 1f);

    /// <summary>
    /// Kept in a field so that OnDisable removes the very delegate that OnEnable added.
    /// </summary>
    private Action<long>? fragmentSelected;

    /// <summary>The gold a level-up costs from <paramref name="level"/>: the level times 100.</summary>
    public static int LevelUpCost(int level) => level * LevelUpPricePerLevel;

    /// <summary>Rebuilds the tile row from the collection on disk, highest level first, scrolled to its start.</summary>
    public void InitializeVaultsList()
    {
        // The old tiles stay children of the row until the end of the frame, next to the new ones,
        // so a tile has to be looked up with ChildObjects.Live and not by its plain child index.
        ChildObjects.DestroyAll(vaultsUIParent);
        ownedBeasts = SaveManager.Instance?.GetOwnedBeasts() ?? [];
        // Tiles are made in list order, so live child i belongs to ownedBeasts[i]. SelectBeast
        // relies on this: reordering the list without refilling the row would mark the wrong tile.
        BeastTileRow.Fill(vaultsUIParent, vaultsScrollRect, beastSelectUITemplate, ownedBeasts, TileWidth, (beast, _) => SelectBeast(beast.beastDataId));
    }

    /// <summary>Shows the selected beast's worn fragments on the four slot cards; an empty slot hides its card.</summary>
    public void InitializeFragmentsList()
    {
        if (selectedBeastInstance is not { } beast)
        {
            return;
        }

        fragmentHornSlot?.SetFragment(beast.hornFragment);
        fragmentClawSlot?.SetFragment(beast.clawFragment);
        fragmentWingSlot?.SetFragment(beast.wingFragment);
        fragmentShellSlot?.SetFragment(beast.shellFragment);
    }

    /// <summary>Opens the level-up panel with the price of the next level, or closes it when open.</summary>
    public void PressLevelUp()
    {
        if (levelUpPanel is null || selectedBeastInstance is not { } beast)
        {
            return;
        }

        if (levelUpPanel.activeSelf)
        {
            levelUpPanel.SetActive(false);
            return;
        }

        levelUpPanel.SetActive(true);
        // A beast at level 7 costs 700 to bring to level 8. This must be set before the button
        // check and the preview below, as both read it.
        levelUpCost = LevelUpCost(beast.level);
        if (levelUpCostText is not null)
        {
            levelUpCostText.text = StatLines.Number(levelUpCost);
        }

        // Decided as the panel opens; gold that comes in while it is open does not change it.
        int gold = CurrencyManager.Instance?.GetGold() ?? 0;
        if (purchaseLevelButton is not null)
        {
            // Exactly enough gold will do: at a cost of 700, 700 gold makes the button pressable
            // and 699 does not.
            purchaseLevelButton.interactable = gold >= levelUpCost;
        }

        ShowPreview(beast, gold);
    }

    /// <summary>Pays for one more level of the selected beast, or says why not.</summary>
    public void LevelUpBeast()
    {
        // Closed first, so the panel goes away whether or not the purchase goes through; the next
        // opening works out a new price.
        levelUpPanel?.SetActive(false);
        if (CurrencyManager.Instance is not { } wallet || selectedBeastInstance is not { } beast)
        {
            return;
        }

        // Checked again at the moment of paying, because the button's state dates from when the
        // panel opened and the gold may have changed since.
        if (wallet.GetGold() < levelUpCost)
        {
            Log.Warning("Not enough gold to level up!");
            return;
        }

        wallet.RemoveGold(levelUpCost);
        SaveManager.Instance?.LevelUpBeast(beast);
        AudioManager.instance?.Play("LevelUp");
        UpdateSelectedBeastStats();

        // The tile's level label follows; its place in the row waits for the next rebuild.
        if (selectedButton is not null && Objects.Alive(selectedButton))
        {
            selectedButton.GetComponent<BeastTileInfo>()?.Show(beast, BeastDatabase.Instance?.GetBeastDataById(beast.beastDataId));
        }
    }

    public void OpenVaultsTab()
    {
        vaultsTab?.SetActive(true);
        fragmentsTab?.SetActive(false);
        Tint(OpenTabTint, ClosedTabTint);
    }

    public void OpenFragmentsTab()
    {
        vaultsTab?.SetActive(false);
        fragmentsTab?.SetActive(true);
        Tint(ClosedTabTint, OpenTabTint);
        // The cards are filled on each opening, since selecting a beast does not touch them and
        // they may still show the previous beast's fragments.
        InitializeFragmentsList();
        fragmentChooser?.gameObject.SetActive(false);
    }

    public void OpenHornFragmentChooser() => OpenFragmentChooser(FragmentSlotType.Horn);

    public void OpenClawFragmentChooser() => OpenFragmentChooser(FragmentSlotType.Claw);

    public void OpenWingFragmentChooser() => OpenFragmentChooser(FragmentSlotType.Wing);

    public void OpenShellFragmentChooser() => OpenFragmentChooser(FragmentSlotType.Shell);

    protected override void OnEnable()
    {
        // Comes first because both the delayed selection and ShowOwnership read the ownedBeasts
        // list it loads.
        InitializeVaultsList();
        StartSequence(SelectFirstBeastNextFrame());
        OpenVaultsTab();
        fragmentSelected ??= HandleFragmentSelected;
        fragmentChooser?.OnFragmentSelectedEvent.AddListener(fragmentSelected);
        ShowOwnership();
    }

    protected override void OnDisable()
    {
        if (fragmentSelected is not null)
        {
            fragmentChooser?.OnFragmentSelectedEvent.RemoveListener(fragmentSelected);
        }
    }

    private IEnumerator SelectFirstBeastNextFrame()
    {
        // Resumes on the next frame, when the tiles destroyed by the rebuild are gone. The list is
        // checked only then, so an empty collection selects nothing.
        yield return null;
        if (ownedBeasts.Count > 0)
        {
            SelectBeast(ownedBeasts[0].beastDataId);
        }
    }

    /// <summary>
    /// Makes the owned beast of this kind the selection and redraws everything that depends on it.
    /// An id that is not in ownedBeasts leaves the current selection untouched.
    /// </summary>
    private void SelectBeast(int beastDataId)
    {
        int index = ownedBeasts.FindIndex(b => b.beastDataId == beastDataId);
        if (index < 0)
        {
            return;
        }

        // An open panel holds the previous beast's price and preview; left open, it would charge
        // that price for the new beast.
        if (levelUpPanel is not null && levelUpPanel.activeSelf)
        {
            levelUpPanel.SetActive(false);
        }

        BeastInstance beast = ownedBeasts[index];
        BeastUIButton? tile = vaultsUIParent is null ? null : ChildObjects.Live(vaultsUIParent.transform, index)?.GetComponent<BeastUIButton>();
        if (selectedButton is not null && Objects.Alive(selectedButton))
        {
            selectedButton.SetSelected(false);
        }

        Objects.Destroy(currentBeast);
        // All stars go off before the new ones come on; otherwise going from a five-star beast to
        // a two-star one would leave five showing.
        HideStars();

        tile?.SetSelected(true);
        selectedButton = tile;
        selectedBeastInstance = beast;
        selectedBeastId = beastDataId;

        BeastData? kind = BeastDatabase.Instance?.GetBeastDataById(beast.beastDataId);
        Name(beastNameText, kind);
        Name(beastNameText2, kind);
        selectedBeastFamilyId = kind?.beastFamilyId ?? -1;
        if (starsGrid is not null && kind is not null)
        {
            Transform grid = starsGrid.transform;
            // Bounded by the grid as well as by the beast: eight stars on a grid of five children
            // light five.
            for (int i = 0; i < beast.star && i < grid.childCount; i++)
            {
                GameObject star = grid.GetChild(i).gameObject;
                if (star.GetComponent<Image>() is { } picture)
                {
                    picture.sprite = kind.rarityStar;
                }

                star.SetActive(true);
            }
        }

        WriteStats(beast);
        // Stays null when the kind is unknown, has no template or there is no spawn point; the
        // name and stats are shown all the same.
        currentBeast = kind?.beastTemplate is { } template && beastSpawnPoint is not null
            ? template.Instantiate(beastSpawnPoint.position, beastSpawnPoint.rotation, beastSpawnPoint)
            : null;
        OpenVaultsTab();
    }

    /// <summary>
    /// Finds the selected beast again by its kind id and rewrites the labels; used after a level-up
    /// or a fragment change. If the beast is no longer listed, the labels stay as they are.
    /// </summary>
    private void UpdateSelectedBeastStats()
    {
        BeastInstance? beast = ownedBeasts.Find(b => b.beastDataId == selectedBeastId);
        if (beast is null)
        {
            return;
        }

        selectedBeastInstance = beast;
        WriteStats(beast);
    }

    /// <summary>
    /// Acts as a toggle, with the slot card's visibility as the sign of a worn fragment. Pressing a
    /// slot whose card shows takes the fragment off; pressing one whose card is hidden opens the
    /// chooser for that slot.
    /// </summary>
    private void OpenFragmentChooser(FragmentSlotType slotType)
    {
        if (selectedBeastInstance is not { } beast)
        {
            return;
        }

        FragmentUIController? card = SlotCard(slotType);
        if (card is not null && card.gameObject.activeSelf)
        {
            card.gameObject.SetActive(false);
            fragmentChooser?.gameObject.SetActive(false);
            Fragment? worn = beast.GetFragment(slotType);
            if (worn is null)
            {
                return;
            }

            beast.UnequipFragment(worn);
            UpdateSelectedBeastStats();
            // The inventory's record is looked up by id and its flag cleared separately, as it
            // need not be the same object the beast was wearing.
            if (SaveManager.Instance?.GetFragmentById(worn.id) is { } stored)
            {
                stored.IsEquipped = false;
            }

            // Saved only after both the beast and the inventory record have changed, so the two
            // agree in what is stored.
            SaveManager.Instance?.SaveAll();
            return;
        }

        if (fragmentChooser is null)
        {
            return;
        }

        fragmentChooser.gameObject.SetActive(true);
        fragmentChooser.comparedBeast = beast;
        fragmentChooser.Setup(slotType, selectedBeastFamilyId);
    }

    /// <summary>
    /// Puts the fragment picked in the chooser on the selected beast. Only the id arrives, so the
    /// record is fetched from the store at this moment.
    /// </summary>
    private void HandleFragmentSelected(long fragmentId)
    {
        if (SaveManager.Instance is not { } store || selectedBeastInstance is not { } beast)
        {
            return;
        }

        if (store.GetFragmentById(fragmentId) is not { } fragment)
        {
            // The inventory changed under the open list; wearing a record it no longer holds would save a ghost.
            Log.Warning($"Fragment {fragmentId} is no longer in the inventory.");
            return;
        }

        beast.EquipFragment(fragment);
        // The card is filled from what the beast now holds in that slot, not from the picked
        // record, so it shows the result of the equip.
        SlotCard(fragment.slotType)?.SetFragment(beast.GetFragment(fragment.slotType));
        UpdateSelectedBeastStats();
        store.SaveAll();
    }

    private FragmentUIController? SlotCard(FragmentSlotType slotType) => slotType switch
    {
        FragmentSlotType.Horn => fragmentHornSlot,
        FragmentSlotType.Claw => fragmentClawSlot,
        FragmentSlotType.Wing => fragmentWingSlot,
        FragmentSlotType.Shell => fragmentShellSlot,
        _ => null,
    };

    private void WriteStats(BeastInstance beast)
    {
        Write(hpText, StatLines.Hp(beast.GetHP()));
        Write(atkText, StatLines.Attack(beast.GetAttack()));
        Write(defText, StatLines.Defense(beast.GetDefense()));
        Write(critRateText, StatLines.CritRate(beast.GetCritRate()));
        Write(critDamageText, StatLines.CritDamage(beast.GetCritDamage()));
        Write(levelText, StatLines.Level(beast.level));
    }

    /// <summary>Every stat now and after the level, the raised ones marked; then the gold still missing, if any.</summary>
    private void ShowPreview(BeastInstance beast, int gold)
    {
        BeastStats now = BeastStats.Of(beast);
        // Worked out on a copy that wears copies of the same fragments, so the preview leaves the
        // real beast at its level.
        BeastStats next = BeastStats.Trial(beast, beast.level + 1);
        for (int i = 0; i < levelUpPreviewLines.Length; i++)
        {
            Text line = levelUpPreviewLines[i];
            if (i == 0)
            {
                line.text = StatLines.Change("Level", StatLines.Number(beast.level), StatLines.Number(beast.level + 1));
                line.color = previewRaised;
                continue;
            }

            int stat = i - 1;
            if (stat >= StatLines.Names.Length)
            {
                line.text = "";
                continue;
            }

            string before = StatLines.Value(now, stat);
            string after = StatLines.Value(next, stat);
            line.text = StatLines.Change(StatLines.Names[stat], before, after);
            // Compares the written texts, not the numbers, so a change too small to show in the
            // formatted value is not marked as raised.
            line.color = before == after ? previewSame : previewRaised;
        }

        if (missingGoldText is not null)
        {
            // With a cost of 700 and 650 gold, 50 is missing and the line shows; with 900 gold the
            // result is -200 and the line is hidden.
            long missing = (long)levelUpCost - gold;
            missingGoldText.gameObject.SetActive(missing > 0);
            missingGoldText.text = missing > 0 ? "You need " + missing.ToString(System.Globalization.CultureInfo.InvariantCulture) + " more gold" : "";
        }
    }

    /// <summary>With nothing owned the screen says so, and the buttons that act on a beast cannot be pressed.</summary>
    private void ShowOwnership()
    {
        bool any = ownedBeasts.Count > 0;
        noBeastNotice?.SetActive(!any);
        foreach (Button button in beastButtons)
        {
            button.interactable = any;
        }

        // With beasts owned, the selection is left to SelectFirstBeastNextFrame.
        if (any)
        {
            return;
        }

        // A selection left from an earlier visit belongs to a collection that is gone.
        Objects.Destroy(currentBeast);
        currentBeast = null;
        selectedButton = null;
        // Cleared so that the level-up and fragment handlers, which return early without a
        // selected beast, do nothing.
        selectedBeastInstance = null;
        selectedBeastId = -1;
        selectedBeastFamilyId = -1;
        HideStars();
        Name(beastNameText, null);
        Name(beastNameText2, null);
        foreach (Text? label in new[] { hpText, atkText, defText, critRateText, critDamageText, levelText })
        {
            Write(label, "");
        }
    }

    /// <summary>
    /// Switches the star objects off without destroying them, because SelectBeast turns the same
    /// children on again.
    /// </summary>
    private void HideStars()
    {
        if (starsGrid is null)
        {
            return;
        }

        Transform grid = starsGrid.transform;
        for (int i = 0; i < grid.childCount; i++)
        {
            grid.GetChild(i).gameObject.SetActive(false);
        }
    }

    private void Tint(Color vaults, Color fragments)
    {
        if (vaultsTabBtn is not null)
        {
            vaultsTabBtn.color = vaults;
        }

        if (fragmentsTabBtn is not null)
        {
            fragmentsTabBtn.color = fragments;
        }
    }

    /// <summary>
    /// A null kind empties the label and resets it to white, which serves both an unknown kind and
    /// an empty collection.
    /// </summary>
    private static void Name(Text? label, BeastData? kind)
    {
        if (label is not null)
        {
            label.text = kind?.beastName ?? "";
            label.color = kind is null ? Color.White : RarityColorMap.GetTextColor(kind.rarity);
        }
    }

    private static void Write(Text? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }
}
