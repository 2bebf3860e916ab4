using System.Diagnostics;
using System.Runtime.InteropServices;

namespace BeastVaults.TestSupport;

/// <summary>
/// A tiny file system of its own (tmpfs), mounted for a test of a full disk and unmounted after. Only root may mount;
/// elsewhere <see cref="Unavailable"/> says why and the test falls back on a simulated disk.
/// </summary>
public sealed partial class SmallDisk : IDisposable
{
    private const string FillerName = "zz-filler.bin";

    private static readonly Lazy<string?> Probe = new(() =>
    {
        if (!OperatingSystem.IsLinux())
        {
            return "a small tmpfs disk needs Linux";
        }

        if (!IsRoot)
        {
            return "only root can mount a small disk";
        }

        try
        {
            using var disk = new SmallDisk();
            return null;
        }
        catch (IOException e)
        {
            return $"a small disk could not be mounted here: {e.Message}";
        }
    });

    /// <summary>A disk of <paramref name="size"/> (as mount takes it: "64k") with at most <paramref name="inodes"/> files.</summary>
    public SmallDisk(string size = "64k", int inodes = 2000)
    {
        Path = Directory.CreateTempSubdirectory("bv-disk-").FullName;
        string? error = Run("mount", "-t", "tmpfs", "-o", $"size={size},nr_inodes={inodes},mode=0777", "tmpfs", Path);
        if (error is not null)
        {
            Directory.Delete(Path);
            throw new IOException(error);
        }
    }

    /// <summary>Why no small disk can be had here, or null when one can.</summary>
    public static string? Unavailable => Probe.Value;

    public static bool IsRoot => OperatingSystem.IsLinux() && GetEuid() == 0;

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>The names on the disk, the filler left out.</summary>
    public string[] Names() =>
        [.. Directory.GetFileSystemEntries(Path).Select(System.IO.Path.GetFileName).Where(n => n != FillerName).Order(StringComparer.Ordinal)!];

    /// <summary>Takes every free block with one file, so the next write of any size fails while files can still be created.</summary>
    public void Fill()
    {
        byte[] block = new byte[4096];
        using var filler = new FileStream(File(FillerName), FileMode.Append);
        try
        {
            while (true)
            {
                filler.Write(block);
                filler.Flush();
            }
        }
        catch (IOException)
        {
            // Full: that was the point.
        }

        // The last write may sit in the stream's buffer; drop it so closing does not fail.
        filler.SetLength(filler.Position - (filler.Position % block.Length));
    }

    /// <summary>Gives the filler's room back.</summary>
    public void Free() => System.IO.File.Delete(File(FillerName));

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // An empty mount point in the temp folder is harmless.
        }
    }

    /// <summary>Runs a tool; null when it succeeded, else what it said.</summary>
    public static string? Run(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }

        try
        {
            using Process p = Process.Start(psi)!;
            string said = p.StandardError.ReadToEnd() + p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? null : $"{tool} exited {p.ExitCode}: {said.Trim()}";
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return $"{tool} could not be started: {e.Message}";
        }
    }

    [LibraryImport("libc", EntryPoint = "geteuid")]
    private static partial uint GetEuid();
}
