namespace Mirelo.Game.Analytics;

/// <summary>A tracking event waiting in a queue: its kind, name and value.</summary>
public sealed class TrackingEvent
{
    /// <summary>Creates the event.</summary>
    public TrackingEvent(TRACKING_TYPE trackingType, string eventName, string eventValue)
    {
        this.trackingType = trackingType;
        this.eventName = eventName;
        this.eventValue = eventValue;
    }

    /// <summary>The event's kind.</summary>
    public TRACKING_TYPE trackingType { get; }

    /// <summary>The event's name.</summary>
    public string eventName { get; }

    /// <summary>The event's value.</summary>
    public string eventValue { get; }
}
