namespace Mirelo.Game.Analytics.Events;

/// <summary>A named event: a GameAnalytics design event, a Facebook app event and a Firebase event of the normalised name.</summary>
public readonly record struct NamedEvent(string Name) : ITrackingEvent
{
    /// <inheritdoc />
    public void SendTo(ITrackingServices services)
    {
        services.GameAnalytics.NewDesignEvent(Name);
        services.Facebook?.LogAppEvent(Name, (Dictionary<string, object>?)null);
        services.Firebase?.sendTrackingFirebase(Name);
    }
}
