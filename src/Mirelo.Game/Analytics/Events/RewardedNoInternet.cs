namespace Mirelo.Game.Analytics.Events;

/// <summary>A rewarded video was asked for without a connection: the value event ("rewarded_no_internet", 1).</summary>
public readonly record struct RewardedNoInternet : ITrackingEvent
{
    /// <inheritdoc />
    public void SendTo(ITrackingServices services) => new NamedValue("rewarded_no_internet", 1).SendTo(services);
}
