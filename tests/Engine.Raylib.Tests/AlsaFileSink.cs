using System.Runtime.InteropServices;

namespace BeastVaults.Engine.Raylib.Tests;

/// <summary>
/// Lets the mixer run on a machine without a sound card: an ALSA configuration in a temporary HOME whose default
/// device is the "file" plugin over "null", so the mixed output lands in a file we can read.
/// </summary>
internal sealed class AlsaFileSink : IDisposable
{
    private readonly TempFolder folder = new("bv-alsa-");
    private readonly string? previousHome;

    private AlsaFileSink()
    {
        MixPath = folder.File("mix.raw");
        File.WriteAllText(folder.File(".asoundrc"), $$"""
            pcm.!default {
                type file
                slave.pcm "null"
                file "{{MixPath}}"
                format "raw"
            }
            """);

        // ALSA reads HOME from the C environment.
        previousHome = NativeEnvironment.Get("HOME");
        NativeEnvironment.Set("HOME", folder.Path);
    }

    /// <summary>Raw 32-bit float stereo frames, as the mixer produced them.</summary>
    public string MixPath { get; }

    /// <summary>A sink on Linux with ALSA installed; null elsewhere.</summary>
    public static AlsaFileSink? TryCreate()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out _))
        {
            return null;
        }

        return new AlsaFileSink();
    }

    /// <summary>Loudest sample between two byte offsets of the mix (the file grows fast: read only what is needed).</summary>
    public float Peak(long from, long to)
    {
        using var stream = new FileStream(MixPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        from -= from % 4;
        to = Math.Min(to, stream.Length);
        stream.Position = from;
        byte[] buffer = new byte[64 * 1024];
        float peak = 0f;
        long left = to - from;
        while (left > 0)
        {
            int read = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, left - (left % 4)));
            if (read <= 0)
            {
                break;
            }

            foreach (float f in MemoryMarshal.Cast<byte, float>(buffer.AsSpan(0, read - (read % 4))))
            {
                peak = Math.Max(peak, Math.Abs(f));
            }

            left -= read;
        }

        return peak;
    }

    public long MixLength => File.Exists(MixPath) ? new FileInfo(MixPath).Length : 0;

    public void Dispose()
    {
        NativeEnvironment.Set("HOME", previousHome);
        folder.Dispose();
    }
}
