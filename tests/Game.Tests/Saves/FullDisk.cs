namespace BeastVaults.Game.Tests;

/// <summary>A disk with no room left, for the store's file seam: reads work, every write and copy fails as a full one does.</summary>
internal sealed class FullDisk : SaveFileAccess
{
    public const string Error = "No space left on device";

    public int writes;
    public int copies;

    public override void WriteText(string path, string text)
    {
        writes++;
        throw new IOException(Error);
    }

    public override bool TryKeepCopy(string path, out string copyPathOrError)
    {
        copies++;
        copyPathOrError = Error;
        return false;
    }
}
