/*
 * Puts save files into the game's data folder, runs the game headless on an automation script,
 * then reads back the JSON it leaves and its output. The fragment test chains three runs over one
 * folder, so each starts from what the previous one saved. Between the first and second,
 * ExpectedLines loads a copy of those files in an engine inside the test process and works out the
 * stat texts, and Filled writes them into the script templates of the two later runs.
 */
using System.Text.Json;
using BeastVaults.Engine;
using BeastVaults.Game;

namespace BeastVaults.EndToEnd;

/// <summary>The vaults tab run headless by scripts: a level bought with gold, a dungeon fragment put on and taken off.</summary>
public sealed class VaultsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class per test, so the two tests do not share a data
    /// folder through this field.
    /// </summary>
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    private string DataFile(string name) => Path.Combine(game.DataDir, name);

    [Fact]
    public void A_level_7_starter_with_700_gold_reaches_level_8_and_the_gold_is_spent()
    {
        File.WriteAllText(DataFile("ownedBeasts.json"), "{\"items\": [{\"beastDataId\": 17, \"level\": 7, \"star\": 1}]}");
        (int code, string output) = game.Run(TimeSpan.FromMinutes(2), "--headless", "--seed", "1", "--automation", GameProcess.Script("vaults-levelup.txt"));
        // The output is the assert's message, so a failed run shows what the game printed.
        Assert.True(code == 0, output);

        // Single also fails when the run drops the beast or saves a second one.
        JsonElement starter = Items("ownedBeasts.json").Single();
        Assert.Equal((17, 8), (starter.GetProperty("beastDataId").GetInt32(), starter.GetProperty("level").GetInt32()));
        Assert.Contains("Leveled up beast: 17 to level 8", output);
    }

    [Fact]
    public void A_fragment_won_in_the_dungeon_is_worn_and_taken_off_with_both_files_and_the_stat_lines_following()
    {
        // A starter grown strong enough for a level-20 boss of its own family.
        File.WriteAllText(DataFile("ownedBeasts.json"), "{\"items\": [{\"beastDataId\": 17, \"level\": 60, \"star\": 1}]}");
        (int code, string output) = game.Run(TimeSpan.FromMinutes(3), "--headless", "--seed", "1", "--automation", GameProcess.Script("vaults-dungeon.txt"));
        Assert.True(code == 0, output);
        // Exactly one fragment must be won; the lookup in ExpectedLines depends on that too.
        JsonElement won = Items("fragments.json").Single();
        // ExpectedLines asks for fragments of family 4, so another family would leave it with
        // nothing to equip.
        Assert.Equal(4, won.GetProperty("compatibleBeastFamilyId").GetInt32());
        long id = won.GetProperty("id").GetInt64();
        // The slot is read from the save, not fixed by the test; its name fills $SLOT and picks
        // the JSON field checked below.
        var slot = (FragmentSlotType)won.GetProperty("slotType").GetInt32();

        // Must come before the wear run: after it the saved starter carries the fragment, and the
        // bare lines could no longer be read from the files.
        Dictionary<string, string> lines = ExpectedLines();
        lines["$SLOT"] = slot.ToString();
        (code, output) = game.Run(TimeSpan.FromMinutes(2), "--headless", "--seed", "1", "--automation", Filled("vaults-wear.txt", lines));
        Assert.True(code == 0, output);
        Assert.True(Items("fragments.json").Single().GetProperty("IsEquipped").GetBoolean());
        // The worn fragment is stored twice, in the inventory and inside the beast's slot, and
        // both copies must carry the flag.
        JsonElement worn = Items("ownedBeasts.json").Single().GetProperty(SlotField(slot));
        Assert.Equal((id, true), (worn.GetProperty("id").GetInt64(), worn.GetProperty("IsEquipped").GetBoolean()));

        (code, output) = game.Run(TimeSpan.FromMinutes(2), "--headless", "--seed", "1", "--automation", Filled("vaults-takeoff.txt", lines));
        Assert.True(code == 0, output);
        Assert.False(Items("fragments.json").Single().GetProperty("IsEquipped").GetBoolean());
        // An empty slot is still an object in the file, with id 0; GetProperty would throw if the
        // field were missing.
        Assert.Equal(0, Items("ownedBeasts.json").Single().GetProperty(SlotField(slot)).GetProperty("id").GetInt64());
    }

    /// <summary>
    /// Builds the save file's field name from the enum name: Horn gives "hornFragment".
    /// </summary>
    private static string SlotField(FragmentSlotType slot) => slot.ToString().ToLowerInvariant() + "Fragment";

    private IEnumerable<JsonElement> Items(string file)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(DataFile(file)));
        // Clone frees each element from the document, which is disposed on return, and the list is
        // filled before that happens.
        return [.. doc.RootElement.GetProperty("items").EnumerateArray().Select(e => e.Clone())];
    }

    /// <summary>A script with its placeholders filled in, the longest names first so "$CRIT" leaves "$CRITDMG" alone.</summary>
    private string Filled(string script, Dictionary<string, string> values)
    {
        string text = File.ReadAllText(GameProcess.Script(script));
        foreach ((string key, string value) in values.OrderByDescending(v => v.Key.Length))
        {
            // Each pass works on text already filled in, so a value that contained a later
            // placeholder would be replaced again.
            text = text.Replace(key, value, StringComparison.Ordinal);
        }

        string path = Path.Combine(game.DataDir, "filled-" + script);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// The starter's stat lines as the game's own rules give them from the saved files, bare and wearing the one
    /// fragment of the inventory, read in an engine of the test's own over a copy of the data folder.
    /// </summary>
    private Dictionary<string, string> ExpectedLines()
    {
        string copy = Path.Combine(Path.GetTempPath(), "bv-e2e-rules-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(copy);
        // Work on copies, so that nothing this engine saves can change the files the next game run
        // loads.
        File.Copy(DataFile("ownedBeasts.json"), Path.Combine(copy, "ownedBeasts.json"));
        File.Copy(DataFile("fragments.json"), Path.Combine(copy, "fragments.json"));
        // The sink is static and shared by the whole process, so it is put back in the finally
        // block.
        Logger previous = Log.Sink;
        Log.Sink = new Logger { WriteToStandardError = false };
        try
        {
            // Declared inside the try, so the host is disposed before the finally block deletes
            // its folder.
            using var host = new EngineHost(dataFolder: copy);
            new GameObject("BeastDatabase").AddComponent<BeastDatabase>(db => db.allBeasts = BeastCatalogue.Load().beasts);
            SaveManager store = new GameObject("SaveManager").AddComponent<SaveManager>();
            BeastInstance starter = store.GetOwnedBeasts().Single();
            var lines = new Dictionary<string, string>();
            // Read the bare stats first: EquipFragment below acts on this same beast object.
            Add(lines, "$", starter);
            // The slot is not known here, so all four are asked; Single then demands one fragment
            // across them together.
            Fragment fragment = store.GetAvailableFragments(FragmentSlotType.Horn, 4).Concat(store.GetAvailableFragments(FragmentSlotType.Claw, 4))
                .Concat(store.GetAvailableFragments(FragmentSlotType.Wing, 4)).Concat(store.GetAvailableFragments(FragmentSlotType.Shell, 4)).Single();
            starter.EquipFragment(fragment);
            Add(lines, "$WORN", starter);
            return lines;
        }
        finally
        {
            Log.Sink = previous;
            Directory.Delete(copy, true);
        }
    }

    /// <summary>
    /// The prefix keeps the two sets apart: "$" gives "$HP" and "$WORN" gives "$WORNHP". The texts
    /// come from StatLines, so they are formatted by the game's own code.
    /// </summary>
    private static void Add(Dictionary<string, string> lines, string prefix, BeastInstance beast)
    {
        lines[prefix + "HP"] = StatLines.Hp(beast.GetHP());
        lines[prefix + "ATK"] = StatLines.Attack(beast.GetAttack());
        lines[prefix + "DEF"] = StatLines.Defense(beast.GetDefense());
        lines[prefix + "CRIT"] = StatLines.CritRate(beast.GetCritRate());
        lines[prefix + "CRITDMG"] = StatLines.CritDamage(beast.GetCritDamage());
    }
}
