namespace Mirelo.Game.Analytics.Events;

/// <summary>A Firebase event only, with the normalised name and no parameters.</summary>
public readonly record struct FirebaseEvent(string Name) : ITrackingEvent
{
    /// <inheritdoc />
    public void SendTo(ITrackingServices services) => services.Firebase?.sendTrackingFirebase(Name);
}
