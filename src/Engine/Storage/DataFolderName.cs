namespace BeastVaults.Engine;

/// <summary>A program's name for its data folder and the environment variable that points it elsewhere.</summary>
/// <param name="folderName">The folder under the platform's per-user data folder.</param>
/// <param name="environmentVariable">The variable that, when set, is the whole path of the folder.</param>
public readonly record struct DataFolderName(string folderName, string environmentVariable);
