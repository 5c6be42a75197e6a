using System.Runtime.InteropServices;

namespace Mirelo.Engine.Prefs;

/// <summary>
/// Flushes a folder's entries (renames, new files) to the disk where the OS allows it. A rename is only durable once
/// the folder itself is synced; .NET has no call for that, so on Linux and macOS the folder is opened and fsync'ed
/// through libc. Elsewhere, or when anything fails, it quietly does nothing.
/// </summary>
internal static class FolderSync
{
    private const int ReadOnly = 0;

    /// <summary>Syncs <paramref name="folder"/>; returns true when the OS confirmed it.</summary>
    public static bool TrySync(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return false;
        }

        try
        {
            int fd = open(folder, ReadOnly);
            if (fd < 0)
            {
                return false;
            }

            try
            {
                return fsync(fd) == 0;
            }
            finally
            {
                _ = close(fd);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            return false;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
