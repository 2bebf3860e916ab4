using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// The save store's way to the disk: whole-file reads, atomic writes and copies kept aside. Tests put a full or
/// failing disk in its place.
/// </summary>
internal class SaveFileAccess
{
    public static readonly SaveFileAccess Disk = new();

    /// <summary>
    /// True with the file's text, or with null text when there is no such file; false, with the reason, when
    /// something is there that cannot be read. Nothing here ever waits on or writes to the file.
    /// </summary>
    public virtual bool TryReadText(string path, out string? text, out string? problem) =>
        SafeFileRead.TryReadAllText(path, out text, out problem);

    public virtual void WriteText(string path, string text) => AtomicFile.WriteAllText(path, text);

    /// <summary>A byte-for-byte copy beside the file (an existing one if it holds the same bytes); false with the error.</summary>
    public virtual bool TryKeepCopy(string path, out string copyPathOrError) => DamagedFileCopy.TryKeep(path, Clock.Now, out copyPathOrError);
}
