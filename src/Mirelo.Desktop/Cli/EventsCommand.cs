/*
 * Reads the analytics store of a data folder and prints it as plain text, either as a table of
 * recent events or as a short account of the export's progress. Run settles first whether the
 * database file exists, then hands over to Status or queries the rows and passes them to Table.
 * Results go to the output writer and SQLite failures to the error writer, with an exit code to
 * match. Queries finish before printing starts, so a failed read leaves no half-written report.
 */
using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using Mirelo.Desktop.Hosting;
using Mirelo.Desktop.Storage;
using Mirelo.Platform.Analytics;
using Mirelo.Platform.Analytics.Store;

namespace Mirelo.Desktop.Cli;

/// <summary>
/// "--events": prints the stored analytics events of the data folder as a table; with "--status", how many are
/// stored, exported and waiting, and when export last failed.
/// </summary>
public static class EventsCommand
{
    /// <summary>How many events are printed when --last is not given.</summary>
    public const int DefaultLast = 50;

    private const int MaxName = 48;
    /// <summary>
    /// Limits are in characters and include the ellipsis; this one also bounds the failure text in
    /// Status.
    /// </summary>
    private const int MaxParams = 100;

    /// <summary>Prints the events of <paramref name="dataDirectory"/> that the options select; returns the exit code.</summary>
    public static int Run(DesktopOptions options, string dataDirectory, TextWriter output, TextWriter error)
    {
        var path = Path.Combine(dataDirectory, AnalyticsSettings.DatabaseFile);
        // A missing store counts as an empty one and succeeds, for the status report too, so no
        // query is tried on a path without a file.
        if (!File.Exists(path))
        {
            output.WriteLine($"No events stored yet: '{path}' does not exist.");
            return ExitCodes.Ok;
        }

        if (options.EventStatus)
        {
            return Status(path, output, error);
        }

        List<StoredEvent> rows;
        long total;
        try
        {
            rows = EventQuery.Last(path, options.EventService, options.EventName, options.EventLast ?? DefaultLast);
            // The total takes no filter, so with a service or name given the heading can read "3
            // shown of 1200 stored".
            total = EventQuery.Count(path);
        }
        catch (SqliteException ex)
        {
            error.WriteLine($"Mirelo: cannot read '{path}': {ex.Message}");
            return ExitCodes.DataFolder;
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Events in '{path}' ({rows.Count} shown of {total} stored):"));
        output.Write(Table(rows));
        return ExitCodes.Ok;
    }

    /// <summary>Prints the export's health of the store at <paramref name="path"/>.</summary>
    public static int Status(string path, TextWriter output, TextWriter error)
    {
        long stored;
        ExportState? state;
        long waiting;
        try
        {
            stored = EventQuery.Count(path);
            state = ExportLedger.Read(path);
            // Waiting rows are counted from the last exported id. Without a state there is no such
            // id; the 0 is only a filler, as the method returns before printing it.
            waiting = state is null ? 0 : ExportLedger.CountAfter(path, state.ExportedId);
        }
        catch (SqliteException ex)
        {
            error.WriteLine($"Mirelo: cannot read '{path}': {ex.Message}");
            return ExitCodes.DataFolder;
        }

        var c = CultureInfo.InvariantCulture;
        output.WriteLine($"Events in '{path}':");
        output.WriteLine(string.Create(c, $"  stored:    {stored}"));
        if (state is null)
        {
            output.WriteLine("  exported:  none; no export has run on this store (the setting analytics.otlp-endpoint names a collector)");
            return ExitCodes.Ok;
        }

        output.WriteLine(string.Create(c, $"  exported:  {state.ExportedTotal} (up to row {state.ExportedId})"));
        output.WriteLine(string.Create(c, $"  waiting:   {waiting}"));
        // The failure time alone decides whether a failure is shown; a missing reason becomes
        // "unknown".
        output.WriteLine(state.FailedUtc is null
            ? "  last export failure: none"
            : $"  last export failure: {state.FailedUtc} ({Clip(state.Failure ?? "unknown", MaxParams)})");
        return ExitCodes.Ok;
    }

    /// <summary>The rows as an aligned text table with a header.</summary>
    public static string Table(IReadOnlyList<StoredEvent> rows)
    {
        string[] header = ["ID", "UTC", "GAME S", "SERVICE", "NAME", "PARAMS"];
        // The header goes in as the first row, so it is measured and padded like the data. Each
        // row needs as many cells as the header, which sizes the widths array.
        var cells = new List<string[]> { header };
        foreach (var e in rows)
        {
            cells.Add([
                e.Id.ToString(CultureInfo.InvariantCulture),
                e.Utc,
                e.GameTime.ToString("0.00", CultureInfo.InvariantCulture),
                e.Service,
                Clip(e.Name, MaxName),
                Clip(e.ParamsJson ?? string.Empty, MaxParams),
            ]);
        }

        var widths = new int[header.Length];
        foreach (var row in cells)
        {
            for (int i = 0; i < row.Length; i++)
            {
                widths[i] = Math.Max(widths[i], row[i].Length);
            }
        }

        var sb = new StringBuilder();
        var line = new StringBuilder();
        foreach (var row in cells)
        {
            line.Clear();
            for (int i = 0; i < row.Length; i++)
            {
                // Columns are padded to their widest cell plus a gap of two: ids of up to 4 digits
                // take 6 characters. The last column needs no padding, and TrimEnd drops the
                // blanks left when it is empty.
                line.Append(i == row.Length - 1 ? row[i] : row[i].PadRight(widths[i] + 2));
            }

            sb.AppendLine(line.ToString().TrimEnd());
        }

        return sb.ToString();
    }

    private static string Clip(string text, int max)
    {
        // Control characters would break the table's lines.
        var clean = new string(text.Select(c => char.IsControl(c) ? ' ' : c).ToArray());
        // One character is given up for the ellipsis, so a 49-character name with a limit of 48
        // keeps 47 and ends up exactly 48 long.
        return clean.Length <= max ? clean : clean[..(max - 1)] + "…";
    }
}
