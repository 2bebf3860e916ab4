/*
 * Drives the team picker through its tiles and checks the picks, the holder models, the stored
 * last team and the handover to the battle. Picker builds the whole scene and must run first in
 * each test, because preferences and the collection have to be in place before the picker's first
 * step. After that, Tap toggles a beast by kind id, and Tile and Selected find its tile through
 * the picker's ownedBeasts list, whose order matches the children of the row. Kit and world are
 * shared through fields and released in Dispose.
 */
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

public sealed class TeamSelectionTests : IDisposable
{
    private readonly GameWorld world = new();
    /// <summary>
    /// Tests index this array for colours: positions 1, 2 and 3 hold the kinds with the same ids,
    /// position 0 holds 17, the starter that the store supplies without an AddBeast call here.
    /// </summary>
    private readonly BeastData[] kinds = [BattleKit.Kind(17), BattleKit.Kind(1), BattleKit.Kind(2, Rarity.Rare), BattleKit.Kind(3)];
    private BattleKit? kit;

    public void Dispose()
    {
        // The kit goes before the world it was built on, and is null if no picker was made.
        kit?.Dispose();
        world.Dispose();
    }

    /// <summary>The picker with its tile row, three holder places and a panel that goes away at the start.</summary>
    private (TeamSelection picker, BattleKit kit, GameObject panel) Picker(bool owned = true, string? lastTeam = null)
    {
        if (lastTeam is not null)
        {
            Prefs.SetString(TeamSelection.LastTeamKey, lastTeam);
        }

        if (!owned)
        {
            // An empty list reads as a new player's, who gets the starter; a collection that cannot be read shows nothing.
            File.WriteAllText(world.FilePath("ownedBeasts.json"), "{\"items\": [ cut short");
        }

        // Sub-level 99 has no enemies, so a started battle holds only the player's team.
        Prefs.SetInt(BattleManager.StageSubLevelKey, 99);
        kit = new BattleKit(world, kinds);
        if (owned)
        {
            // Kind 2 is added twice, yet the row is expected to show a single tile for it.
            kit.store.AddBeast(kinds[1]);
            kit.store.AddBeast(kinds[2]);
            kit.store.AddBeast(kinds[2]);
            kit.store.AddBeast(kinds[3]);
            BeastInstance rare = kit.store.GetOwnedBeasts().First(b => b.beastDataId == 2);
            kit.store.LevelUpBeast(rare);
            kit.store.LevelUpBeast(rare);
        }

        GameObject canvas = Ui.Canvas("Canvas");
        GameObject panel = Ui.Box("TeamPanel", canvas.transform, Ui.Bottom, Vector2.Zero, new Vector2(1000f, 400f)).gameObject;
        RectTransform row = Ui.Box("TileRow", panel.transform, Ui.Top, Vector2.Zero, new Vector2(500f, 160f));
        RectTransform content = Ui.Box("Tiles", row.transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, 150f));
        content.gameObject.AddComponent<TileRowLayout>();
        ScrollRect scroll = row.gameObject.AddComponent<ScrollRect>(s =>
        {
            s.content = content;
            s.viewport = row;
        });
        var holders = new GameObject("Holders");
        var markers = new MeshRenderer[3];
        var vaults = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            var place = new GameObject($"HolderPlace{i}", holders.transform);
            markers[i] = new GameObject("Marker", place.transform).AddComponent<MeshRenderer>();
            vaults[i] = BattleKit.Model("Vault").Instantiate(place.transform);
            // Each holder starts with its vault hidden; a visible one later means the place is
            // taken.
            vaults[i].SetActive(false);
        }

        ToastMessage toast = PickerNotes.Build(panel).toast;
        // References are set in the AddComponent callback and the first step comes afterwards, so
        // the picker finds them all when its row is built.
        TeamSelection picker = new GameObject("TeamSelection").AddComponent<TeamSelection>(t =>
        {
            t.toast = toast;
            t.vaultsUIParent = content;
            t.vaultsScrollRect = scroll;
            t.beastSelectUITemplate = BattleTemplates.BeastTile(new Sprite("Star"));
            t.vaultHolders = markers;
            t.vaultsOnHolders = vaults;
            t.preBattleElements = [panel, holders];
            t.startButton = Ui.Box("StartButton", panel.transform, Ui.Bottom, Vector2.Zero, new Vector2(200f, 80f)).gameObject.AddComponent<Button>();
        });
        world.Host.Step();
        return (picker, kit, panel);
    }

    /// <summary>
    /// The position in ownedBeasts is also the child index in the row. The id must be an owned one,
    /// as FindIndex gives -1 otherwise.
    /// </summary>
    private static GameObject Tile(TeamSelection picker, int id) =>
        picker.vaultsUIParent!.transform.GetChild(picker.ownedBeasts.FindIndex(b => b.beastDataId == id)).gameObject;

    /// <summary>
    /// Raises the click event directly, without pointer input or a hit test. A second tap on the
    /// same beast takes it out again.
    /// </summary>
    private static void Tap(TeamSelection picker, int id) => Tile(picker, id).GetComponent<Button>()!.onClick.Invoke();

    private static bool Selected(TeamSelection picker, int id) => Tile(picker, id).GetComponent<BeastUIButton>()!.border!.enabled;

    [Fact]
    public void The_row_shows_one_tile_per_owned_beast_in_stored_order_from_the_left()
    {
        (TeamSelection picker, _, _) = Picker();

        // The helper adds 1, 2 and 3 in turn, but 2 is expected in front, so the loop below looks
        // up each kind by id instead of relying on the order of the kinds array.
        Assert.Equal([2, 17, 1, 3], picker.ownedBeasts.Select(b => b.beastDataId));
        Transform content = picker.vaultsUIParent!.transform;
        Assert.Equal(4, content.childCount);
        // Tiles stand edge to edge: the content is exactly four widths wide, and tile i starts at
        // i widths.
        Assert.Equal(4 * TeamSelection.TileWidth, picker.vaultsUIParent.rect.width);
        Assert.Equal(0f, picker.vaultsScrollRect!.horizontalNormalizedPosition);
        for (int i = 0; i < 4; i++)
        {
            GameObject tile = content.GetChild(i).gameObject;
            BeastData kind = kinds.First(k => k.beastId == picker.ownedBeasts[i].beastDataId);
            Assert.Equal("BeastTile", tile.name);
            Assert.Same(kind.icon, tile.GetComponent<BeastUIButton>()!.icon!.sprite);
            Assert.Equal(i * TeamSelection.TileWidth, tile.GetComponent<RectTransform>()!.anchoredPosition.X);
            BeastTileInfo info = tile.GetComponent<BeastTileInfo>()!;
            Assert.Equal((kind.beastName, RarityColorMap.GetTextColor(kind.rarity)), (info.nameText!.text, info.nameText.color));
            Assert.Equal($"Lv {picker.ownedBeasts[i].level}", info.levelText!.text);
            Assert.Equal(picker.ownedBeasts[i].star, info.stars.Count(s => s.gameObject.activeSelf));
            Assert.False(tile.GetComponent<BeastUIButton>()!.border!.enabled);
        }
    }

    [Fact]
    public void Picks_fill_the_holders_in_order_and_a_removed_pick_lets_the_others_move_up()
    {
        (TeamSelection picker, _, _) = Picker();

        Tap(picker, 17);
        Tap(picker, 1);
        Tap(picker, 3);
        // The second tap on 17 removes the first pick, so 1 and 3 move to the first two holders
        // and the third is empty.
        Tap(picker, 17);

        Assert.Equal([1, 3], picker.team.Select(b => b.beastDataId));
        Assert.Equal((false, true, true), (Selected(picker, 17), Selected(picker, 1), Selected(picker, 3)));
        // Marker and vault are opposites: the marker shows on an empty holder, the vault on a
        // filled one.
        Assert.Equal([false, false, true], picker.vaultHolders.Select(m => m.enabled));
        Assert.Equal([true, true, false], picker.vaultsOnHolders.Select(v => v.activeSelf));
        Material[] first = picker.vaultsOnHolders[0].GetComponent<MeshRenderer>()!.materials;
        Assert.Equal((kinds[1].lightMat!.color, new Color(1f, 0.8f, 0.2f), kinds[1].darkMat!.color), (first[0].color, first[1].color, first[2].color));
        Assert.Equal(kinds[3].lightMat!.color, picker.vaultsOnHolders[1].GetComponent<MeshRenderer>()!.materials[0].color);

        Tap(picker, 17);
        Assert.Equal([1, 3, 17], picker.team.Select(b => b.beastDataId));
        Assert.All(picker.vaultHolders, m => Assert.False(m.enabled));
        // The team holds the same object as the owned list, not a copy.
        Assert.Same(picker.ownedBeasts.First(b => b.beastDataId == 17), picker.team[2]);
    }

    [Fact]
    public void A_full_team_takes_no_fourth_beast_but_still_lets_one_go()
    {
        (TeamSelection picker, _, _) = Picker();
        Tap(picker, 2);
        Tap(picker, 17);
        Tap(picker, 1);

        Tap(picker, 3);
        Assert.Contains("Team is full! Cannot add more than 3 beasts.", world.Messages(LogLevel.Warning));
        Assert.Equal([2, 17, 1], picker.team.Select(b => b.beastDataId));
        Assert.False(Selected(picker, 3));

        // On screen too, for a couple of seconds.
        world.Host.Step();
        // The reference is kept so that the message can still be checked after it has hidden
        // itself.
        GameObject message = Objects.Find("ToastText")!;
        Assert.Equal("Team is full!", message.GetComponentInChildren<Text>()!.text);
        world.Host.StepSeconds(ToastMessage.Seconds + 0.05f);
        Assert.False(message.activeSelf);

        // Letting 17 go makes room, and 3 joins at the end rather than in the freed middle place.
        Tap(picker, 17);
        Tap(picker, 3);
        Assert.Equal([2, 1, 3], picker.team.Select(b => b.beastDataId));
    }

    /// <summary>
    /// In the second case 99 is not owned and is skipped despite its spaces, and 2 is left out
    /// because 1, 17 and 3 already fill the team. In the third, the repeated 2 neither adds a
    /// second pick nor undoes the first, and the unreadable entries are passed over.
    /// </summary>
    [Theory]
    [InlineData("3,2", new[] { 3, 2 })]
    [InlineData("1, 99 ,17,3,2", new[] { 1, 17, 3 })]
    [InlineData("2,2,x,", new[] { 2 })]
    [InlineData("", new int[0])]
    public void The_last_team_started_is_picked_again_in_its_order_leaving_out_what_is_not_owned(string stored, int[] picked)
    {
        (TeamSelection picker, _, _) = Picker(lastTeam: stored);

        Assert.Equal(picked, picker.team.Select(b => b.beastDataId));
        Assert.All(picker.ownedBeasts, b => Assert.Equal(picked.Contains(b.beastDataId), Selected(picker, b.beastDataId)));
        Assert.Equal(picked.Length > 0, picker.startButton!.interactable);
        Assert.Equal(picked.Length, picker.vaultsOnHolders.Count(v => v.activeSelf));
    }

    [Fact]
    public void Start_remembers_the_team_in_picking_order()
    {
        (TeamSelection picker, _, _) = Picker(lastTeam: "3");
        // The stored team gives [3]; the taps turn it into [3, 1], then [1], then [1, 3], so the
        // saved text must differ from both the old team and the row's order.
        Tap(picker, 1);
        Tap(picker, 3);
        Tap(picker, 3);

        picker.StartBattle();
        Assert.Equal("1,3", Prefs.GetString(TeamSelection.LastTeamKey));
    }

    [Fact]
    public void Start_can_be_pressed_only_while_the_team_holds_a_beast()
    {
        (TeamSelection picker, _, _) = Picker();
        Assert.False(picker.startButton!.interactable);
        Tap(picker, 3);
        Assert.True(picker.startButton.interactable);
        Tap(picker, 3);
        Assert.False(picker.startButton.interactable);
    }

    [Fact]
    public void Start_hands_the_picks_to_the_battle_and_clears_the_pre_battle_view()
    {
        (TeamSelection picker, BattleKit kit, GameObject panel) = Picker();
        Tap(picker, 3);
        Tap(picker, 2);

        picker.StartBattle();
        Assert.False(panel.activeSelf);
        Assert.Null(Objects.Find("Holders"));
        // Two throws and the closing pause take three seconds; the extra tenth steps past the
        // start.
        world.Host.StepSeconds(3.1f);

        Assert.True(kit.manager.IsBattleStarted);
        Assert.Equal(picker.team, kit.manager.allies.Select(b => b.instance));
        Assert.Equal(BattleKit.TeamPlaces[0], kit.manager.allies[0].transform.position);
    }

    [Fact]
    public void With_nothing_owned_the_row_is_empty_and_start_begins_a_battle_without_a_team()
    {
        (TeamSelection picker, BattleKit kit, _) = Picker(owned: false);
        Assert.Equal(0, picker.vaultsUIParent!.transform.childCount);
        Assert.Equal(0f, picker.vaultsUIParent.rect.width);
        Assert.False(picker.startButton!.interactable);

        // Calls the method itself, since the button can't be pressed with an empty team. Only the
        // closing pause of one second remains before the battle starts.
        picker.StartBattle();
        world.Host.StepSeconds(1.05f);
        Assert.True(kit.manager.IsBattleStarted);
        Assert.Empty(kit.manager.allies);
    }
}
