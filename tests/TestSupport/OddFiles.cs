using System.Runtime.InteropServices;
using BeastVaults.Engine;
using Xunit;

namespace BeastVaults.TestSupport;

/// <summary>What can sit where a save should be and must never be read whole: a pipe, a link to an endless device, a folder, a huge file.</summary>
public static partial class OddFiles
{
    /// <summary>One byte over what the game reads; sparse, so it costs no disk.</summary>
    public const long HugeBytes = SafeFileRead.DefaultMaxBytes + 1;

    public static TheoryData<string> Kinds => new() { "fifo", "link to /dev/zero", "folder", "huge sparse file" };

    public static void Make(string kind, string path)
    {
        switch (kind)
        {
            case "fifo":
                if (MkFifo(path, 0x180) != 0)
                {
                    throw new IOException($"mkfifo {path} failed: {Marshal.GetLastPInvokeError()}");
                }

                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "huge sparse file":
                using (var stream = new FileStream(path, FileMode.CreateNew))
                {
                    stream.SetLength(HugeBytes);
                }

                break;
            default:
                throw new ArgumentException($"no odd file called {kind}", nameof(kind));
        }
    }

    /// <summary>What the entry is, without opening it: a change of kind, size or time shows up as a different string.</summary>
    public static string Signature(string path)
    {
        var info = new FileInfo(path);
        string what = Directory.Exists(path) ? "folder" : info.Exists ? $"{info.Length} bytes" : "nothing";
        return $"{what}, link to {info.LinkTarget ?? "-"}, written {info.LastWriteTimeUtc.Ticks}";
    }

    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int MkFifo(string path, uint mode);
}
