using System.Runtime.InteropServices;
using System.Text;
using Mirelo.Engine;
using Mirelo.Engine.Prefs;

namespace Mirelo.Platform.Files;

/// <summary>
/// Small files of the stand-ins written so that a crash leaves either the old or the new content: a temp file
/// beside the target, flushed to disk, renamed over it, and the folder synced so that the rename itself lasts.
/// </summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes <paramref name="text"/> to <paramref name="path"/>; returns the problem, or null when it was written.
    /// With <paramref name="ownerOnly"/> the file is readable by its owner alone (where the system has such modes).
    /// </summary>
    public static string? TryWrite(string path, string text, bool ownerOnly = false)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        var tmp = full + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            // Never through a link planted at the target or the temp name: the target is refused, the temp made afresh.
            NoLinkFile.Refuse(full);
            if (File.Exists(tmp) || NoLinkFile.IsLink(tmp))
            {
                File.Delete(tmp);
            }

            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (ownerOnly && !OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }

            using (var fs = new FileStream(tmp, options))
            {
                var bytes = Encoding.UTF8.GetBytes(text);
                fs.Write(bytes);
                fs.Flush(true);
            }

            File.Move(tmp, full, overwrite: true);
            SyncFolder(folder);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(tmp);
            return ex.Message;
        }
    }

    /// <summary>
    /// Reads at most <paramref name="maxBytes"/> of a regular file as UTF-8. Returns null with a problem when it is
    /// missing (problem null), larger, a link, a pipe or a device, not UTF-8, or unreadable.
    /// </summary>
    public static string? TryRead(string path, int maxBytes, out string? problem) => TryRead(path, maxBytes, out problem, out _);

    /// <summary>
    /// As <see cref="TryRead(string, int, out string?)"/>; <paramref name="damaged"/> tells that what stands there is
    /// not a file of ours (a link, a pipe, too large, not UTF-8) rather than one that cannot be read just now.
    /// </summary>
    public static string? TryRead(string path, int maxBytes, out string? problem, out bool damaged)
    {
        damaged = false;
        switch (RegularFile.TryRead(path, maxBytes, out var bytes, out problem))
        {
            case RegularFile.Outcome.Read:
                var text = RegularFile.Decode(bytes);
                if (text is null)
                {
                    problem = "it is not UTF-8 text";
                    damaged = true;
                }

                return text;
            case RegularFile.Outcome.NotPlain:
                damaged = true;
                return null;
            default:
                return null;
        }
    }

    /// <summary>Moves a damaged file aside under a name of its own so that it is kept but no longer read.</summary>
    public static string? SetAside(string path, string suffix)
    {
        try
        {
            var target = UniqueName(path + "." + suffix);
            File.Move(path, target);
            return target;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary><paramref name="path"/>, or that name with "-1", "-2"... before the extension when it is taken.</summary>
    public static string UniqueName(string path)
    {
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            return path;
        }

        var dir = Path.GetDirectoryName(path) ?? ".";
        var stem = Path.GetFileNameWithoutExtension(path);
        var ext = Path.GetExtension(path);
        for (int i = 1; ; i++)
        {
            var candidate = Path.Combine(dir, $"{stem}-{i}{ext}");
            if (!File.Exists(candidate) && !Directory.Exists(candidate))
            {
                return candidate;
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }

    // A rename lasts only once its folder is on disk; .NET has no call for that, so libc's is used where it exists.
    private static void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return;
        }

        try
        {
            int fd = open(folder, 0);
            if (fd >= 0)
            {
                _ = fsync(fd);
                _ = close(fd);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
