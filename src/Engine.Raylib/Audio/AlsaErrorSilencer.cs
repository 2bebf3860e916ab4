using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace BeastVaults.Engine.Raylib;

/// <summary>
/// Stops ALSA printing its configuration complaints on standard error when a machine has no sound card: we
/// report that in one log line of our own.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    private static bool installed;

    public static void Install()
    {
        if (installed || !OperatingSystem.IsLinux())
        {
            return;
        }

        installed = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out IntPtr library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out IntPtr setHandler))
        {
            return;
        }

        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)setHandler;
        set(&Ignore);
    }

    // ALSA's handler is variadic; a callee that reads none of the extra arguments is safe on every Linux ABI.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
