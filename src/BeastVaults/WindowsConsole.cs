using System.Runtime.InteropServices;

namespace BeastVaults;

/// <summary>
/// Lets the windowed Windows build print to a terminal it was started from (help, the version, a bad option); started
/// from the desktop there is no such terminal and nothing changes.
/// </summary>
internal static class WindowsConsole
{
    private const int ParentProcess = -1;

    /// <summary>Call before anything touches the console: its streams are set up on first use.</summary>
    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows())
        {
            AttachConsole(ParentProcess);
        }
    }

    [DllImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool AttachConsole(int processId);
}
