/*
 * Feeds the save store and the preferences values that parse but make no sense, and checks what
 * loading makes of them. The helpers Beast, Frag and Items assemble the JSON; a prepare callback
 * puts it in the data folder, the catalogue is filled, and world.Store() then starts the store
 * that loads and mends. The checks compare memory, the files on disk, the warnings and the copy
 * kept aside. Reading again afterwards, with a new store or a new PreferenceStore, proves that the
 * mend reached the disk.
 */
using System.Globalization;
using System.Text.Json;
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>Values no game action can produce: mended on load to the nearest sound one, once, with one warning each, after a copy of the original.</summary>
public sealed class MendingTests : IDisposable
{
    private const string Owned = "ownedBeasts.json";
    private const string Fragments = "fragments.json";

    private GameWorld? world;

    public void Dispose() => world?.Dispose();

    /// <summary>
    /// The claw argument is a whole fragment object in JSON; when it is empty the property is left
    /// out altogether, not written as null.
    /// </summary>
    private static string Beast(int kind, int level = 1, int star = 1, string claw = "") =>
        $$"""{"beastDataId": {{kind}}, "level": {{level}}, "star": {{star}}{{(claw.Length > 0 ? ", \"clawFragment\": " + claw : "")}}}""";

    /// <summary>
    /// Takes the slot as a plain number so that values outside FragmentSlotType can be written too.
    /// </summary>
    private static string Frag(long id, int slot = 1, bool worn = false) =>
        $$"""{"id": {{id}}, "slotType": {{slot}}, "rarity": 1, "compatibleBeastFamilyId": 2, "stat1": 2, "value1": 150, "stat2": 0, "value2": 0.05, "IsEquipped": {{(worn ? "true" : "false")}}}""";

    private static string Items(params string[] items) => $$"""{"items": [{{string.Join(", ", items)}}]}""";

    /// <summary>
    /// Numbers go to the nearest end of their range: level -3 becomes 1, 11 stars become 10, slot
    /// type 9 becomes Shell and -2 Horn. Duplicates of a kind merge into the best of each value, so
    /// level 3 with 4 stars and level 5 with 2 stars give L5 *4. The second fragment with id 5 gets
    /// the free id 6. The collection is not in file order: the level 2 beast comes before the
    /// mended level 1 one.
    /// </summary>
    public static TheoryData<string, string, string?, string[], string, string> UnsoundSaves => new()
    {
        // situation, file with the fault, the other file (null: none), what the warnings name, the collection and the inventory after
        { "level zero", Items(Beast(17, level: 0)), null, ["level 0"], "17 L1 *1", "" },
        { "level below zero", Items(Beast(17, level: -3), Beast(3, level: 2)), null, ["level -3"], "3 L2 *1, 17 L1 *1", "" },
        { "a negative star", Items(Beast(17, star: -1)), null, ["-1 stars"], "17 L1 *1", "" },
        { "more than ten stars", Items(Beast(17, star: 11)), null, ["11 stars"], "17 L1 *10", "" },
        { "the same kind twice", Items(Beast(17, level: 3, star: 4), Beast(17, level: 5, star: 2)), null, ["owned 2 times"], "17 L5 *4", "" },
        { "an unknown kind", Items(Beast(17), Beast(99, level: 99)), null, ["kind 99"], "17 L1 *1", "" },
        { "an unknown kind alone", Items(Beast(99, level: 99)), null, ["kind 99", "starter"], "17 L1 *1", "" },
        { "an empty list", Items(), null, ["starter"], "17 L1 *1", "" },
        { "null", "null", null, ["no list of beasts", "starter"], "17 L1 *1", "" },
        { "an empty object", "{}", null, ["no list of beasts", "starter"], "17 L1 *1", "" },
        { "two fragments with one id", Items(Frag(5), Frag(5, slot: 2)), Items(Beast(17)), ["id 5"], "17 L1 *1", "5 Claw free, 6 Wing free" },
        { "a fragment worn by no beast", Items(Frag(5, worn: true)), Items(Beast(17)), ["no beast wears it"], "17 L1 *1", "5 Claw free" },
        { "a slot type above the range", Items(Frag(5, slot: 9)), Items(Beast(17)), ["slot type 9"], "17 L1 *1", "5 Shell free" },
        { "a slot type below the range", Items(Frag(5, slot: -2)), Items(Beast(17)), ["slot type -2"], "17 L1 *1", "5 Horn free" },
    };

    [Theory]
    [MemberData(nameof(UnsoundSaves))]
    public void An_unsound_value_is_mended_once_with_one_warning_after_a_copy_of_the_original(
        string situation, string content, string? other, string[] named, string collection, string inventory)
    {
        // A second file is given only where the fault lies in the fragments; it then supplies a
        // sound collection, so that no starter warning is added to the count.
        bool fragmentFault = other is not null;
        string faulty = fragmentFault ? Fragments : Owned;
        world = new GameWorld(prepare: d =>
        {
            File.WriteAllText(Path.Combine(d, faulty), content);
            if (other is not null)
            {
                File.WriteAllText(Path.Combine(d, Owned), other);
            }
        });
        // Must be filled before the store starts: kind 99 is unknown just because it is missing
        // here.
        world.Catalogue(GameWorld.Kind(17, "Starter"), GameWorld.Kind(3, "Other"));

        SaveManager store = world.Store();

        Assert.Equal(collection, string.Join(", ", store.GetOwnedBeasts().Select(b => $"{b.beastDataId} L{b.level} *{b.star}")));
        Assert.Equal(inventory, Inventory(world.FilePath(Fragments)));
        string[] warnings = [.. world.Messages(LogLevel.Warning)];
        Assert.Equal(named.Length, warnings.Length);
        // Each expected phrase must occur in exactly one warning, and that warning must name the
        // faulty file. With the equal count above, a fault reported twice fails the test.
        Assert.All(named, n => Assert.Single(warnings, w => w.Contains(n, StringComparison.Ordinal) && w.Contains(faulty, StringComparison.Ordinal)));
        Assert.Empty(world.Messages(LogLevel.Error));

        // The original as it was, beside the mended file: nothing of it is lost.
        bool rewritten = File.ReadAllText(world.FilePath(faulty)) != content;
        string[] copies = Directory.GetFiles(world.DataDir, Path.GetFileNameWithoutExtension(faulty) + ".damaged-*");
        // A copy is due only when the file was changed. It must then be the sole one and hold the
        // text exactly as it was before loading.
        Assert.Equal(rewritten ? [content] : [], copies.Select(File.ReadAllText));

        // The next start finds sound values; a kind the catalogue lacks is still in the file, and still said once.
        Objects.Destroy(store.gameObject);
        // Lets the destroyed store go before the next one starts on the same files.
        world.Host.Step();
        int before = world.Messages(LogLevel.Warning).Count();
        Assert.Equal(collection, string.Join(", ", world.Store().GetOwnedBeasts().Select(b => $"{b.beastDataId} L{b.level} *{b.star}")));
        bool unknownKind = situation.Contains("unknown", StringComparison.Ordinal);
        // Mended values were written back and cause no second warning. Kind 99 stays in the file,
        // so every start meets it again and adds one.
        Assert.Equal(unknownKind ? 1 : 0, world.Messages(LogLevel.Warning).Count() - before);
        Assert.Equal(unknownKind, File.ReadAllText(world.FilePath(Owned)).Contains("\"beastDataId\": 99", StringComparison.Ordinal));
    }

    [Fact]
    public void A_beast_of_an_unknown_kind_is_never_in_the_team_picker_and_keeps_its_fragment()
    {
        world = new GameWorld(prepare: d =>
        {
            // The fragment is worn by a beast that the catalogue cannot name. Its wearer still
            // counts, unlike in the table's "worn by no beast" case, where the fragment is set
            // free.
            File.WriteAllText(Path.Combine(d, Owned), Items(Beast(17), Beast(99, claw: Frag(7, worn: true))));
            File.WriteAllText(Path.Combine(d, Fragments), Items(Frag(7, worn: true)));
        });
        world.Catalogue(GameWorld.Kind(17, "Starter"));
        SaveManager store = world.Store();

        // Adding a kind already owned and then saving everything forces the files through a
        // rewrite, where an entry hidden from GetOwnedBeasts could be dropped.
        store.AddBeast(BeastDatabase.Instance!.GetBeastDataById(17)!);
        store.SaveAll();

        Assert.Equal([17], store.GetOwnedBeasts().Select(b => b.beastDataId));
        Assert.True(store.GetFragmentById(7)!.IsEquipped);
        Assert.Contains("\"beastDataId\": 99", File.ReadAllText(world.FilePath(Owned)), StringComparison.Ordinal);
    }

    /// <summary>
    /// Out-of-range numbers move to the nearest allowed value: sub-level 9 becomes 8, and text size
    /// 137 becomes 125, which is 12 away where 150 is 13. A value of the wrong type has no nearest
    /// one, so its key is removed, shown here as an empty mended text.
    /// </summary>
    public static TheoryData<string, string, string, string> UnsoundPreferences => new()
    {
        // key, stored (as the file holds it), mended, what the warning names
        { SettingsController.MusicKey, "1.5", "1", "\"bgm\" was 1.5" },
        { SettingsController.EffectsKey, "-0.25", "0", "\"sfx\" was -0.25" },
        { BattleManager.StageSubLevelKey, "0", "1", "\"StageSubLevel\" was 0" },
        { BattleManager.StageSubLevelKey, "9", "8", "\"StageSubLevel\" was 9" },
        { BattleManager.StageLevelKey, "-4", "1", "\"StageLevel\" was -4" },
        { ReducedMotion.Key, "2", "1", "\"reducedMotion\" was 2, neither off (0) nor on (1)" },
        { WindowPreferences.FullscreenKey, "-1", "0", "\"fullscreen\" was -1" },
        { SettingsController.TextSizeKey, "137", "125", "\"textSize\" was 137, not a text size offered" },
        { SettingsController.TextSizeKey, "4000", "150", "\"textSize\" was 4000" },
        { WindowPreferences.WidthKey, "-3", "1", "\"windowWidth\" was -3, no window size" },
        { WindowPreferences.XKey, "999999", "65536", "\"windowX\" was 999999, off every screen" },
        { WindowPreferences.HeightKey, "\"huge\"", "", "\"windowHeight\" was \"huge\", not a whole number; it is forgotten" },
        { SettingsController.TextSizeKey, "1.25", "", "\"textSize\" was 1.25, not a whole number" },
    };

    [Theory]
    [MemberData(nameof(UnsoundPreferences))]
    public void An_unsound_stored_preference_is_mended_at_start_once_after_a_copy(string key, string stored, string mended, string named)
    {
        // Volumes and fractions are floats, words are strings, the rest whole numbers: each in the section a file holds it in.
        string section = key is SettingsController.MusicKey or SettingsController.EffectsKey || stored.Contains('.') ? "floats" : stored.StartsWith('"') ? "strings" : "ints";
        // A text size of 1.25 goes under "floats" and a height of "huge" under "strings", so the
        // file itself is well formed and just the type is wrong for the key.
        string entry = $"\"{key}\": {stored}";
        string In(string name) => section == name ? entry : "";
        // Gold is in the file for every row, to show at the end that mending one key leaves its
        // neighbour alone.
        string content = "{\"ints\": {\"Gold\": 900" + (section == "ints" ? ", " + entry : "") + "}, \"floats\": {" + In("floats") + "}, \"strings\": {" + In("strings") + "}}";
        world = new GameWorld(prepare: d => File.WriteAllText(Path.Combine(d, "prefs.json"), content));
        world.Catalogue(GameWorld.Kind(17, "Starter"));

        world.Store();

        // Convert.ToString gives an empty text for a null object, which is how a forgotten key
        // matches its row.
        Assert.Equal(mended, Convert.ToString(EngineRuntime.Current.Prefs.GetValue(key), CultureInfo.InvariantCulture));
        Assert.Contains(named, Assert.Single(world.Messages(LogLevel.Warning)), StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(world.DataDir, "prefs.damaged-*"))));
        // A fresh store reads the file again, so a mend made only in memory would fail here.
        Assert.Equal(mended, Convert.ToString(new PreferenceStore(world.FilePath("prefs.json"), world.Logger).GetValue(key), CultureInfo.InvariantCulture));
        Assert.Equal(900, Prefs.GetInt("Gold"));
    }

    /// <summary>"id slot free|worn" for each fragment in the file, in its order; empty for no file.</summary>
    private static string Inventory(string path)
    {
        // Rows whose fault is in the collection may never write a fragments file, and they expect
        // an empty inventory.
        if (!File.Exists(path))
        {
            return "";
        }

        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path));
        // The cast prints the slot's name, 2 as Wing; a number left out of range would print as
        // digits and not match.
        return string.Join(", ", doc.RootElement.GetProperty("items").EnumerateArray().Select(f =>
            $"{f.GetProperty("id").GetInt64()} {(FragmentSlotType)f.GetProperty("slotType").GetInt32()} {(f.GetProperty("IsEquipped").GetBoolean() ? "worn" : "free")}"));
    }
}
