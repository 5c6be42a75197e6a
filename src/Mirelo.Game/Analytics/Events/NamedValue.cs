namespace Mirelo.Game.Analytics.Events;

/// <summary>
/// A named event with a value: the design event with the value, the app event with it to sum, and the Firebase
/// event with the integer parameter "value".
/// </summary>
public readonly record struct NamedValue(string Name, int Value) : ITrackingEvent
{
    /// <inheritdoc />
    public void SendTo(ITrackingServices services)
    {
        services.GameAnalytics.NewDesignEvent(Name, Value);
        services.Facebook?.LogAppEvent(Name, (float)Value);
        services.Firebase?.sendTrackingFirebase(Name, Value);
    }
}
