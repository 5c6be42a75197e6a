using Mirelo.Desktop.Cli;
using Mirelo.Desktop.Logging;
using Mirelo.Desktop.Scenes;
using Mirelo.Desktop.Storage;
using Mirelo.Engine;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.Logging;
using Mirelo.Platform;
using Mirelo.Platform.Settings;

namespace Mirelo.Desktop.Hosting;

/// <summary>Runs the engine without a window or sound, frame after frame on a manual clock, as fast as it goes.</summary>
public static class HeadlessRunner
{
    /// <summary>Builds the scene, runs the frames the options ask for, quits cleanly and returns the exit code.</summary>
    public static int Run(DesktopOptions options, string dataDirectory, SettingsStore settings, Action<SceneContext> buildScene)
    {
        var prefs = HostPreferences.Open(dataDirectory);
        int seed = options.Seed ?? Random.Shared.Next();
        using var host = new HeadlessHost(new EngineOptions
        {
            Preferences = prefs,
            Seed = seed,
            DevelopmentBuild = options.Development,
            CatchCallbackExceptions = true,
        });

        // The test host's in-memory log would grow without end over a long simulation.
        host.Engine.Log.RemoveSink(host.Log);
        using var logging = new HostLogging(host.Engine.Log, dataDirectory, options.LogLevel);
        var log = host.Engine.Log;
        log.Info($"Mirelo {host.Engine.Application.Version} (headless): data folder '{dataDirectory}', seed {seed}.");
        HostPreferences.ReportProblems(prefs, log);

        try
        {
            var context = new SceneContext(host.Engine, dataDirectory, settings, options);
            host.Start(() => buildScene(context));
            int frames = options.Frames ?? 0;
            for (int i = 0; i < frames && !host.Engine.Application.QuitRequested; i++)
            {
                host.StepFrame();
            }
        }
        catch (Exception ex)
        {
            log.Error($"Crash: {ex}");
            log.Flush();
            throw;
        }

        host.Quit();
        log.Info($"Headless run done: {host.Engine.Time.FrameCount} frames, {host.Engine.Time.Time:0.00} s of game time.");
        return ExitCodes.Ok;
    }
}
