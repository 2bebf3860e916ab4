/*
 * Checks how owned beasts and fragments are kept in two JSON files, using real files in the
 * world's data directory. A test either lets the store create its files or plants one before
 * calling Store, then acts through the store and reads back both objects and file text.
 * GetOwnedBeasts reads the file again on each call, so edits to a returned beast last only if
 * SaveAll runs before the next call. The store is a singleton, and a simulated restart has to
 * remove the old one first.
 */
using System.Text.Json;
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

public sealed class SaveManagerTests : IDisposable
{
    private readonly GameWorld world = new();

    /// <summary>
    /// The catalogue is loaded before a store exists, since tests look up kinds in it to add them.
    /// Kind 17 is the starter that a new inventory receives.
    /// </summary>
    public SaveManagerTests() => world.Catalogue(GameWorld.Kind(17, "Starter"), GameWorld.Kind(3, "Other"), GameWorld.Kind(1), GameWorld.Kind(2));

    public void Dispose() => world.Dispose();

    private string OwnedPath => world.FilePath("ownedBeasts.json");

    private string FragmentsPath => world.FilePath("fragments.json");

    private static Fragment Frag(long id, FragmentSlotType slot, int family, bool equipped = false) =>
        new() { id = id, slotType = slot, compatibleBeastFamilyId = family, stat1 = FragmentStatType.HP, value1 = 150, stat2 = FragmentStatType.CritRate, value2 = 0.05f, IsEquipped = equipped };

    [Fact]
    public void First_start_writes_exactly_the_starter_with_empty_slot_objects_and_no_fragments_file()
    {
        SaveManager store = world.Store();

        BeastInstance only = Assert.Single(store.GetOwnedBeasts());
        Assert.Equal((17, 1, 1), (only.beastDataId, only.level, only.star));
        Assert.False(File.Exists(FragmentsPath));

        // Read as bytes because File.ReadAllText would silently strip a byte-order mark.
        byte[] bytes = File.ReadAllBytes(OwnedPath);
        Assert.False(bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF, "no byte-order mark");
        string text = System.Text.Encoding.UTF8.GetString(bytes);
        Assert.DoesNotContain("null", text);
        Assert.Contains("\n", text);
        using JsonDocument doc = JsonDocument.Parse(text);
        JsonElement root = doc.RootElement;
        Assert.Equal(["items"], root.EnumerateObject().Select(p => p.Name));
        JsonElement beast = Assert.Single(root.GetProperty("items").EnumerateArray());
        // Names are compared in order, so renaming or reordering a saved field fails here.
        Assert.Equal(
            ["beastDataId", "level", "star", "hornFragment", "clawFragment", "wingFragment", "shellFragment"],
            beast.EnumerateObject().Select(p => p.Name));
        JsonElement slot = beast.GetProperty("shellFragment");
        Assert.Equal(
            ["id", "slotType", "rarity", "compatibleBeastFamilyId", "stat1", "value1", "stat2", "value2", "IsEquipped"],
            slot.EnumerateObject().Select(p => p.Name));
        // GetDouble throws on text, so this also requires the enum fields to be stored as numbers.
        // IsEquipped is left out because it is a boolean.
        Assert.All(slot.EnumerateObject().Where(p => p.Name != "IsEquipped"), p => Assert.Equal(0, p.Value.GetDouble()));
        Assert.False(slot.GetProperty("IsEquipped").GetBoolean());
    }

    [Fact]
    public void Pulls_add_a_kind_then_raise_its_stars_up_to_ten()
    {
        SaveManager store = world.Store();
        BeastData other = BeastDatabase.Instance!.GetBeastDataById(3)!;

        BeastInstance added = store.AddBeast(other);
        Assert.Equal((1, 1), (added.level, added.star));
        // The first pull gives one star and nine repeats bring it to ten. The returned object is
        // the store's live one, so its star count follows along.
        for (int i = 0; i < 9; i++)
        {
            store.AddBeast(other);
        }

        Assert.Equal(10, added.star);
        DateTime written = File.GetLastWriteTimeUtc(OwnedPath);
        string before = File.ReadAllText(OwnedPath);
        // The pause makes a rewrite with equal content show up as a later timestamp; at full stars
        // the file must not be touched at all.
        Thread.Sleep(15);
        Assert.Same(added, store.AddBeast(other));
        Assert.Equal(10, added.star);
        Assert.Equal(before, File.ReadAllText(OwnedPath));
        Assert.Equal(written, File.GetLastWriteTimeUtc(OwnedPath));
        Assert.Contains("Beast Other (ID: 3) already has maximum stars.", world.Messages(LogLevel.Warning));
        Assert.Contains("Increased star for beast: Other (ID: 3) to 10", world.Messages(LogLevel.Info));
        Assert.Contains("Adding new beast: Other with ID: 3", world.Messages(LogLevel.Info));
    }

    [Fact]
    public void Owned_beasts_come_back_sorted_by_level_and_unsaved_changes_are_dropped_on_reload()
    {
        // The levels are out of order and the slot fields are missing, so the load has to sort
        // from highest to lowest and fill in the slots.
        File.WriteAllText(OwnedPath, """{"items":[{"beastDataId":1,"level":3,"star":1},{"beastDataId":2,"level":7,"star":1},{"beastDataId":3,"level":5,"star":1}]}""");
        SaveManager store = world.Store();

        List<BeastInstance> beasts = store.GetOwnedBeasts();
        Assert.Equal([7, 5, 3], beasts.Select(b => b.level));
        Assert.All(beasts, b => Assert.Equal(0, b.hornFragment!.id)); // missing slots read as empty records

        beasts[0].level = 99;
        Assert.Equal(7, store.GetOwnedBeasts()[0].level);

        // The beast is found by id, and the level of the passed object is ignored: the stored 5
        // becomes 6, not 2. The result is saved, as it survives the reload in the next line.
        store.LevelUpBeast(new BeastInstance(3, 1, 1));
        Assert.Equal([7, 6, 3], store.GetOwnedBeasts().Select(b => b.level));
        store.LevelUpBeast(new BeastInstance(42, 1, 1));
        Assert.Contains("Beast with ID: 42 not found in inventory.", world.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Equipped_fragment_is_stored_twice_with_equal_fields_and_a_19_digit_id_survives()
    {
        SaveManager store = world.Store();
        // The id is far above 2^53, so a detour through a double anywhere in saving or loading
        // would change its last digits.
        Fragment f = Frag(long.MaxValue - 12345, FragmentSlotType.Claw, 2);
        f.value2 = 0.07f;
        store.AddFragment(f);
        BeastInstance beast = store.GetOwnedBeasts()[0];
        // The inventory's own object is equipped, so the flag set here reaches both files. SaveAll
        // must follow before another GetOwnedBeasts call discards the change.
        beast.EquipFragment(store.GetFragmentById(f.id)!);
        store.SaveAll();

        SaveManager reloaded = ReloadStore();
        Fragment inInventory = reloaded.GetFragmentById(f.id)!;
        Fragment inSlot = reloaded.GetOwnedBeasts()[0].clawFragment!;
        Assert.NotSame(inInventory, inSlot);
        // The serializer skips public fields by default; without IncludeFields the comparison
        // could pass while field values differ.
        Assert.Equal(JsonSerializer.Serialize(inInventory, new JsonSerializerOptions { IncludeFields = true }), JsonSerializer.Serialize(inSlot, new JsonSerializerOptions { IncludeFields = true }));
        Assert.Equal(9223372036854763462L, inSlot.id);
        Assert.Equal(0.07f, inSlot.value2);
        Assert.True(inSlot.IsEquipped);
        Assert.Contains("9223372036854763462", File.ReadAllText(FragmentsPath));
    }

    [Fact]
    public void Available_fragments_match_slot_and_family_and_skip_equipped_ones()
    {
        SaveManager store = world.Store();
        store.AddFragment(Frag(1, FragmentSlotType.Claw, 3));
        store.AddFragment(Frag(2, FragmentSlotType.Claw, 2));
        store.AddFragment(Frag(3, FragmentSlotType.Claw, 2));
        store.AddFragment(Frag(4, FragmentSlotType.Horn, 2));
        store.GetOwnedBeasts()[0].EquipFragment(store.GetFragmentById(2)!);
        store.SaveAll();

        // Fragment 1 has the wrong family, 2 is equipped and 4 is for another slot, which leaves
        // 3.
        Assert.Equal([3L], store.GetAvailableFragments(FragmentSlotType.Claw, 2).Select(f => f.id));
        Assert.Contains("Added fragment with ID: 4 to inventory.", world.Messages(LogLevel.Info));
    }

    /// <summary>
    /// Covers JSON that breaks off, well-formed JSON with text where a number belongs, and text
    /// that is not JSON.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "ownedBeasts.json", "{ \"items\": [ {\"beastDataId\": 17, " },
        { "ownedBeasts.json", "{\"items\":[{\"beastDataId\":\"seventeen\"}]}" },
        { "fragments.json", "not json at all" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_reported_copied_aside_and_never_overwritten(string file, string content)
    {
        // Planted before the store is made, so that its first load already meets the damage.
        File.WriteAllText(world.FilePath(file), content);
        SaveManager store = world.Store();

        // A damaged beast file yields an empty list and not the starter, unlike a missing one.
        Assert.Empty(file == "ownedBeasts.json" ? store.GetOwnedBeasts() : store.GetAvailableFragments(FragmentSlotType.Horn, 0));
        // Both additions would normally save, so whichever file is damaged faces an attempt to
        // write over it.
        store.AddBeast(BeastDatabase.Instance!.GetBeastDataById(3)!);
        store.AddFragment(Frag(9, FragmentSlotType.Horn, 0));

        Assert.Equal(content, File.ReadAllText(world.FilePath(file)));
        // Repeated loads may report the same damage again, so equal messages are folded into one.
        // The copy set aside must still be a single file.
        string error = Assert.Single(world.Messages(LogLevel.Error).Distinct());
        Assert.Contains(file, error);
        string aside = Assert.Single(Directory.GetFiles(world.DataDir, Path.GetFileNameWithoutExtension(file) + ".damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void A_file_of_the_wrong_shape_is_no_error_and_gives_the_starter_as_an_empty_one_does()
    {
        // Valid JSON without an items list counts as an empty inventory, not as damage, so the
        // starter is given.
        File.WriteAllText(OwnedPath, """{"something":"else"}""");
        SaveManager store = world.Store();
        Assert.Equal([17], store.GetOwnedBeasts().Select(b => b.beastDataId));
        Assert.Empty(world.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_second_store_destroys_itself_and_does_not_reload()
    {
        SaveManager first = world.Store();
        // The deleted file acts as a probe: a second store that loaded its data would find none
        // and write the starter again.
        File.Delete(OwnedPath);
        SaveManager second = world.Store();
        world.Host.Step();

        Assert.Same(first, SaveManager.Instance);
        Assert.False(Objects.Alive(second));
        Assert.False(File.Exists(OwnedPath));
    }

    /// <summary>
    /// Acts as a restart: the files stay while the objects in memory go. The step lets the
    /// destruction finish, because a store created while the first one is still registered destroys
    /// itself.
    /// </summary>
    private SaveManager ReloadStore()
    {
        Objects.Destroy(SaveManager.Instance!.gameObject);
        world.Host.Step();
        return world.Store();
    }
}
