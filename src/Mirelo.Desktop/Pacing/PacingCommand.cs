using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using Mirelo.Desktop.Cli;
using Mirelo.Desktop.Hosting;
using Mirelo.Game.Analytics;
using Mirelo.Platform.Analytics;
using Mirelo.Platform.Analytics.Sdks;
using Mirelo.Platform.Analytics.Store;

namespace Mirelo.Desktop.Pacing;

/// <summary>"--events --summary": the pacing of the data folder's last session per simulated hour, and its charts.</summary>
public static class PacingCommand
{
    /// <summary>The table's column captions, in the order of <see cref="PacingFigure"/> after the hour and the top level.</summary>
    public static readonly IReadOnlyList<string> Captions =
    [
        "HOUR", "TOP LEVEL", "LEVELS", "VIDEOS STARTED", "VIDEOS COMPLETED", "INTERSTITIALS", "PROMOTIONS OFFERED",
        "PROMOTIONS ACCEPTED", "BONUS SHOWN", "BONUS TAKEN", "POP-UPS", "OFFLINE COLLECTED",
    ];

    /// <summary>Prints the summary of <paramref name="dataDirectory"/> (and draws it when asked); returns the exit code.</summary>
    public static int Run(DesktopOptions options, string dataDirectory, TextWriter output, TextWriter error)
    {
        if (!TryRead(dataDirectory, FolderName(dataDirectory), output, error, out var run, out int code))
        {
            return code;
        }

        PacingRun? other = null;
        if (options.ComparePath is { } compare && !TryRead(Path.GetFullPath(compare), FolderName(compare), output, error, out other, out code))
        {
            return code == ExitCodes.Ok ? ExitCodes.ReportFailed : code;
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Pacing of session {run!.Session} in '{Path.Combine(dataDirectory, AnalyticsSettings.DatabaseFile)}' ({run.Events} events over {run.LastSeconds / 3600.0:0.##} simulated hours):"));
        output.Write(Table(run.Hours()));
        if (options.PlotPath is { } plot)
        {
            return PacingPlot.TryWrite(plot, run, other, output, error) ? ExitCodes.Ok : ExitCodes.ReportFailed;
        }

        return ExitCodes.Ok;
    }

    /// <summary>The hours as an aligned text table, with a header and a line of totals.</summary>
    public static string Table(IReadOnlyList<PacingHour> hours)
    {
        var rows = new List<string[]> { Captions.ToArray() };
        foreach (var h in hours)
        {
            rows.Add([Text(h.Hour), h.TopLevel > 0 ? Text(h.TopLevel) : "-", .. h.Counts.Select(Text)]);
        }

        var totals = new int[PacingRun.FigureCount];
        foreach (var h in hours)
        {
            for (int f = 0; f < totals.Length; f++)
            {
                totals[f] += h.Counts[f];
            }
        }

        rows.Add(["all", hours.Count > 0 ? Text(hours.Max(h => h.TopLevel)) : "-", .. totals.Select(Text)]);
        var widths = Captions.Select((_, i) => rows.Max(r => r[i].Length)).ToArray();
        var sb = new StringBuilder();
        foreach (var row in rows)
        {
            // Numbers align right under their captions, so that a column of counts reads at a glance.
            sb.AppendLine(string.Join("  ", row.Select((cell, i) => i == 0 ? cell.PadRight(widths[i]) : cell.PadLeft(widths[i]))).TrimEnd());
        }

        return sb.ToString();
    }

    // A run is named in the legend by its data folder.
    private static string FolderName(string folder) => Path.GetFileName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)));

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static bool TryRead(string dataDirectory, string name, TextWriter output, TextWriter error, out PacingRun? run, out int code)
    {
        run = null;
        code = ExitCodes.Ok;
        var path = Path.Combine(dataDirectory, AnalyticsSettings.DatabaseFile);
        if (!File.Exists(path))
        {
            output.WriteLine($"No events stored yet: '{path}' does not exist.");
            return false;
        }

        try
        {
            run = PacingRun.Read(path, name);
        }
        catch (SqliteException ex)
        {
            error.WriteLine($"Mirelo: cannot read '{path}': {ex.Message}");
            code = ExitCodes.DataFolder;
            return false;
        }

        if (run is null)
        {
            output.WriteLine($"No session in '{path}' has the game's clock (the store holds only events of an older build).");
            return false;
        }

        return true;
    }
}
