namespace BeastVaults.Engine;

/// <summary>The desktop families whose per-user data folders differ.</summary>
internal enum HostPlatform
{
    Linux,
    MacOS,
    Windows,
}
