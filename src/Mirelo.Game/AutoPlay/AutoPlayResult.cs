using System.Globalization;

namespace Mirelo.Game.AutoPlay;

/// <summary>What an auto-played run ended with, and its minutes.</summary>
public sealed record AutoPlayResult(
    double SimulatedSeconds,
    int Level,
    string Gold,
    int Balls,
    long Taps,
    long Purchases,
    IReadOnlyList<AutoPlayMinute> Minutes,
    long Interstitials = 0,
    long Popups = 0)
{
    /// <summary>The closing summary line, with the wall time the run took and the ad pressure per simulated hour.</summary>
    public string SummaryLine(double wallSeconds) => string.Create(CultureInfo.InvariantCulture,
        $"simulated={SimulatedSeconds:0}s wall={wallSeconds:0.0}s level={Level} gold={Gold} balls={Balls} taps={Taps} interstitials/h={PerHour(Interstitials):0.#} popups/h={PerHour(Popups):0.#}");

    private double PerHour(long count) => SimulatedSeconds > 0 ? count * 3600.0 / SimulatedSeconds : 0;

    /// <summary>The CSV report of the minutes: a header line, then one row per minute.</summary>
    public string ToCsv()
    {
        var lines = new List<string>(Minutes.Count + 1) { AutoPlayMinute.CsvHeader };
        lines.AddRange(Minutes.Select(m => m.ToCsv()));
        return string.Join('\n', lines) + "\n";
    }
}
