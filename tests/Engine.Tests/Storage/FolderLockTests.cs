/*
 * Checks that a folder lock admits one holder at a time and tells a lock held elsewhere from a
 * folder that cannot be locked. Each attempt returns a state, with a lock on success or a problem
 * text on refusal.
 */
namespace BeastVaults.Engine.Tests;

public sealed class FolderLockTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void One_holder_at_a_time_a_refused_one_changes_nothing_and_the_lock_goes_with_its_holder()
    {
        Assert.Equal(FolderLockState.Held, FolderLock.TryAcquire(folder.Path, out FolderLock? first, out _));
        string before = OddFiles.Signature(folder.File(FolderLock.FileName));

        Assert.Equal(FolderLockState.HeldByAnother, FolderLock.TryAcquire(folder.Path, out FolderLock? second, out string? problem));
        Assert.Null(second);
        Assert.Contains(FolderLock.FileName, problem, StringComparison.Ordinal);
        Assert.Equal(before, OddFiles.Signature(folder.File(FolderLock.FileName)));

        first!.Dispose();
        // The file and its process id remain after release, and the next attempt still succeeds,
        // so the file's existence alone does not mean the folder is taken.
        Assert.Equal($"{Environment.ProcessId}\n", File.ReadAllText(folder.File(FolderLock.FileName)));
        Assert.Equal(FolderLockState.Held, FolderLock.TryAcquire(folder.Path, out FolderLock? third, out _));
        third!.Dispose();
        Assert.Equal([FolderLock.FileName], folder.Names());
    }

    [Fact]
    public void A_folder_where_no_lock_file_can_be_made_is_unavailable_not_taken()
    {
        // A regular file stands where a folder is expected, so no lock file can be created inside
        // it.
        string blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "");

        Assert.Equal(FolderLockState.Unavailable, FolderLock.TryAcquire(blocker, out FolderLock? held, out string? problem));
        Assert.Null(held);
        Assert.NotNull(problem);
    }
}
