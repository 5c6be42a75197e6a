using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using Mirelo.Desktop.Hosting;
using Mirelo.Desktop.Storage;
using Mirelo.Platform.Analytics;
using Mirelo.Platform.Analytics.Store;

namespace Mirelo.Desktop.Cli;

/// <summary>"--events": prints the stored analytics events of the data folder as a table.</summary>
public static class EventsCommand
{
    /// <summary>How many events are printed when --last is not given.</summary>
    public const int DefaultLast = 50;

    private const int MaxName = 48;
    private const int MaxParams = 100;

    /// <summary>Prints the events of <paramref name="dataDirectory"/> that the options select; returns the exit code.</summary>
    public static int Run(DesktopOptions options, string dataDirectory, TextWriter output, TextWriter error)
    {
        var path = Path.Combine(dataDirectory, AnalyticsSettings.DatabaseFile);
        if (!File.Exists(path))
        {
            output.WriteLine($"No events stored yet: '{path}' does not exist.");
            return ExitCodes.Ok;
        }

        List<StoredEvent> rows;
        long total;
        try
        {
            rows = EventQuery.Last(path, options.EventService, options.EventName, options.EventLast ?? DefaultLast);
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

    /// <summary>The rows as an aligned text table with a header.</summary>
    public static string Table(IReadOnlyList<StoredEvent> rows)
    {
        string[] header = ["ID", "UTC", "GAME S", "SERVICE", "NAME", "PARAMS"];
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
        return clean.Length <= max ? clean : clean[..(max - 1)] + "…";
    }
}
