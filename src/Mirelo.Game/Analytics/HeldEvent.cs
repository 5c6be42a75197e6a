namespace Mirelo.Game.Analytics;

/// <summary>
/// An event waiting in <see cref="TrackingGate"/> for its service: a Facebook app event (with a value to sum or
/// parameters), or a scheduled tracking event for Firebase, which only a Firebase-kind event may leave.
/// </summary>
public sealed class HeldEvent
{
    private HeldEvent(TrackingService service, string name)
    {
        Service = service;
        Name = name;
    }

    /// <summary>The service the event waits for.</summary>
    public TrackingService Service { get; }

    /// <summary>The event's name, as the service is to get it.</summary>
    public string Name { get; }

    /// <summary>A Facebook app event's value to sum, or null for one with parameters.</summary>
    public float? ValueToSum { get; private init; }

    /// <summary>A Facebook app event's parameters (null for none).</summary>
    public Dictionary<string, object>? Parameters { get; private init; }

    /// <summary>A scheduled event's text value.</summary>
    public string Value { get; private init; } = string.Empty;

    /// <summary>False for a scheduled event that is not of the Firebase kind: it never leaves, and holds all behind it.</summary>
    public bool MayLeave { get; private init; } = true;

    /// <summary>A Facebook app event with no value to sum and the given parameters.</summary>
    public static HeldEvent AppEvent(string eventName, Dictionary<string, object>? parameters) =>
        new(TrackingService.Facebook, eventName) { Parameters = parameters };

    /// <summary>A Facebook app event with a value to sum and no parameters.</summary>
    public static HeldEvent AppEvent(string eventName, float valueToSum) =>
        new(TrackingService.Facebook, eventName) { ValueToSum = valueToSum };

    /// <summary>A scheduled event for Firebase, sent with its text value.</summary>
    public static HeldEvent Scheduled(TrackingEvent trackingEvent) =>
        new(TrackingService.Firebase, trackingEvent.eventName)
        {
            Value = trackingEvent.eventValue,
            MayLeave = trackingEvent.trackingType == TRACKING_TYPE.FIREBASE,
        };
}
