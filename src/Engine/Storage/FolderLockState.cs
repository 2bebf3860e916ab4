namespace BeastVaults.Engine;

/// <summary>What came of asking for a folder's lock.</summary>
public enum FolderLockState
{
    /// <summary>This process holds the folder until the lock is disposed or the process ends.</summary>
    Held,

    /// <summary>Another process holds it: using the folder now would mix two runs' saves.</summary>
    HeldByAnother,

    /// <summary>The lock file could not be made (a read-only folder, a full disk); nothing is known about other users.</summary>
    Unavailable,
}
