namespace Mirelo.Platform.Analytics.Store;

/// <summary>
/// One event of one analytics service as the store keeps it: when it happened (the real UTC time, the game's own
/// wall clock and the game clock), the service, the event's name, its parameters as JSON text (null when it has
/// none) and the run it belongs to. The game's wall clock is the real one in a window and the simulated one in a
/// headless run; 0 when unknown (rows of older stores). A value type, so that an event costs the main thread no
/// allocation on its way to the writer.
/// </summary>
public readonly record struct AnalyticsEvent(long UtcTicks, double GameTime, string Service, string Name, string? ParamsJson, string Session, long GameUtcTicks = 0)
{
    /// <summary>The real UTC time of the event.</summary>
    public DateTime Utc => new(UtcTicks, DateTimeKind.Utc);

    /// <summary>The game's wall clock at the event (UTC).</summary>
    public DateTime GameUtc => new(GameUtcTicks, DateTimeKind.Utc);
}
