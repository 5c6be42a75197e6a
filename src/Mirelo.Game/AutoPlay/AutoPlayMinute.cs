using System.Globalization;

namespace Mirelo.Game.AutoPlay;

/// <summary>
/// The state of an auto-played game at the end of one simulated minute; the interstitials shown and the pop-ups
/// opened are counted from the start of the run. The income (all gold earned in the minute,
/// spent or not) and the balls' rate are in the exponent form, which a spreadsheet or a plot reads as a number.
/// </summary>
public sealed record AutoPlayMinute(
    int Minute,
    double SimulatedSeconds,
    int Level,
    string Gold,
    string Bank,
    int Balls,
    int TapLevel,
    long Taps,
    long Purchases,
    string IncomePerMinute = "0",
    string RatePerSecond = "0",
    long Boosters = 0,
    long OfflineCollected = 0,
    long Interstitials = 0,
    long Popups = 0)
{
    /// <summary>Header of the CSV report, matching <see cref="ToCsv"/>.</summary>
    public const string CsvHeader = "minute,simulated_s,level,gold,bank,balls,tap_level,taps,purchases,income_per_min,rate_per_s,boosters,offline_collected,interstitials,popups";

    /// <summary>The summary line printed for the minute.</summary>
    public string ToLine() => string.Create(CultureInfo.InvariantCulture,
        $"minute={Minute} simulated={SimulatedSeconds:0}s level={Level} gold={Gold} bank={Bank} balls={Balls} tapLevel={TapLevel} taps={Taps} purchases={Purchases} income={IncomePerMinute}/min rate={RatePerSecond}/s boosters={Boosters} offline={OfflineCollected} interstitials={Interstitials} popups={Popups}");

    /// <summary>The minute as one CSV row.</summary>
    public string ToCsv() => string.Create(CultureInfo.InvariantCulture,
        $"{Minute},{SimulatedSeconds:0},{Level},{Gold},{Bank},{Balls},{TapLevel},{Taps},{Purchases},{IncomePerMinute},{RatePerSecond},{Boosters},{OfflineCollected},{Interstitials},{Popups}");
}
