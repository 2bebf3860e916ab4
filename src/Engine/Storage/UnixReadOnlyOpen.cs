using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace BeastVaults.Engine;

/// <summary>
/// Opens a file for reading without waiting: .NET's own open blocks forever on a pipe with no writer, so the open
/// goes straight to the C library with O_NONBLOCK, which regular files ignore.
/// </summary>
internal static class UnixReadOnlyOpen
{
    private const int ReadOnly = 0;
    private const int ErrorNoEntry = 2;
    private const int ErrorNotDirectory = 20;
    private const int ErrorAccess = 13;
    private const int ErrorPermission = 1;

    /// <exception cref="FileNotFoundException">Nothing is at the path (or a link there points nowhere).</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    /// <exception cref="IOException">Any other refusal of the open.</exception>
    public static SafeFileHandle Open(string path)
    {
        int flags = ReadOnly | (OperatingSystem.IsMacOS() ? 0x0004 | 0x01000000 : 0x0800 | 0x80000); // O_NONBLOCK | O_CLOEXEC
        int fd = open(path, flags);
        if (fd >= 0)
        {
            return new SafeFileHandle(fd, ownsHandle: true);
        }

        int errno = Marshal.GetLastPInvokeError();
        string message = $"{Marshal.GetPInvokeErrorMessage(errno)} : '{path}'";
        throw errno switch
        {
            ErrorNoEntry or ErrorNotDirectory => new FileNotFoundException(message, path),
            ErrorAccess or ErrorPermission => new UnauthorizedAccessException(message),
            _ => new IOException(message, errno),
        };
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
