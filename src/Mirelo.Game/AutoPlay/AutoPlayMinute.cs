using System.Globalization;

namespace Mirelo.Game;

/// <summary>The state of an auto-played game at the end of one simulated minute.</summary>
public sealed record AutoPlayMinute(
    int Minute,
    double SimulatedSeconds,
    int Level,
    string Gold,
    string Bank,
    int Balls,
    int TapLevel,
    long Taps,
    long Purchases)
{
    /// <summary>Header of the CSV report, matching <see cref="ToCsv"/>.</summary>
    public const string CsvHeader = "minute,simulated_s,level,gold,bank,balls,tap_level,taps,purchases";

    /// <summary>The summary line printed for the minute.</summary>
    public string ToLine() => string.Create(CultureInfo.InvariantCulture,
        $"minute={Minute} simulated={SimulatedSeconds:0}s level={Level} gold={Gold} bank={Bank} balls={Balls} tapLevel={TapLevel} taps={Taps} purchases={Purchases}");

    /// <summary>The minute as one CSV row.</summary>
    public string ToCsv() => string.Create(CultureInfo.InvariantCulture,
        $"{Minute},{SimulatedSeconds:0},{Level},{Gold},{Bank},{Balls},{TapLevel},{Taps},{Purchases}");
}
