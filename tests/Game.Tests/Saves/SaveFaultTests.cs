/*
 * Puts the save store in front of files it cannot read or cannot write and checks two things: the
 * bytes on disk stay as they were, and the player or the log hears about it. Faults come from a
 * small real disk, from FullDisk plugged into Files.access, or from damaged text written before
 * the world starts. Errors and Copies pick out the log lines and the kept copies for one file.
 * From there the tests follow the notice to the banner, or to the battle's end card.
 */
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>The save store under a full disk, a damaged file, a link and the player's view of it: nothing on disk is lost, and the player is told.</summary>
public sealed class SaveFaultTests
{
    // One wrong field, and the whole collection cannot be read.
    private const string OneWrongField = """{"items": [{"beastDataId": 17, "level": 4, "star": 1}, {"beastDataId": 3, "level": "seven", "star": 2}]}""";

    private static readonly BeastData Starter = GameWorld.Kind(17, "Starter");
    private static readonly BeastData Other = GameWorld.Kind(3, "Other");

    /// <summary>
    /// Narrowed to one file's name, so that errors about other files do not disturb the counts.
    /// </summary>
    private static string[] Errors(GameWorld world, string about) => [.. world.Messages(LogLevel.Error).Where(m => m.Contains(about, StringComparison.Ordinal))];

    private static string[] Copies(string folder, string stem) => Directory.GetFiles(folder, stem + ".damaged-*");

    [FileFaultFact(Needs = "mount")]
    public void A_damaged_save_on_a_full_disk_gets_one_error_and_the_folder_keeps_only_the_original()
    {
        using var disk = new SmallDisk("64k", inodes: 2000);
        // The padding makes the damaged save over 40,000 bytes, so a copy needs real room, which
        // the filled 64k disk does not have.
        string content = OneWrongField + new string(' ', 40_000);
        File.WriteAllText(disk.File("ownedBeasts.json"), content);
        disk.Fill();
        using var world = new GameWorld(dataDir: disk.Path);
        world.Catalogue(Starter, Other);

        SaveManager store = world.Store();
        // Work on the collection after the failed load must neither write over the unread file nor
        // log the error again.
        store.AddBeast(Other);
        store.GetOwnedBeasts();

        // No half-written copy or temporary file may stay behind when the disk runs out.
        Assert.Equal(["ownedBeasts.json"], disk.Names());
        Assert.Equal(content, File.ReadAllText(disk.File("ownedBeasts.json")));
        Assert.Contains("could not be copied aside", Assert.Single(Errors(world, "ownedBeasts.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_damaged_save_on_a_simulated_full_disk_gets_one_error_one_copy_attempt_and_no_write()
    {
        using var world = new GameWorld(prepare: d => File.WriteAllText(Path.Combine(d, "ownedBeasts.json"), OneWrongField));
        world.Catalogue(Starter, Other);
        var disk = new FullDisk();

        // The failing access is set while the store is being configured, so the very first load
        // already meets it.
        SaveManager store = world.Store(s => s.Files.access = disk);
        store.AddBeast(Other);
        store.GetOwnedBeasts();
        store.GetOwnedBeasts();

        Assert.Equal(OneWrongField, File.ReadAllText(world.FilePath("ownedBeasts.json")));
        // Four calls touch the collection, yet the copy is tried once. No write is tried at all:
        // saving a collection that was never read would replace the player's file.
        Assert.Equal((1, 0), (disk.copies, disk.writes));
        Assert.Contains(FullDisk.Error, Assert.Single(Errors(world, "ownedBeasts.json")), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("damaged file")]
    [InlineData("full disk")]
    public void A_dungeon_reward_that_cannot_be_saved_is_not_claimed_and_the_end_card_says_so(string fault)
    {
        using var world = new GameWorld(prepare: d =>
        {
            if (fault == "damaged file")
            {
                File.WriteAllText(Path.Combine(d, "fragments.json"), "not json");
            }
        });
        // The battle is a dungeon run against kind 3 at level 60; these keys are stored before the
        // kit builds the battle from them.
        Prefs.SetInt(BattleManager.DungeonBeastKey, 3);
        Prefs.SetInt(BattleManager.DungeonLevelKey, 60);
        BeastData boss = BattleKit.Kind(4, Rarity.Legendary, family: 3);
        using var kit = new BattleKit(world, [BattleKit.Kind(1), boss], dungeon: true);
        if (fault == "full disk")
        {
            // Swapped in after the kit is built, so that setting up the battle is not hit by the
            // fault, but saving the reward is.
            kit.store.Files.access = new FullDisk();
        }

        var note = new GameObject("RewardNotSavedText");
        note.SetActive(false);
        kit.manager.rewardNotSavedText = note;
        world.Host.Step();
        kit.Spawn(BattleKit.Kind(1), Vector3.Zero, enemy: false, model: false);
        kit.manager.StartBattle();

        // Far more damage than the boss can take: its death wins the battle and triggers the
        // reward.
        kit.manager.enemies[0].ReceiveDamage(100_000, false, Color.White);

        Assert.True(note.activeSelf);
        Assert.DoesNotContain(world.Messages(LogLevel.Info), m => m.StartsWith("Added fragment", StringComparison.Ordinal));
        Assert.Contains(world.Messages(LogLevel.Warning), m => m.Contains("was not added", StringComparison.Ordinal));
        Assert.Contains(kit.store.Files.Notices, n => n.Contains("fragments.json", StringComparison.Ordinal));
        // The damaged file keeps its text. On the full disk there was no fragments file to begin
        // with, and the failed write must not leave one, hence null.
        Assert.Equal(fault == "damaged file" ? "not json" : null, File.Exists(world.FilePath("fragments.json")) ? File.ReadAllText(world.FilePath("fragments.json")) : null);
    }

    [Fact]
    public void A_collection_hidden_by_one_wrong_field_shows_the_banner_naming_the_file_its_copy_and_the_folder()
    {
        using var world = new GameWorld(prepare: d => File.WriteAllText(Path.Combine(d, "ownedBeasts.json"), OneWrongField));
        world.Catalogue(Starter, Other);
        SaveManager store = world.Store();
        SaveNoticeBanner banner = SaveNoticeOverlay.Build(new GameObject("Services").transform);
        world.Host.Step();

        // Kind 17 is sound, but one bad field in kind 3 makes the whole file unreadable, so the
        // collection is empty and the player needs an explanation.
        Assert.Empty(store.GetOwnedBeasts());
        Assert.True(banner.panel!.activeInHierarchy);
        string copy = Path.GetFileName(Assert.Single(Copies(world.DataDir, "ownedBeasts")));
        Assert.Contains("ownedBeasts.json", banner.text!.text, StringComparison.Ordinal);
        Assert.Contains(copy, banner.text.text, StringComparison.Ordinal);
        Assert.Contains(world.DataDir, banner.text.text, StringComparison.Ordinal);

        // Dismissed, it stays away until there is news: here a reward that could not be written.
        banner.Dismiss();
        world.Host.Step();
        Assert.False(banner.panel.activeSelf);
        // The store keeps running with its access replaced, so this failed write is a second, new
        // notice, and that is what brings the dismissed banner back.
        store.Files.access = new FullDisk();
        store.AddFragment(new Fragment { id = 5 });
        world.Host.Step();
        Assert.True(banner.panel.activeSelf);
        Assert.Contains("fragments.json could not be saved", banner.text.text, StringComparison.Ordinal);
    }

    [Fact]
    public void Preferences_that_cannot_be_saved_show_in_the_banner_and_the_run_goes_on()
    {
        IClock previous = Clock.Source;
        // Copies carry the time in their names, so the clock is fixed before the world opens the
        // preferences. It is static and shared, hence the finally that puts the old one back.
        Clock.Source = new ManualClock(new DateTime(2024, 5, 6, 7, 8, 9));
        try
        {
            // Damaged, and every name for its copy taken: it must be kept as it is.
            const string damaged = """{"ints": {"Gold": 123456}, "floats": {""";
            using var world = new GameWorld(prepare: d =>
            {
                File.WriteAllText(Path.Combine(d, "prefs.json"), damaged);
                // Takes the plain name first and then the suffixes -1, -2 and so on up to the
                // limit, so no name is left for a copy.
                for (int i = 0; i < DamagedFileCopy.MaxNames; i++)
                {
                    File.WriteAllText(Path.Combine(d, i == 0 ? "prefs.damaged-20240506-070809.json" : $"prefs.damaged-20240506-070809-{i}.json"), $"{i}");
                }
            });
            SaveNoticeBanner banner = SaveNoticeOverlay.Build(new GameObject("Services").transform);
            world.Store();
            // The new amount must hold in memory while the file keeps 123456: without a copy,
            // saving would destroy the one remaining record.
            Prefs.SetInt("Gold", 123506);
            Prefs.Save();
            world.Host.Step();

            Assert.Equal(damaged, File.ReadAllText(world.FilePath("prefs.json")));
            Assert.Equal(123506, Prefs.GetInt("Gold"));
            Assert.True(banner.panel!.activeSelf);
            Assert.Contains("prefs.json is not being saved", banner.text!.text, StringComparison.Ordinal);
        }
        finally
        {
            Clock.Source = previous;
        }
    }

    [Theory]
    [InlineData("fragments.json", "{\n  \"items\": [\n    {\n      \"id\": \"x\",\n      \"slotType\": 1\n    }\n  ]\n}\n", "line 4")]
    [InlineData("fragments.json", "{\n  \"items\": [\n    {\n      \"id\": 1,\n      \"slotType\": 1,\n      \"value1\": 1e99\n    }\n  ]\n}\n", "line 6")]
    [InlineData("ownedBeasts.json", "{\"items\": [\n{\"beastDataId\": 17, \"level\": 1, \"star\": 1,\n \"hornFragment\": {\"id\": 0,\n  \"rarity\": true}}]}", "line 4")]
    public void An_error_inside_a_fragment_names_its_real_line(string file, string content, string where)
    {
        using var world = new GameWorld(prepare: d => File.WriteAllText(Path.Combine(d, file), content));
        world.Catalogue(Starter);

        world.Store();

        Assert.Contains($"({where}, position ", Assert.Single(Errors(world, file)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_damaged_file_is_copied_aside_once_over_five_starts()
    {
        using var world = new GameWorld(prepare: d => File.WriteAllText(Path.Combine(d, "ownedBeasts.json"), OneWrongField));
        world.Catalogue(Starter, Other);
        // Each pass is a full start: load, try to change the collection, then destroy the store
        // and step so that it is gone before the next. The damaged file stays in place throughout,
        // so each start meets it anew and must recognise the copy already made.
        for (int start = 0; start < 5; start++)
        {
            SaveManager store = world.Store();
            store.AddBeast(Other);
            Objects.Destroy(store.gameObject);
            world.Host.Step();
        }

        Assert.Equal(OneWrongField, File.ReadAllText(Assert.Single(Copies(world.DataDir, "ownedBeasts"))));
        Assert.Equal(OneWrongField, File.ReadAllText(world.FilePath("ownedBeasts.json")));
    }

    [Fact]
    public void A_save_that_is_a_link_stays_a_link_and_its_target_gets_the_new_collection()
    {
        using var elsewhere = new TempFolder("bv-linked-");
        string real = elsewhere.File("my-beasts.json");
        File.WriteAllText(real, """{"items": [{"beastDataId": 17, "level": 4, "star": 1}]}""");
        using var world = new GameWorld(prepare: d => File.CreateSymbolicLink(Path.Combine(d, "ownedBeasts.json"), real));
        world.Catalogue(Starter, Other);

        world.Store().AddBeast(Other);

        // Replacing the file at the link's own path would turn the link into an ordinary file and
        // leave the target with the old collection.
        Assert.Equal(real, new FileInfo(world.FilePath("ownedBeasts.json")).LinkTarget);
        Assert.Contains("\"beastDataId\": 3", File.ReadAllText(real), StringComparison.Ordinal);
        // Nothing but the target may remain in its folder, so a temporary file used for writing
        // must be gone.
        Assert.Equal(["my-beasts.json"], elsewhere.Names());
    }
}
