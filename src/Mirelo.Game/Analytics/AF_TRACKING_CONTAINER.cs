namespace Mirelo.Game.Analytics;

/// <summary>The remote value "af_tracking": a list of AppsFlyer forwarding rules under the member "data".</summary>
public sealed class AF_TRACKING_CONTAINER
{
    /// <summary>The rules, in order.</summary>
    public List<AF_TRACKING_OBJ> data { get; set; } = new();
}
