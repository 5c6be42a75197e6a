using System.Globalization;

namespace Mirelo.Desktop.AutoPlay;

/// <summary>The numeric columns of an auto-player report, by name, over its minutes.</summary>
public sealed class BalanceSeries
{
    private BalanceSeries(string name, double[] minutes, Dictionary<string, double[]> columns)
    {
        Name = name;
        Minutes = minutes;
        Columns = columns;
    }

    /// <summary>The run's name in the legend.</summary>
    public string Name { get; }

    /// <summary>The simulated minute of each row.</summary>
    public double[] Minutes { get; }

    /// <summary>Every column whose cells all read as numbers (the exponent form included).</summary>
    public IReadOnlyDictionary<string, double[]> Columns { get; }

    /// <summary>Reads a report; a text without the "minute" column throws <see cref="FormatException"/>.</summary>
    public static BalanceSeries Parse(string csv, string name)
    {
        var lines = csv.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (lines.Length == 0)
        {
            throw new FormatException("the report is empty");
        }

        var header = lines[0].Split(',');
        int minuteIndex = Array.IndexOf(header, "minute");
        if (minuteIndex < 0)
        {
            throw new FormatException("the report has no \"minute\" column");
        }

        var rows = lines.Skip(1).Select(l => l.Split(',')).Where(r => r.Length == header.Length).ToArray();
        var columns = new Dictionary<string, double[]>();
        for (int c = 0; c < header.Length; c++)
        {
            var values = new double[rows.Length];
            bool numeric = true;
            for (int r = 0; r < rows.Length && numeric; r++)
            {
                numeric = double.TryParse(rows[r][c], NumberStyles.Float, CultureInfo.InvariantCulture, out values[r]);
            }

            if (numeric)
            {
                columns[header[c]] = values;
            }
        }

        return new BalanceSeries(name, columns.TryGetValue("minute", out var m) ? m : throw new FormatException("the minutes are not numbers"), columns);
    }
}
