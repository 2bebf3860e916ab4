using System.Runtime.InteropServices;

namespace BeastVaults.TestSupport;

/// <summary>
/// Sets a variable for native code too: X11 and ALSA read the C environment, which
/// Environment.SetEnvironmentVariable leaves alone on Unix. Both copies are kept in step.
/// </summary>
public static partial class NativeEnvironment
{
    public static string? Get(string name) => Marshal.PtrToStringUTF8(GetEnv(name));

    public static void Set(string name, string? value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (value is null)
        {
            UnsetEnv(name);
        }
        else
        {
            SetEnv(name, value, 1);
        }
    }

    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr GetEnv(string name);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);
}
