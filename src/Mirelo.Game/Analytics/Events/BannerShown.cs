namespace Mirelo.Game.Analytics.Events;

/// <summary>A banner was put on screen: the value event ("banner_shown", 1) and the AppsFlyer ad view.</summary>
public readonly record struct BannerShown : ITrackingEvent
{
    /// <inheritdoc />
    public void SendTo(ITrackingServices services)
    {
        new NamedValue("banner_shown", 1).SendTo(services);
        services.AppsFlyer?.trackAdView("banner");
    }
}
