using System.Runtime.InteropServices;
using Mirelo.Desktop.Hosting;
using Mirelo.Engine;
using Mirelo.Engine.Prefs;

namespace Mirelo.Desktop.Storage;

/// <summary>
/// Holds the data folder for one running game: two games on one folder would each overwrite the other's saves.
/// The lock is the OS's exclusive lock on "mirelo.lock" in the folder, held open for as long as the game runs; the
/// OS lets it go when the process ends, however it ends, so a crash never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FileName = "mirelo.lock";

    // errno values as .NET reports them on Linux and macOS: "would block" (another process holds the lock),
    // no permission, and a read-only file system.
    private const int WouldBlock = 11;
    private const int NoPermission = 13;
    private const int ReadOnlyFileSystem = 30;

    // access(2): may this process make files there.
    private const int WriteAccess = 2;

    private readonly FileStream? stream;

    private DataFolderLock(FileStream? stream) => this.stream = stream;

    /// <summary>
    /// True when the folder could not be written, so no lock could be made: no other game can write there either,
    /// so the game plays, and each save it tries shows why it failed.
    /// </summary>
    public bool FolderReadOnly => stream is null;

    /// <summary>
    /// Takes the lock on <paramref name="folder"/>. Returns <see cref="ExitCodes.Ok"/> and the held lock, or the exit
    /// code and the reason in plain words (<see cref="ExitCodes.AlreadyRunning"/> when another game holds it).
    /// Nothing is written to the folder when the lock is refused. A folder that cannot be written at all gives a
    /// lock that holds nothing (<see cref="FolderReadOnly"/>), with the reason in <paramref name="problem"/>.
    /// </summary>
    public static int TryAcquire(string folder, out DataFolderLock? held, out string problem) =>
        TryAcquire(folder, out held, out problem, path => new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), CanWrite);

    /// <summary>
    /// As <see cref="TryAcquire(string, out DataFolderLock?, out string)"/> with the lock file opened by
    /// <paramref name="open"/> and the folder judged writable by <paramref name="writable"/>.
    /// </summary>
    internal static int TryAcquire(string folder, out DataFolderLock? held, out string problem, Func<string, FileStream> open, Func<string, bool> writable)
    {
        held = null;
        problem = string.Empty;
        string path = Path.Combine(folder, FileName);
        try
        {
            NoLinkFile.Refuse(path);
            RegularFile.RefuseUnlessPlain(path);
            held = new DataFolderLock(open(path));
            return ExitCodes.Ok;
        }
        catch (IOException ex) when (ex is not LinkRefusedException && (ex.HResult == WouldBlock || ex.Message.Contains("another process", StringComparison.Ordinal)))
        {
            problem = $"Mirelo is already running with the data folder '{folder}'. Switch to that window, or close it first; " +
                      "to play a second game beside it, start this one with another folder (--data-dir).";
            return ExitCodes.AlreadyRunning;
        }
        catch (Exception ex) when ((ex is UnauthorizedAccessException || ex is IOException io && io.HResult is NoPermission or ReadOnlyFileSystem) &&
                                   !writable(folder))
        {
            // Where nothing can be written, no second game can overwrite this one's saves: play, and let every
            // save that fails say so (the save-failure notice), rather than refuse to start.
            held = new DataFolderLock(null);
            problem = $"the data folder '{folder}' cannot be written ({ex.Message}); the game plays, but cannot save there.";
            return ExitCodes.Ok;
        }
        catch (UnauthorizedAccessException)
        {
            // The folder takes new files, so another game could play there too: only the lock file is in the way.
            problem = $"the game is not allowed to open the lock file '{path}' in the data folder '{folder}'. Check its permissions, or pick another folder with --data-dir.";
            return ExitCodes.DataFolder;
        }
        catch (IOException ex)
        {
            problem = $"the data folder '{folder}' cannot be used: {ex.Message}";
            return ExitCodes.DataFolder;
        }
    }

    /// <summary>True when the OS would let this process make files in <paramref name="folder"/> (true where it cannot tell).</summary>
    private static bool CanWrite(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return true;
        }

        try
        {
            return access(folder, WriteAccess) == 0;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int access([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

    /// <summary>Lets the folder go.</summary>
    public void Dispose() => stream?.Dispose();
}
