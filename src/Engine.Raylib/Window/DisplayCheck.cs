using System.Runtime.InteropServices;

namespace BeastVaults.Engine.Raylib;

/// <summary>
/// Checks that a window can be opened before asking raylib: its X11 start-up crashes the process (rather than
/// failing) when there is no display to connect to.
/// </summary>
internal static unsafe class DisplayCheck
{
    /// <summary>Null when a display answers; otherwise why not, in words for the log.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return "No display to open a window on (DISPLAY is not set; on a server run under xvfb-run).";
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out IntPtr open))
        {
            return "No display to open a window on (the X11 library libX11.so.6 is missing).";
        }

        IntPtr display = ((delegate* unmanaged[Cdecl]<byte*, IntPtr>)open)(null);
        if (display == IntPtr.Zero)
        {
            return $"No display to open a window on (cannot connect to DISPLAY={Environment.GetEnvironmentVariable("DISPLAY")}).";
        }

        // Left open on purpose: closing the only client of a fresh X server (xvfb-run) makes it reset, and a window
        // opened during the reset fails to connect, which crashes raylib. A probe or two per run costs nothing.
        return null;
    }
}
