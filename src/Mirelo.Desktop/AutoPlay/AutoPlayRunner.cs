using System.Diagnostics;
using System.Globalization;
using Mirelo.Desktop.Cli;
using Mirelo.Desktop.Hosting;
using Mirelo.Desktop.Logging;
using Mirelo.Desktop.Storage;
using Mirelo.Engine;
using Mirelo.Engine.Prefs;
using Mirelo.Game;
using Mirelo.Game.AutoPlay;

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
        }
        else
        {
            store = new MemoryPreferenceBackend();
            storeName = "memory";
        }

        using var heldFolder = folderLock;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"auto-play: seed={seed} simulate={seconds:0.###}s store={storeName}") +
            (options.NoBoosters ? " boosters=off" : string.Empty) +
            (options.AwaySeconds is { } away ? string.Create(CultureInfo.InvariantCulture, $" away={away:0.###}s") : string.Empty));
        var clock = Stopwatch.StartNew();
        AutoPlayResult result;
        try
        {
            result = AutoPlayer.Run(new AutoPlayOptions
            {
                Seed = seed,
                SimulateSeconds = seconds,
                Preferences = store,
                Problems = new WriterLogSink(errors),
                Boosters = !options.NoBoosters,
                AwaySeconds = options.AwaySeconds ?? 0,
                OnMinute = m => output.WriteLine(m.ToLine()),
            });
        }
        catch (Exception ex)
        {
            errors.WriteLine($"Mirelo: the auto-played game failed: {ex}");
            return ExitCodes.Crash;
        }

        output.WriteLine(result.SummaryLine(clock.Elapsed.TotalSeconds));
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
