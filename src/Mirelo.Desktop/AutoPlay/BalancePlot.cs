using System.Globalization;
using ScottPlot;

namespace Mirelo.Desktop.AutoPlay;

/// <summary>
/// Draws an auto-played run as charts over simulated time (the level, the gold income per minute, the owned balls,
/// and the ad pressure: interstitials shown and pop-ups opened), with a second run from a report file drawn over it when one is given, into one PNG.
/// </summary>
public static class BalancePlot
{
    /// <summary>Width of the picture in pixels.</summary>
    public const int Width = 1000;

    /// <summary>Height of one chart in pixels.</summary>
    public const int ChartHeight = 330;

    private static readonly (string Column, string Title, string Axis, bool Log)[] Charts =
    [
        ("level", "Level", "level", false),
        ("income_per_min", "Gold income per minute", "gold per minute (log10)", true),
        ("balls", "Owned balls", "ball kinds owned", false),
        ("interstitials", "Interstitials shown so far", "interstitials", false),
        ("popups", "Pop-ups opened so far", "pop-ups", false),
    ];

    /// <summary>Draws <paramref name="csv"/> (and the report at <paramref name="comparePath"/>) to <paramref name="path"/>; false, with a reason on <paramref name="errors"/>, when it cannot.</summary>
    public static bool TryWrite(string path, string csv, string? comparePath, TextWriter output, TextWriter errors)
    {
        BalanceSeries? other = null;
        if (comparePath is not null)
        {
            try
            {
                other = BalanceSeries.Parse(File.ReadAllText(comparePath), Path.GetFileNameWithoutExtension(comparePath));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException or ArgumentException)
            {
                errors.WriteLine($"Mirelo: cannot read the run to compare: {ex.Message}");
                return false;
            }
        }

        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            Write(full, BalanceSeries.Parse(csv, "this run"), other);
            output.WriteLine($"plot: {full}");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            errors.WriteLine($"Mirelo: cannot write the plot: {ex.Message}");
            return false;
        }
    }

    /// <summary>Draws the runs to a PNG file.</summary>
    public static void Write(string path, BalanceSeries run, BalanceSeries? other)
    {
        var multiplot = new Multiplot();
        multiplot.RemovePlot(multiplot.GetPlot(0));
        foreach (var (column, title, axis, log) in Charts)
        {
            var plot = new Plot();
            Add(plot, run, column, log, Colors.DodgerBlue);
            if (other is not null)
            {
                Add(plot, other, column, log, Colors.OrangeRed);
                plot.ShowLegend(Alignment.UpperLeft);
            }

            plot.Title(title);
            plot.XLabel("simulated minutes");
            plot.YLabel(axis);
            if (!log)
            {
                plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
            }

            multiplot.AddPlot(plot);
        }

        multiplot.SavePng(path, Width, ChartHeight * Charts.Length);
    }

    private static void Add(Plot plot, BalanceSeries run, string column, bool log, Color color)
    {
        if (!run.Columns.TryGetValue(column, out var values) || values.Length == 0)
        {
            return;
        }

        // Income grows by orders of magnitude: its chart reads as a straight line in log10, and an empty minute sits at 0.
        var ys = log ? values.Select(v => v > 1 ? Math.Log10(v) : 0).ToArray() : values;
        var line = plot.Add.Scatter(run.Minutes, ys, color);
        line.LegendText = run.Name;
        line.MarkerSize = 3;
    }
}
