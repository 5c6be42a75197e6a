using System.Diagnostics;
using System.Globalization;
using Mirelo.Desktop.Cli;
using Mirelo.Desktop.Hosting;
using Mirelo.Desktop.Logging;
using Mirelo.Desktop.Scenes;
using Mirelo.Desktop.Storage;
using Mirelo.Desktop.Window;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Prefs;
using Mirelo.Game;
using Mirelo.Game.AutoPlay;
using Mirelo.Platform;
using Mirelo.Platform.Analytics;
using Mirelo.Platform.Analytics.Store;
using Mirelo.Platform.Settings;

namespace Mirelo.Desktop.AutoPlay;

/// <summary>
/// Runs the auto-player headless at full speed: a summary line per simulated minute and a closing line on
/// <c>output</c>, and the minutes as CSV when asked.
/// </summary>
public static class AutoPlayRunner
{
    /// <summary>Seed used when the command line gives none, so that runs repeat without one.</summary>
    public const int DefaultSeed = 1;

    /// <summary>Plays as the options say and returns the exit code.</summary>
    public static int Run(DesktopOptions options, TextWriter output, TextWriter errors)
    {
        int seed = options.Seed ?? DefaultSeed;
        double seconds = options.SimulateSeconds ?? 0;
        IPreferenceBackend store;
        string storeName;
        Action<GameEngine>? platform = null;

        // Without --data-dir the run plays a fresh game in memory: it must never touch the player's own profile.
        DataFolderLock? folderLock = null;
        if (options.DataDirectory is { } dir)
        {
            if (!DataFolder.TryPrepare(dir, out string full, out string problem))
            {
                errors.WriteLine($"Mirelo: {problem}");
                return ExitCodes.DataFolder;
            }

            int locked = DataFolderLock.TryAcquire(full, out folderLock, out problem);
            if (locked != ExitCodes.Ok)
            {
                errors.WriteLine($"Mirelo: {problem}");
                return locked;
            }

            var file = HostPreferences.Open(full);

            // Reported as they happen: the store is only read once the game is built, and a save can fail
            // at any hour of a long run.
            file.ReportTo(line => errors.WriteLine($"Preferences: {line}"));
            store = file;
            storeName = full;
            if (!options.NoAnalytics)
            {
                // The session's own stand-ins over the folder: the event store, remote configuration, the
                // notification schedule and social, steered by the folder's settings like a window's session.
                var settings = new SettingsStore(Path.Combine(full, WindowSettings.FileName));
                platform = engine => PlatformSetup.Install(new SceneContext(engine, full, settings, options));
            }
        }
        else
        {
            store = new MemoryPreferenceBackend();
            storeName = "memory";
        }

        using var heldFolder = folderLock;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"auto-play: seed={seed} simulate={seconds:0.###}s store={storeName}") +
            (options.NoBoosters ? " boosters=off" : string.Empty) +
            (platform is null ? " analytics=off" : string.Empty) +
            (options.AwaySeconds is { } away ? string.Create(CultureInfo.InvariantCulture, $" away={away:0.###}s") : string.Empty));
        var clock = Stopwatch.StartNew();
        AutoPlayResult result;
        EventWriter? writer;
        try
        {
            using var player = AutoPlayer.Create(new AutoPlayOptions
            {
                Seed = seed,
                SimulateSeconds = seconds,
                Preferences = store,
                Problems = new WriterLogSink(errors),
                Boosters = !options.NoBoosters,
                Platform = platform,
                AwaySeconds = options.AwaySeconds ?? 0,
            });
            player.Play(seconds, m => output.WriteLine(m.ToLine()));
            writer = AnalyticsRecorder.Of(player.Host.Engine).Writer;
            player.Finish();
            result = player.Result();
        }
        catch (Exception ex)
        {
            errors.WriteLine($"Mirelo: the auto-played game failed: {ex}");
            return ExitCodes.Crash;
        }

        output.WriteLine(result.SummaryLine(clock.Elapsed.TotalSeconds));
        if (writer is not null)
        {
            output.WriteLine(StoreLine(writer, store: Path.Combine(storeName, AnalyticsSettings.DatabaseFile)));
        }

        if (options.ReportPath is { } report && !WriteReport(report, result.ToCsv(), errors))
        {
            return ExitCodes.ReportFailed;
        }

        if (options.PlotPath is { } plot && !BalancePlot.TryWrite(plot, result.ToCsv(), options.ComparePath, output, errors))
        {
            return ExitCodes.ReportFailed;
        }

        return ExitCodes.Ok;
    }

    // How the event store kept up: what the writer stored and at what rate while it worked, the queue's highest
    // fill, what was dropped, and the file's size.
    private static string StoreLine(EventWriter writer, string store)
    {
        long bytes = 0;
        foreach (var file in new[] { store, store + "-wal" })
        {
            bytes += File.Exists(file) ? new FileInfo(file).Length : 0;
        }

        double rate = writer.BusySeconds > 0 ? writer.Written / writer.BusySeconds : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"events: written={writer.Written} dropped={writer.Queue.Dropped} queue-highest={writer.Queue.HighestCount}/{writer.Queue.Capacity} writer-busy={writer.BusySeconds:0.00}s rate={rate:0}/s db={bytes / 1048576.0:0.00}MB");
    }

    private static bool WriteReport(string path, string csv, TextWriter errors)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            // Written beside the target and moved over it, so a reader never sees half a report.
            var temp = full + ".tmp";
            File.WriteAllText(temp, csv);
            File.Move(temp, full, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"Mirelo: cannot write the report: {ex.Message}");
            return false;
        }
    }
}
