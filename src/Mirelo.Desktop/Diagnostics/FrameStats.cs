namespace Mirelo.Desktop.Diagnostics;

/// <summary>Collects per-frame timings (milliseconds) and summarises them as mean, median and 99th percentile.</summary>
public sealed class FrameStats
{
    private readonly List<double> samples;

    /// <summary>Creates a collector with room for <paramref name="capacity"/> samples.</summary>
    public FrameStats(int capacity = 1024)
    {
        samples = new List<double>(capacity);
    }

    /// <summary>Number of samples.</summary>
    public int Count => samples.Count;

    /// <summary>Adds one sample.</summary>
    public void Add(double milliseconds) => samples.Add(milliseconds);

    /// <summary>The mean, or 0 without samples.</summary>
    public double Mean => samples.Count == 0 ? 0 : samples.Average();

    /// <summary>The value below which <paramref name="percent"/> % of the samples lie (nearest rank), or 0 without samples.</summary>
    public double Percentile(double percent)
    {
        if (samples.Count == 0)
        {
            return 0;
        }

        var sorted = samples.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>"mean X ms, p50 Y ms, p99 Z ms".</summary>
    public string Summary() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"mean {Mean:0.000} ms, p50 {Percentile(50):0.000} ms, p99 {Percentile(99):0.000} ms over {Count} frames");
}
