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

    // errno for "would block": another process holds the lock.
    private const int WouldBlock = 11;

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the lock on <paramref name="folder"/>. Returns <see cref="ExitCodes.Ok"/> and the held lock, or the exit
    /// code and the reason in plain words (<see cref="ExitCodes.AlreadyRunning"/> when another game holds it).
    /// Nothing is written to the folder when the lock is refused.
    /// </summary>
    public static int TryAcquire(string folder, out DataFolderLock? held, out string problem)
    {
        held = null;
        problem = string.Empty;
        string path = Path.Combine(folder, FileName);
        try
        {
            NoLinkFile.Refuse(path);
            held = new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return ExitCodes.Ok;
        }
        catch (IOException ex) when (ex is not LinkRefusedException && (ex.HResult == WouldBlock || ex.Message.Contains("another process", StringComparison.Ordinal)))
        {
            problem = $"Mirelo is already running with the data folder '{folder}'. Switch to that window, or close it first; " +
                      "to play a second game beside it, start this one with another folder (--data-dir).";
            return ExitCodes.AlreadyRunning;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex is UnauthorizedAccessException
                ? $"the game is not allowed to write in the data folder '{folder}'. Check the folder's permissions, or pick another one with --data-dir."
                : $"the data folder '{folder}' cannot be used: {ex.Message}";
            return ExitCodes.DataFolder;
        }
    }

    /// <summary>Lets the folder go.</summary>
    public void Dispose() => stream.Dispose();
}
