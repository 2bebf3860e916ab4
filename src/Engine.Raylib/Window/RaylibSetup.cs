using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace BeastVaults.Engine.Raylib;

/// <summary>Process-wide raylib settings that must be made before the first native call that logs.</summary>
internal static class RaylibSetup
{
    private static bool done;

    /// <summary>raylib's information lines flood standard output; our own log says what matters.</summary>
    public static void QuietNativeLog()
    {
        if (done)
        {
            return;
        }

        done = true;
        RaylibApi.SetTraceLogLevel(TraceLogLevel.Warning);
    }
}
