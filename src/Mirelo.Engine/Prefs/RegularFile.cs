using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Mirelo.Engine.Prefs;

/// <summary>
/// Reads files of the data folder that anyone may have put there. Only a plain file is read: a symbolic link is
/// not followed, and a named pipe or a device is refused without waiting, since opening a pipe for reading blocks
/// until someone writes to it and a start would hang for ever. On Linux and macOS the file is opened without
/// following a link and without blocking, and the open file itself is judged, so nothing can be swapped in between
/// a check and the read.
/// </summary>
public static class RegularFile
{
    private const int NoEntry = 2;
    private const int TooManyLinks = 40;
    private const int TooManyLinksMac = 62;

    /// <summary>How a read ended.</summary>
    public enum Outcome
    {
        /// <summary>Nothing stands at the path.</summary>
        Missing,

        /// <summary>The bytes are read.</summary>
        Read,

        /// <summary>Something stands there that is not a plain file of a sane size: damage, to set aside.</summary>
        NotPlain,

        /// <summary>A plain file that cannot be read now (no permission, a disk fault): leave it alone.</summary>
        Unreadable,
    }

    /// <summary>
    /// Reads <paramref name="path"/> whole when it is a plain file of at most <paramref name="maxBytes"/>; otherwise
    /// says why not in <paramref name="problem"/> (null when the file is missing). Never throws for the file's sake.
    /// </summary>
    public static Outcome TryRead(string path, long maxBytes, out byte[] bytes, out string? problem)
    {
        bytes = Array.Empty<byte>();
        problem = null;
        FileStream? stream = null;
        try
        {
            var opened = Open(path, out stream, out problem);
            if (opened != Outcome.Read)
            {
                return opened;
            }

            if (!stream!.CanSeek)
            {
                problem = "it is not a plain file (a pipe or a device)";
                return Outcome.NotPlain;
            }

            long length = stream.Length;
            if (length > maxBytes)
            {
                problem = $"it is larger than {maxBytes} bytes ({length})";
                return Outcome.NotPlain;
            }

            // The length is read once; a file that grows meanwhile is cut at the bound rather than read on.
            var buffer = new byte[Math.Min(maxBytes + 1, Math.Max(length, 0) + 1)];
            int total = 0;
            int n;
            while (total < buffer.Length && (n = stream.Read(buffer, total, buffer.Length - total)) > 0)
            {
                total += n;
            }

            if (total > maxBytes)
            {
                problem = $"it is larger than {maxBytes} bytes";
                return Outcome.NotPlain;
            }

            bytes = total == buffer.Length ? buffer : buffer[..total];
            return Outcome.Read;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = ex.Message;
            return Outcome.Unreadable;
        }
        finally
        {
            stream?.Dispose();
        }
    }

    /// <summary>
    /// The text of a plain file of at most <paramref name="maxBytes"/>, or null when it is missing. Throws an
    /// <see cref="IOException"/> saying why for anything else (a link, a pipe, too large, not UTF-8), so that
    /// callers that already guard their reads keep their one guard.
    /// </summary>
    public static string? ReadText(string path, long maxBytes)
    {
        var outcome = TryRead(path, maxBytes, out var bytes, out var problem);
        return outcome switch
        {
            Outcome.Missing => null,
            Outcome.Read => Decode(bytes) ?? throw new IOException($"'{path}' is not UTF-8 text."),
            _ => throw new IOException($"'{path}' cannot be read: {problem}."),
        };
    }

    /// <summary>
    /// Throws an <see cref="IOException"/> when something other than a plain file stands at <paramref name="path"/>
    /// (a pipe would block an open for writing until someone reads it); a missing file is fine.
    /// </summary>
    public static void RefuseUnlessPlain(string path)
    {
        var opened = Open(path, out var stream, out var problem);
        using (stream)
        {
            if (opened == Outcome.Read && !stream!.CanSeek)
            {
                opened = Outcome.NotPlain;
                problem = "it is not a plain file (a pipe or a device)";
            }
        }

        if (opened == Outcome.NotPlain)
        {
            throw new IOException($"'{path}' cannot be written: {problem}.");
        }
    }

    /// <summary>The bytes as strict UTF-8 (a leading byte-order mark skipped), or null when they are not.</summary>
    public static string? Decode(byte[] bytes)
    {
        try
        {
            var span = bytes.AsSpan();
            if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            {
                span = span[3..];
            }

            return new UTF8Encoding(false, true).GetString(span);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    private static Outcome Open(string path, out FileStream? stream, out string? problem)
    {
        stream = null;
        problem = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return Directory.Exists(path) ? NotPlain("it is a folder", out problem) : Outcome.Missing;
            }

            if (info.LinkTarget is not null)
            {
                return NotPlain("it is a link", out problem);
            }

            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return Outcome.Read;
        }

        if (Directory.Exists(path) && !NoLinkFile.IsLink(path))
        {
            return NotPlain("it is a folder", out problem);
        }

        int fd;
        try
        {
            fd = open(path, ReadFlags());
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return Outcome.Read;
        }

        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno == NoEntry)
            {
                return NoLinkFile.IsLink(path) ? NotPlain("it is a link", out problem) : Outcome.Missing;
            }

            if (errno is TooManyLinks or TooManyLinksMac || NoLinkFile.IsLink(path))
            {
                return NotPlain("it is a link", out problem);
            }

            problem = Marshal.GetPInvokeErrorMessage(errno);
            return Outcome.Unreadable;
        }

        stream = new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, bufferSize: 0);
        return Outcome.Read;
    }

    private static Outcome NotPlain(string why, out string? problem)
    {
        problem = why;
        return Outcome.NotPlain;
    }

    // open(2) flags: read only, never block (a pipe opens at once), never follow a final link, close on exec.
    private static int ReadFlags()
    {
        if (OperatingSystem.IsMacOS())
        {
            return 0x4 | 0x100 | 0x1000000;
        }

        bool armLayout = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm;
        return 0x800 | (armLayout ? 0x8000 : 0x20000) | 0x80000;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
