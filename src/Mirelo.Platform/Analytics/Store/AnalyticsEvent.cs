namespace Mirelo.Platform.Analytics.Store;

/// <summary>
/// One event of one analytics service as the store keeps it: when it happened (UTC ticks and the game clock), the
/// service, the event's name, its parameters as JSON text (null when it has none) and the run it belongs to.
/// A value type, so that an event without parameters costs the main thread no allocation on its way to the writer.
/// </summary>
public readonly record struct AnalyticsEvent(long UtcTicks, double GameTime, string Service, string Name, string? ParamsJson, string Session)
{
    /// <summary>The UTC time of the event.</summary>
    public DateTime Utc => new(UtcTicks, DateTimeKind.Utc);
}
