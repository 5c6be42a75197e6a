using System.Globalization;

namespace Mirelo.Game.Notifications;

/// <summary>
/// Offsets from one moment read as local times of a zone and back. Working in real elapsed time and converting
/// through the zone keeps "08:00" at 08:00 on the wall clock across a daylight-saving change, where adding wall
/// hours to a local time would drift by the hour the clocks moved.
/// </summary>
public readonly struct LocalTimeline
{
    /// <summary>The timeline from <paramref name="nowUtc"/> in <paramref name="zone"/>.</summary>
    public LocalTimeline(DateTime nowUtc, TimeZoneInfo zone)
    {
        NowUtc = DateTime.SpecifyKind(nowUtc, DateTimeKind.Utc);
        Zone = zone;
    }

    /// <summary>The moment offsets count from (UTC).</summary>
    public DateTime NowUtc { get; }

    /// <summary>The zone.</summary>
    public TimeZoneInfo Zone { get; }

    /// <summary>The local time now.</summary>
    public DateTime Now => At(TimeSpan.Zero);

    /// <summary>The local time <paramref name="offset"/> from now.</summary>
    public DateTime At(TimeSpan offset) => TimeZoneInfo.ConvertTimeFromUtc(NowUtc + offset, Zone);

    /// <summary>
    /// The offset from now to the local wall time <paramref name="local"/>. A wall time the clocks skip moves on by
    /// the skipped length; one they pass twice is taken at its first passing.
    /// </summary>
    public TimeSpan Until(DateTime local)
    {
        local = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        for (int guard = 0; Zone.IsInvalidTime(local) && guard < 48; guard++)
        {
            local = local.AddMinutes(30);
        }

        var offset = Zone.IsAmbiguousTime(local) ? Zone.GetAmbiguousTimeOffsets(local).Max() : Zone.GetUtcOffset(local);
        var utc = DateTime.SpecifyKind(local - offset, DateTimeKind.Utc);
        return utc - NowUtc;
    }

    /// <summary>The short date and the short time of the local time <paramref name="offset"/> from now, as the log writes them.</summary>
    public string Text(TimeSpan offset)
    {
        var t = At(offset);
        return t.ToString("d", CultureInfo.InvariantCulture) + " " + t.ToString("t", CultureInfo.InvariantCulture);
    }
}
