using Mirelo.Desktop.Cli;
using Mirelo.Desktop.Commands;
using Mirelo.Desktop.Hosting;
using Mirelo.Desktop.Logging;
using Mirelo.Desktop.Scenes;
using Mirelo.Desktop.Storage;

namespace Mirelo.Desktop;

/// <summary>The game's executable: reads the command line and runs the chosen scene in a window or headless.</summary>
public static class Program
{
    /// <summary>Entry point.</summary>
    public static int Main(string[] args)
    {
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception ex && crashFolder is not null)
            {
                ReportCrash(crashFolder, ex);
            }
        };
        return Run(args, ShippedScenes.CreateRegistry());
    }

    private static string? crashFolder;

    /// <summary>
    /// Runs the command the command line asks for (<see cref="DesktopCommands"/>) with a given set of scenes,
    /// after giving it what it needs: the data folder, and the folder's lock for a command that writes there.
    /// </summary>
    internal static int Run(string[] args, SceneRegistry scenes)
    {
        var parsed = CommandLine.Parse(args);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine($"Mirelo: {parsed.Error}");
            Console.Error.Write(CommandLine.Usage());
            return ExitCodes.Usage;
        }

        var options = parsed.Options;
        var command = DesktopCommands.For(options);
        if (command.Needs == CommandNeeds.Nothing)
        {
            return command.Run(new CommandRun(options, string.Empty, _ => { }));
        }

        string sceneName = options.Scene ?? scenes.DefaultName;
        var build = scenes.Find(sceneName);
        if (build is null)
        {
            Console.Error.WriteLine($"Mirelo: unknown scene '{sceneName}' (known: {string.Join(", ", scenes.Names)})");
            return ExitCodes.Usage;
        }

        // An import is read and checked before the data folder is touched, so a refused one leaves nothing behind:
        // neither a lock file nor the folder itself when it did not exist.
        if (options.ImportSave is not null && SaveTransferCommand.ReadAndCheck(options.ImportSave, Console.Error, out _) is var read and not ExitCodes.Ok)
        {
            return read;
        }

        if (!DataFolder.TryPrepare(options.DataDirectory, out string dataDirectory, out string folderProblem))
        {
            Console.Error.WriteLine($"Mirelo: {folderProblem}");
            return ExitCodes.DataFolder;
        }

        var run = new CommandRun(options, dataDirectory, build);
        if (command.Needs == CommandNeeds.DataFolder)
        {
            return command.Run(run);
        }

        // Held until the process ends; a second game on the folder stops here, before it writes anything.
        int locked = DataFolderLock.TryAcquire(dataDirectory, out var folderLock, out string lockProblem);
        if (locked != ExitCodes.Ok)
        {
            Console.Error.WriteLine($"Mirelo: {lockProblem}");
            return locked;
        }

        using var heldFolder = folderLock;
        if (folderLock!.FolderReadOnly)
        {
            Console.Error.WriteLine($"Mirelo: {lockProblem}");
        }

        crashFolder = dataDirectory;
        try
        {
            return command.Run(run);
        }
        catch (Exception ex)
        {
            ReportCrash(dataDirectory, ex);
            return ExitCodes.Crash;
        }
    }

    private static void ReportCrash(string dataDirectory, Exception ex)
    {
        var path = CrashReport.Write(dataDirectory, ex, DateTime.UtcNow);
        Console.Error.WriteLine($"Mirelo crashed: {ex.Message}");
        Console.Error.WriteLine(path is null ? "The crash report could not be written." : $"Crash report: {path}");
    }
}
