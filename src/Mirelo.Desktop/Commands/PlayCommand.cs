using Mirelo.Desktop.Hosting;
using Mirelo.Desktop.Scenes;
using Mirelo.Desktop.Window;
using Mirelo.Platform.Settings;

namespace Mirelo.Desktop.Commands;

/// <summary>Plays the scene: headless on a manual clock, or in the window.</summary>
public static class PlayCommand
{
    /// <summary>Runs the scene of <paramref name="run"/> and returns the exit code.</summary>
    public static int Run(CommandRun run)
    {
        var options = run.Options;
        string settingsPath = Path.Combine(run.DataDirectory, WindowSettings.FileName);
        if (options.Headless)
        {
            return HeadlessRunner.Run(options, run.DataDirectory, new SettingsStore(settingsPath), run.Scene);
        }

        // The window's GL context and the engine with its files are made side by side: start-up takes the
        // longer of the two instead of their sum. The pool starts with enough threads for that and for the
        // font sizes rasterised in parallel before the first frame, rather than growing one at a time.
        ThreadPool.GetMinThreads(out int workers, out int io);
        ThreadPool.SetMinThreads(Math.Max(workers, Environment.ProcessorCount), io);
        var prepared = Task.Run(() => new DesktopHost(options, run.DataDirectory, new SettingsStore(settingsPath)));
        using var graph = options.Scene is null or SceneRegistry.Play ? GraphHeadStart.Begin(run.DataDirectory) : null;
        bool windowOpened = DesktopHost.OpenHiddenWindow(options, out string windowProblem);
        // Compiling ahead starts only once the window layer is up: nothing else may touch the native side
        // while raylib and GLFW initialise, or raylib calls back into a log method being compiled.
        _ = Task.Run(JitWarmup.Run);
        using var host = prepared.GetAwaiter().GetResult();
        host.GraphHeadStart = graph;
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            host.Interrupt();
        };
        try
        {
            return host.Run(run.Scene, windowOpened, windowProblem);
        }
        catch (Exception ex)
        {
            host.Engine.Log.Error($"Crash: {ex}");
            host.Engine.Log.Flush();
            throw;
        }
    }
}
