namespace Mirelo.Game.Analytics.Events;

/// <summary>
/// A report of what happened, raised through the analytics port: the record knows the events of its catalogue row
/// (their names and parameters in each service) and writes them to the services the tracking manager hands it.
/// Records are structs, so raising one costs the frame no allocation of its own.
/// </summary>
public interface ITrackingEvent
{
    /// <summary>Sends this report's events to <paramref name="services"/>.</summary>
    void SendTo(ITrackingServices services);
}
