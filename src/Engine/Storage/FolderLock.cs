namespace BeastVaults.Engine;

/// <summary>
/// An operating-system lock on a data folder, held for the life of the process, so that a second copy of a program
/// finds out before it reads or writes anything there. The lock goes with the process, however it ends, so a crash
/// never leaves the folder locked; the lock file itself stays (deleting it would let two copies lock two files).
/// </summary>
public sealed class FolderLock : IDisposable
{
    /// <summary>The file the lock is taken on, inside the folder.</summary>
    public const string FileName = ".lock";

    private readonly FileStream stream;

    private FolderLock(string path, FileStream stream)
    {
        FilePath = path;
        this.stream = stream;
    }

    public string FilePath { get; }

    /// <summary>
    /// Takes the lock on <paramref name="folder"/> (which must exist). Only <see cref="FolderLockState.Held"/> gives a
    /// lock; <paramref name="problem"/> says why otherwise. A second copy opens the lock file without changing it.
    /// </summary>
    public static FolderLockState TryAcquire(string folder, out FolderLock? held, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(folder);
        string path = Path.Combine(Path.GetFullPath(folder), FileName);
        held = null;
        problem = null;
        try
        {
            // No sharing: .NET takes an exclusive advisory lock (flock) on Unix and a deny-all share mode on Windows.
            // OpenOrCreate, not Create: a refused copy must not truncate the file on its way in.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            held = new FolderLock(path, stream);
            held.WriteHolder();
            return FolderLockState.Held;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            problem = $"{path} is locked by another process";
            return FolderLockState.HeldByAnother;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"could not lock {path}: {e.Message}";
            return FolderLockState.Unavailable;
        }
    }

    public void Dispose() => stream.Dispose();

    /// <summary>The holder's process id, for whoever looks into the folder; the lock does not depend on it.</summary>
    private void WriteHolder()
    {
        try
        {
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n"));
            stream.Flush();
        }
        catch (IOException)
        {
            // A full disk: the lock holds all the same.
        }
    }

    /// <summary>The "would block" of a held flock (EWOULDBLOCK: 11 on Linux, 35 on macOS) or a Windows sharing or lock violation.</summary>
    private static bool IsHeldElsewhere(IOException e) => OperatingSystem.IsWindows()
        ? e.HResult is unchecked((int)0x80070020) or unchecked((int)0x80070021)
        : e.HResult == (OperatingSystem.IsMacOS() ? 35 : 11);
}
