using System.Text;
using System.Text.Json;
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>
/// Seeded mutations of real saves (cut short, flipped bytes, wrong types, huge numbers, deep nesting, bad encodings)
/// under a short session of play and a restart. Two promises hold for each: nothing throws, and nothing readable is
/// lost: the mutated file is still on disk byte for byte (as it is, or in a copy), or everything in it is still saved.
/// </summary>
public sealed class SaveFuzzTests
{
    private const int Mutations = 300;
    private static readonly string[] Files = ["ownedBeasts.json", "fragments.json", "prefs.json"];
    private static readonly BeastData[] Kinds = [GameWorld.Kind(17, "Starter"), GameWorld.Kind(3, family: 2), GameWorld.Kind(5, family: 1), GameWorld.Kind(8, family: 2)];

    private static readonly string[] Replacements =
    [
        "\"seven\"", "true", "null", "{}", "[]", "-1", "0", "2147483648", "-2147483649", "99999999999999999999999",
        "1e400", "1.5", "-0", "9223372036854775807", "\"\\uD800\"", new string('[', 5000) + new string(']', 5000),
    ];

    [Fact]
    public void Mutated_saves_never_crash_the_store_and_lose_nothing_readable()
    {
        Dictionary<string, byte[]> real = RealSaves();
        var random = new Random(20240506);
        for (int i = 0; i < Mutations; i++)
        {
            string file = Files[i % Files.Length];
            byte[] mutated = Mutate(real[file], random, out string how);
            try
            {
                Play(real, file, mutated);
            }
            catch (Exception e)
            {
                throw new InvalidOperationException($"mutation {i} of {file} ({how}): {e.Message}", e);
            }
        }
    }

    /// <summary>The three files as a player who pulled, levelled, won fragments and equipped one leaves them.</summary>
    private static Dictionary<string, byte[]> RealSaves()
    {
        using var world = new GameWorld(seed: 7);
        world.Catalogue(Kinds);
        SaveManager store = world.Store();
        foreach (BeastData kind in Kinds.Skip(1).Concat(Kinds.Skip(2)))
        {
            store.AddBeast(kind);
        }

        store.LevelUpBeast(store.GetOwnedBeasts()[0]);
        var won = new List<Fragment>();
        for (int i = 0; i < 4; i++)
        {
            Fragment f = FragmentGenerator.GenerateFragment(60);
            f.compatibleBeastFamilyId = 2;
            store.AddFragment(f);
            won.Add(f);
        }

        store.GetOwnedBeasts().Find(b => b.beastDataId == 3)!.EquipFragment(store.GetFragmentById(won[0].id)!);
        store.SaveAll();
        Prefs.SetInt(CurrencyManager.GoldKey, 123456);
        Prefs.SetInt(CurrencyManager.GemKey, 480);
        Prefs.SetInt(BattleManager.StageLevelKey, 3);
        Prefs.SetInt(BattleManager.StageSubLevelKey, 5);
        Prefs.SetFloat(SettingsController.MusicKey, 0.4f);
        Prefs.SetString("LastActiveTime", "2024-05-06T07:08:09+00:00");
        Prefs.Save();
        return Files.ToDictionary(f => f, f => File.ReadAllBytes(world.FilePath(f)));
    }

    private static byte[] Mutate(byte[] original, Random random, out string how)
    {
        var bytes = new List<byte>(original);
        switch (random.Next(7))
        {
            case 0:
                int cut = random.Next(bytes.Count);
                how = $"cut at {cut}";
                return [.. bytes.Take(cut)];
            case 1:
                int at = random.Next(bytes.Count);
                byte bit = (byte)(1 << random.Next(8));
                how = $"bit {bit} flipped at {at}";
                bytes[at] ^= bit;
                return [.. bytes];
            case 2:
                int from = random.Next(bytes.Count);
                byte[] bad = random.Next(2) == 0 ? [0xFF, 0xFE] : [0xC3, 0x28];
                how = $"bad encoding at {from}";
                bytes.InsertRange(from, bad);
                return [.. bytes];
            case 3:
                int start = random.Next(bytes.Count);
                int length = random.Next(1, 40);
                how = $"{length} bytes dropped at {start}";
                bytes.RemoveRange(start, Math.Min(length, bytes.Count - start));
                return [.. bytes];
            default:
                string text = Encoding.UTF8.GetString(original);
                var values = System.Text.RegularExpressions.Regex.Matches(text, @"(?<=: )(-?[0-9][0-9.eE+-]*|true|false|""[^""]*"")");
                var value = values[random.Next(values.Count)];
                string replacement = Replacements[random.Next(Replacements.Length)];
                how = $"value {value.Value} at {value.Index} replaced by {(replacement.Length > 30 ? "deep nesting" : replacement)}";
                return Encoding.UTF8.GetBytes(text[..value.Index] + replacement + text[(value.Index + value.Length)..]);
        }
    }

    private static void Play(Dictionary<string, byte[]> real, string file, byte[] mutated)
    {
        using var world = new GameWorld(prepare: d =>
        {
            foreach (string f in Files)
            {
                File.WriteAllBytes(Path.Combine(d, f), f == file ? mutated : real[f]);
            }
        });
        world.Catalogue(Kinds);
        SaveManager store = world.Store();
        store.AddBeast(Kinds[3]);
        if (store.GetOwnedBeasts() is { Count: > 0 } owned)
        {
            store.LevelUpBeast(owned[^1]);
        }

        store.AddFragment(FragmentGenerator.GenerateFragment(20));
        store.GetAvailableFragments(FragmentSlotType.Claw, 2);
        store.SaveAll();
        Prefs.SetInt(CurrencyManager.GoldKey, Prefs.GetInt(CurrencyManager.GoldKey) + 50);
        Prefs.Save();
        Objects.Destroy(store.gameObject);
        world.Host.Step();
        world.Store().GetOwnedBeasts();

        string path = world.FilePath(file);
        bool kept = File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(mutated)
            || Directory.GetFiles(world.DataDir, Path.GetFileNameWithoutExtension(file) + ".damaged-*").Any(c => File.ReadAllBytes(c).AsSpan().SequenceEqual(mutated));
        if (!kept)
        {
            // Rewritten without a copy: only a file that read whole may be, and all it held must still be there.
            Assert.Empty(Readable(file, mutated).Except(Readable(file, File.ReadAllBytes(path))));
        }
    }

    /// <summary>What a file holds, read by a plain parser: the kinds, the fragment ids, or the preference keys.</summary>
    private static IEnumerable<string> Readable(string file, byte[] bytes)
    {
        using JsonDocument doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        JsonElement root = doc.RootElement;
        if (file == "prefs.json")
        {
            return [.. root.EnumerateObject().Where(s => s.Value.ValueKind == JsonValueKind.Object).SelectMany(s => s.Value.EnumerateObject().Select(e => e.Name))];
        }

        string key = file == "fragments.json" ? "id" : "beastDataId";
        return [.. root.GetProperty("items").EnumerateArray().Select(e => e.GetProperty(key).GetRawText())];
    }
}
