using Mirelo.Desktop.Cli;
using Mirelo.Desktop.Hosting;
using Mirelo.Game.Analytics;
using Mirelo.Platform.Analytics;
using Mirelo.Platform.Analytics.Sdks;
using Mirelo.Platform.Analytics.Store;
using ScottPlot;

namespace Mirelo.Desktop.Pacing;

/// <summary>
/// Draws a session's pacing as charts over simulated time: how many of each figure had happened by each simulated
/// minute (a steeper line, a faster pace), with a second session drawn dashed over it when one is given, into one
/// PNG. The count axes carry whole numbers only.
/// </summary>
public static class PacingPlot
{
    /// <summary>Width of the picture in pixels.</summary>
    public const int Width = 1000;

    /// <summary>Height of one chart in pixels.</summary>
    public const int ChartHeight = 300;

    /// <summary>The charts: a title and the figures drawn in it, each with its colour.</summary>
    public static readonly (string Title, (PacingFigure Figure, string Label, string Colour)[] Lines)[] Charts =
    [
        ("Levels completed", [(PacingFigure.Levels, "levels", "#1e90ff")]),
        ("Rewarded videos and interstitials", [
            (PacingFigure.VideosStarted, "videos started", "#2e8b57"),
            (PacingFigure.VideosCompleted, "videos completed", "#9acd32"),
            (PacingFigure.Interstitials, "interstitials", "#ff4500")]),
        ("Promotions and bonus buttons", [
            (PacingFigure.PromotionsOffered, "promotions offered", "#8a2be2"),
            (PacingFigure.PromotionsAccepted, "promotions accepted", "#da70d6"),
            (PacingFigure.BonusShown, "bonus shown", "#daa520"),
            (PacingFigure.BonusTaken, "bonus taken", "#8b4513")]),
        ("Pop-ups and offline rewards", [
            (PacingFigure.Popups, "pop-ups opened", "#4682b4"),
            (PacingFigure.OfflineCollected, "offline rewards collected", "#20b2aa")]),
    ];

    /// <summary>Draws <paramref name="run"/> (and <paramref name="other"/>) to <paramref name="path"/>; false, with a reason on <paramref name="errors"/>, when it cannot.</summary>
    public static bool TryWrite(string path, PacingRun run, PacingRun? other, TextWriter output, TextWriter errors)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            Write(full, run, other);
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
    public static void Write(string path, PacingRun run, PacingRun? other)
    {
        var multiplot = new Multiplot();
        multiplot.RemovePlot(multiplot.GetPlot(0));
        foreach (var (title, lines) in Charts)
        {
            var plot = new Plot();
            foreach (var (figure, label, colour) in lines)
            {
                Add(plot, run, figure, other is null ? label : run.Name + ": " + label, Color.FromHex(colour), dashed: false);
                if (other is not null)
                {
                    Add(plot, other, figure, other.Name + ": " + label, Color.FromHex(colour), dashed: true);
                }
            }

            plot.Axes.SetLimitsX(0, Math.Max(run.LastSeconds, other?.LastSeconds ?? 0) / 60.0 * 1.01);
            plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
            int highest = Math.Max(Highest(run, lines), other is null ? 0 : Highest(other, lines));
            plot.Axes.SetLimitsY(0, Math.Max(4, highest * 1.08));

            plot.Title(title);
            plot.XLabel("simulated minutes");
            plot.YLabel("count so far");
            plot.ShowLegend(Alignment.UpperLeft);
            multiplot.AddPlot(plot);
        }

        multiplot.SavePng(path, Width, ChartHeight * Charts.Length);
    }

    private static int Highest(PacingRun run, (PacingFigure Figure, string, string)[] lines) =>
        lines.Max(l => run.Marks.Count(m => m.Figure == l.Figure));

    private static void Add(Plot plot, PacingRun run, PacingFigure figure, string label, Color colour, bool dashed)
    {
        var xs = new List<double> { 0 };
        var ys = new List<double> { 0 };
        int n = 0;
        foreach (var (t, f) in run.Marks)
        {
            if (f == figure)
            {
                xs.Add(t / 60.0);
                ys.Add(++n);
            }
        }

        xs.Add(run.LastSeconds / 60.0);
        ys.Add(n);
        var line = plot.Add.Scatter(xs.ToArray(), ys.ToArray(), colour);
        line.ConnectStyle = ConnectStyle.StepHorizontal;
        line.MarkerSize = 0;
        line.LineWidth = 2;
        line.LegendText = label;
        if (dashed)
        {
            line.LinePattern = LinePattern.Dashed;
        }
    }
}
