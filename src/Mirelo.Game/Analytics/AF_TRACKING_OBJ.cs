namespace Mirelo.Game.Analytics;

/// <summary>
/// One AppsFlyer forwarding rule: when an event named <see cref="eventName"/> carries the parameter
/// <see cref="paramName"/> whose value compares to <see cref="paramValue"/> by <see cref="comparisonMethod"/>
/// ("=", ">=", "&lt;=", "&lt;", ">"), the AppsFlyer event <see cref="appsflyerEventName"/> is sent too.
/// </summary>
public sealed class AF_TRACKING_OBJ
{
    /// <summary>The event name the rule applies to.</summary>
    public string? eventName { get; set; }

    /// <summary>The parameter to test.</summary>
    public string? paramName { get; set; }

    /// <summary>The value to test against.</summary>
    public string? paramValue { get; set; }

    /// <summary>How to compare.</summary>
    public string? comparisonMethod { get; set; }

    /// <summary>The AppsFlyer event to send on a match.</summary>
    public string? appsflyerEventName { get; set; }
}
