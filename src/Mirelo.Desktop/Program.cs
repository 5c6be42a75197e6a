using Mirelo.Desktop.AutoPlay;
using Mirelo.Desktop.Cli;
using Mirelo.Desktop.Hosting;
using Mirelo.Desktop.Install;
using Mirelo.Desktop.Logging;
using Mirelo.Desktop.Scenes;
using Mirelo.Desktop.Storage;
using Mirelo.Desktop.Window;
using Mirelo.Platform;
using Mirelo.Platform.Settings;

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

    /// <summary>Runs the executable's work with a given set of scenes.</summary>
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
        if (options.Help)
        {
            Console.Write(CommandLine.Usage());
            return ExitCodes.Ok;
        }

        if (options.BareWindow)
        {
            return BareWindow.Run();
        }

        if (options.InstallDesktopEntry)
        {
            return DesktopEntry.Run(Console.Out, Console.Error);
        }

        if (options.AutoPlay)
        {
            return AutoPlayRunner.Run(options, Console.Out, Console.Error);
        }

        string sceneName = options.Scene ?? scenes.DefaultName;
        var build = scenes.Find(sceneName);
        if (build is null)
        {
            Console.Error.WriteLine($"Mirelo: unknown scene '{sceneName}' (known: {string.Join(", ", scenes.Names)})");
            return ExitCodes.Usage;
        }

        if (!DataFolder.TryPrepare(options.DataDirectory, out string dataDirectory, out string folderProblem))
        {
            Console.Error.WriteLine($"Mirelo: {folderProblem}");
            return ExitCodes.DataFolder;
        }

        if (options.Events)
        {
            return EventsCommand.Run(options, dataDirectory, Console.Out, Console.Error);
        }

        if (options.Notifications)
        {
            return NotificationsCommand.Run(dataDirectory, Console.Out, Console.Error);
        }

        // Held until the process ends; a second game on the folder stops here, before it writes anything.
        int locked = DataFolderLock.TryAcquire(dataDirectory, out var folderLock, out string lockProblem);
        if (locked != ExitCodes.Ok)
        {
            Console.Error.WriteLine($"Mirelo: {lockProblem}");
            return locked;
        }

        using var heldFolder = folderLock;

        // A save moves only while no game holds the folder.
        if (options.ExportSave is not null)
        {
            return SaveTransferCommand.Export(dataDirectory, options.ExportSave, Console.Out, Console.Error);
        }

        if (options.ImportSave is not null)
        {
            return SaveTransferCommand.Import(dataDirectory, options.ImportSave, options.Yes, Console.In,
                !Console.IsInputRedirected, Console.Out, Console.Error);
        }

        crashFolder = dataDirectory;
        try
        {
            string settingsPath = Path.Combine(dataDirectory, WindowSettings.FileName);
            if (options.Headless)
            {
                return HeadlessRunner.Run(options, dataDirectory, new SettingsStore(settingsPath), build);
            }

            // The window's GL context and the engine with its files are made side by side: start-up takes the
            // longer of the two instead of their sum. The pool starts with enough threads for that and for the
            // font sizes rasterised in parallel before the first frame, rather than growing one at a time.
            ThreadPool.GetMinThreads(out int workers, out int io);
            ThreadPool.SetMinThreads(Math.Max(workers, Environment.ProcessorCount), io);
            var prepared = Task.Run(() => new DesktopHost(options, dataDirectory, new SettingsStore(settingsPath)));
            bool windowOpened = DesktopHost.OpenHiddenWindow(options, out string windowProblem);
            // Compiling ahead starts only once the window layer is up: nothing else may touch the native side
            // while raylib and GLFW initialise, or raylib calls back into a log method being compiled.
            _ = Task.Run(JitWarmup.Run);
            using var host = prepared.GetAwaiter().GetResult();
            Console.CancelKeyPress += (_, e) =>
            {
                e.Cancel = true;
                host.Interrupt();
            };
            try
            {
                return host.Run(build, windowOpened, windowProblem);
            }
            catch (Exception ex)
            {
                host.Engine.Log.Error($"Crash: {ex}");
                host.Engine.Log.Flush();
                throw;
            }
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
