namespace Mirelo.Game.Analytics.Events;

/// <summary>A native ad was handed to a pop-up: the value event ("native_shown", 1) and the AppsFlyer ad view.</summary>
public readonly record struct NativeShown : ITrackingEvent
{
    /// <inheritdoc />
    public void SendTo(ITrackingServices services)
    {
        new NamedValue("native_shown", 1).SendTo(services);
        services.AppsFlyer?.trackAdView("native");
    }
}
