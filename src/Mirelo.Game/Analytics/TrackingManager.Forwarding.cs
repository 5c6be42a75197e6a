/*
 * Sends a copy of a parameterised event to AppsFlyer for each remote rule it satisfies. The rule
 * list is loaded through the remote values on first access and then reused. ForwardToAppsFlyer
 * walks that list, picks rules by event name and parameter presence, and lets Matches compare the
 * parameter's value with the rule's. One event can therefore be sent several times, under the name
 * each matching rule gives.
 */
using System.Globalization;
using Mirelo.Game.Analytics.Events;

namespace Mirelo.Game.Analytics;

/// <summary>AppsFlyer forwarding: events with parameters that match a remote rule are also sent to AppsFlyer.</summary>
public sealed partial class TrackingManager
{
    /// <summary>The remote value that holds the rules.</summary>
    public const string AfTrackingKey = "af_tracking";

    /// <summary>The AppsFlyer forwarding rules, read on first use and kept for the run.</summary>
    public List<AF_TRACKING_OBJ>? appsflyerTrackingList;

    /// <summary>The forwarding rules, read from the remote value "af_tracking" on first use and kept for the run.</summary>
    public List<AF_TRACKING_OBJ> APPSFLYER_TRACKING
    {
        get
        {
            // The parsed list is stored even when an error is reported, so a bad value is logged
            // once and not read again; remote values that change after the first access have no
            // effect.
            if (appsflyerTrackingList is null)
            {
                var text = FirebaseSeams.RemoteValues(Engine).GetConfig(AfTrackingKey);
                appsflyerTrackingList = AfTrackingRules.Parse(text, out var error);
                if (error is not null)
                {
                    Engine.Log.Error("TORVA - af_tracking is unusable, no events are forwarded to AppsFlyer: " + error);
                }
            }

            return appsflyerTrackingList;
        }
    }

    /// <inheritdoc />
    void ITrackingServices.ForwardToAppsFlyer(string name, Dictionary<string, object> parameters)
    {
        var rules = APPSFLYER_TRACKING;
        if (rules.Count == 0)
        {
            return;
        }

        var log = Engine.Log;
        // Only spaces are replaced and case is kept: "Level Up" meets a rule for "Level_Up" but
        // not one for "level_up".
        var underscored = name.Replace(' ', '_');
        foreach (var rule in rules)
        {
            log.Info("TORVA - sendTracking af_tracking ForEach " + name + "|" + rule.eventName + "|" + rule.paramName + rule.comparisonMethod + rule.paramValue);
            if (underscored != rule.eventName || rule.paramName is null || !parameters.TryGetValue(rule.paramName, out var value))
            {
                continue;
            }

            try
            {
                log.Info("TORVA - sendTracking af_tracking " + name + "|" + Convert.ToString(value, CultureInfo.InvariantCulture) + rule.comparisonMethod + rule.paramValue);
                if (Matches(rule, value))
                {
                    if (string.IsNullOrEmpty(rule.appsflyerEventName))
                    {
                        // Thrown to reach the catch below, which logs it and moves on to the next
                        // rule.
                        throw new FormatException("the rule names no AppsFlyer event");
                    }

                    var values = new Dictionary<string, string>(parameters.Count);
                    foreach (var (k, v) in parameters)
                    {
                        values[k] = Convert.ToString(v, CultureInfo.InvariantCulture) ?? string.Empty;
                    }

                    AppsFlyerTracking.Instance?.sendTracking(rule.appsflyerEventName, values);
                }
            }
            catch (Exception ex) when (ex is FormatException or OverflowException or InvalidCastException)
            {
                // Caught inside the loop, so one unusable rule or value does not stop the rules
                // after it.
                log.Info("TORVA - ERROR ON TRACKING " + ex.Message);
            }
        }
    }

    private static bool Matches(AF_TRACKING_OBJ rule, object? value)
    {
        switch (rule.comparisonMethod)
        {
            case "=":
                if (value is not string text)
                {
                    throw new InvalidCastException("The value of " + rule.paramName + " is not a text.");
                }

                // Only the event's side is normalised: "Gold Pack" becomes "gold_pack", so the
                // rule's value must already be in that form to match.
                return text.ToLowerInvariant().Replace(' ', '_') == rule.paramValue;
            case ">=" or "<=" or "<" or ">":
                // Both sides must be whole numbers in the int range: 12 passes ">=" with "10",
                // while 2.5 or a null value throws FormatException, which the caller logs.
                int left = int.Parse(Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty, NumberStyles.Integer, CultureInfo.InvariantCulture);
                int right = int.Parse(rule.paramValue ?? string.Empty, NumberStyles.Integer, CultureInfo.InvariantCulture);
                return rule.comparisonMethod switch
                {
                    ">=" => left >= right,
                    "<=" => left <= right,
                    "<" => left < right,
                    _ => left > right,
                };
            default:
                // An unknown or missing comparison never matches, and nothing is thrown.
                return false;
        }
    }
}
