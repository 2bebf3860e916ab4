/*
 * Checks how a damaged data file is preserved as a copy beside it, named after the original plus a
 * time stamp. Keep returns the path of the copy, while TryKeep reports failure through its result
 * and an error text. The tests cover repeated contents, used-up names and failed writes, and check
 * the folder listing so that no partial copy goes unnoticed.
 */
namespace BeastVaults.Engine.Tests;

[Collection(ServiceStaticsCollection.Name)]
public sealed class DamagedFileCopyTests : IDisposable
{
    private static readonly DateTime Stamp = new(2024, 3, 9, 7, 5, 2);
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        // The hook is static and would otherwise make copies in later tests fail.
        DamagedFileCopy.afterCreateHook = null;
        folder.Dispose();
    }

    [Fact]
    public void A_content_is_copied_once_under_a_stamped_name_and_new_contents_get_numbered_names()
    {
        string path = folder.File("ownedBeasts.json");
        File.WriteAllText(path, "broken {");

        string first = DamagedFileCopy.Keep(path, Stamp);
        // The contents have not changed, so the existing copy is returned and the later stamp
        // creates no file.
        string again = DamagedFileCopy.Keep(path, Stamp.AddHours(1));
        File.WriteAllText(path, "broken [");
        // New contents under a stamp already in use take the next name, ending in -1.
        string second = DamagedFileCopy.Keep(path, Stamp);
        File.WriteAllText(path, "broken {");
        // The latest copy holds different contents, so finding the first one again means that
        // earlier copies are compared too.
        string back = DamagedFileCopy.Keep(path, Stamp.AddDays(1));

        Assert.Equal(folder.File("ownedBeasts.damaged-20240309-070502.json"), first);
        Assert.Equal(first, again);
        Assert.Equal(folder.File("ownedBeasts.damaged-20240309-070502-1.json"), second);
        Assert.Equal(first, back);
        Assert.Equal(["ownedBeasts.damaged-20240309-070502-1.json", "ownedBeasts.damaged-20240309-070502.json", "ownedBeasts.json"], folder.Names());
        Assert.Equal("broken [", File.ReadAllText(second));
    }

    [Fact]
    public void A_copy_that_fails_once_made_is_removed_and_no_other_name_is_tried()
    {
        string path = folder.File("fragments.json");
        File.WriteAllText(path, "broken");
        int created = 0;
        // Runs once the copy's file exists. A failure at that point is not a name clash, so trying
        // further names would be pointless; the counter proves that one was tried.
        DamagedFileCopy.afterCreateHook = _ =>
        {
            created++;
            throw new IOException("No space left on device");
        };

        Assert.False(DamagedFileCopy.TryKeep(path, Stamp, out string error));

        Assert.Equal("No space left on device", error);
        Assert.Equal(1, created);
        Assert.Equal(["fragments.json"], folder.Names());
        Assert.Equal("broken", File.ReadAllText(path));
    }

    [Fact]
    public void With_every_name_of_the_stamp_taken_the_copy_is_refused()
    {
        string path = folder.File("prefs.json");
        File.WriteAllText(path, "mine");
        // Index 0 is the name without a number, so the numbers end at MaxNames - 1. The contents
        // differ from the source, so none of these passes for an existing copy.
        for (int i = 0; i < DamagedFileCopy.MaxNames; i++)
        {
            File.WriteAllText(folder.File(i == 0 ? "prefs.damaged-20240309-070502.json" : $"prefs.damaged-20240309-070502-{i}.json"), $"other {i}");
        }

        Assert.False(DamagedFileCopy.TryKeep(path, Stamp, out string error));

        Assert.Contains("taken", error, StringComparison.Ordinal);
        Assert.Equal(DamagedFileCopy.MaxNames + 1, folder.Names().Length);
    }

    [FileFaultFact(Needs = "mount")]
    public void On_a_full_disk_the_copy_fails_once_and_leaves_no_empty_copies()
    {
        using var disk = new SmallDisk("64k", inodes: 2000);
        string path = disk.File("ownedBeasts.json");
        // 40,000 of the disk's 65,536 bytes go to the source, so a second copy could not fit even
        // before the rest is filled.
        File.WriteAllText(path, new string('x', 40_000));
        disk.Fill();

        Assert.False(DamagedFileCopy.TryKeep(path, Stamp, out string error));

        Assert.Contains("space", error, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(["ownedBeasts.json"], disk.Names());
        Assert.Equal(40_000, new FileInfo(path).Length);
    }
}
