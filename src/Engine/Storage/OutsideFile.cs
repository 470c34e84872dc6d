using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Kickabout.Engine;

/// <summary>
/// The one way a file that comes from outside the build is read: regular files only, opened without
/// blocking (a named pipe in a file's place must not hang the game), and capped by what is read, not
/// by the size the file system reports (a device reports none).
/// </summary>
public static partial class OutsideFile
{
    /// <summary>Reads at most <paramref name="maxBytes"/> bytes of <paramref name="path"/>; anything longer is refused.</summary>
    public static OutsideFileStatus TryRead(string path, int maxBytes, out byte[] bytes, out string error)
    {
        bytes = [];
        error = "";
        try
        {
            if (Directory.Exists(path)) { error = "it is a folder, not a file"; return OutsideFileStatus.Refused; }
            using var handle = Open(path, out var status, out error);
            if (handle == null) return status;
            using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
            // Pipes, sockets and terminals cannot seek; regular files and block devices can.
            if (!stream.CanSeek) { error = "it is not a regular file"; return OutsideFileStatus.Refused; }
            var buffer = new byte[Math.Min(maxBytes + 1, 64 * 1024)];
            int filled = 0;
            while (true)
            {
                if (filled == buffer.Length)
                {
                    if (buffer.Length > maxBytes) { error = $"it is larger than {maxBytes} bytes"; return OutsideFileStatus.Refused; }
                    Array.Resize(ref buffer, Math.Min(maxBytes + 1, buffer.Length * 2));
                }
                int n = stream.Read(buffer, filled, buffer.Length - filled);
                if (n == 0) break;
                filled += n;
            }
            if (filled > maxBytes) { error = $"it is larger than {maxBytes} bytes"; return OutsideFileStatus.Refused; }
            bytes = filled == buffer.Length ? buffer : buffer[..filled];
            return OutsideFileStatus.Ok;
        }
        catch (FileNotFoundException) { return OutsideFileStatus.Missing; }
        catch (DirectoryNotFoundException) { return OutsideFileStatus.Missing; }
        catch (UnauthorizedAccessException e) { error = e.Message; return OutsideFileStatus.Denied; }
        catch (IOException e) { error = e.Message; return OutsideFileStatus.Denied; }
        catch (NotSupportedException e) { error = e.Message; return OutsideFileStatus.Refused; }
        catch (ArgumentException e) { error = e.Message; return OutsideFileStatus.Refused; }
    }

    /// <summary>Reads a text file as UTF-8 (the read itself as <see cref="TryRead"/>); bytes that are not UTF-8 are refused.</summary>
    public static OutsideFileStatus TryReadText(string path, int maxBytes, out string text, out string error)
    {
        text = "";
        var status = TryRead(path, maxBytes, out var bytes, out error);
        if (status != OutsideFileStatus.Ok) return status;
        try { text = Utf8.GetString(bytes); }
        catch (System.Text.DecoderFallbackException) { error = "it is not UTF-8 text"; return OutsideFileStatus.Refused; }
        return OutsideFileStatus.Ok;
    }

    private static readonly System.Text.UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static SafeFileHandle? Open(string path, out OutsideFileStatus status, out string error)
    {
        status = OutsideFileStatus.Ok;
        error = "";
        if (!OperatingSystem.IsLinux())
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        int fd = open(path, O_RDONLY | O_NONBLOCK | O_CLOEXEC);
        if (fd >= 0) return new SafeFileHandle(fd, ownsHandle: true);
        int errno = Marshal.GetLastPInvokeError();
        (status, error) = errno switch
        {
            ENOENT or ENOTDIR => (OutsideFileStatus.Missing, ""),
            EACCES or EPERM => (OutsideFileStatus.Denied, "permission denied"),
            ELOOP => (OutsideFileStatus.Refused, "it is a loop of links"),
            ENXIO => (OutsideFileStatus.Refused, "it is not a regular file"),
            _ => (OutsideFileStatus.Denied, Marshal.GetPInvokeErrorMessage(errno)),
        };
        return null;
    }

    // Linux values on every architecture the game is built for (x64 and arm64).
    private const int O_RDONLY = 0, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
    private const int EPERM = 1, ENOENT = 2, ENXIO = 6, EACCES = 13, ENOTDIR = 20, ELOOP = 40;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);
}
