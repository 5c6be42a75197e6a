using Mirelo.Game.Analytics;
using Mirelo.Platform.Analytics.Sdks;
using Mirelo.Platform.Analytics.Store;

namespace Mirelo.Game.Social;

/// <summary>
/// Facebook app events: sent while the SDK runs, else held in the tracking gate, which lets them through one per fixed
/// step once the SDK has started.
/// </summary>
public sealed partial class FBManager
{
    /// <summary>App events waiting for the SDK, first to leave first: the gate's Facebook line.</summary>
    public IReadOnlyCollection<HeldEvent> scheduledTracking => Gate?.Held(TrackingService.Facebook) ?? [];

    private static TrackingGate? Gate => TrackingManager.Instance?.Gate;

    /// <summary>An app event with no value to sum and the given parameters (none allowed).</summary>
    public void LogAppEvent(string eventName, Dictionary<string, object>? parameters)
    {
        if (Sdk.IsInitialized)
        {
            Sdk.LogAppEvent(eventName, null, parameters);
        }
        else
        {
            Hold(eventName, parameters);
        }
    }

    /// <summary>
    /// An app event with one integer parameter, as the dictionary form sends it; while the SDK is ready and records
    /// into the event store, no dictionary is made for it (a level's events cost the frame no allocation there).
    /// </summary>
    public void LogAppEvent(string eventName, string key, int value)
    {
        if (Sdk.IsInitialized && Sdk is RecordedFacebookSdk recorded)
        {
            recorded.LogAppEvent(eventName, ParamsWriter.Start().Int(key, value).End());
        }
        else
        {
            LogAppEvent(eventName, new Dictionary<string, object> { [key] = value });
        }
    }

    /// <summary>An app event with a value to sum (a 32-bit float) and no parameters.</summary>
    public void LogAppEvent(string eventName, float value)
    {
        if (Sdk.IsInitialized)
        {
            Sdk.LogAppEvent(eventName, value, null);
        }
        else
        {
            Hold(eventName, value);
        }
    }

    /// <summary>Holds a tracking event as an app event of its name.</summary>
    public void AddScheduledTracking(TrackingEvent trackingEvent) => Hold(trackingEvent.eventName, null);

    private static void Hold(string eventName, Dictionary<string, object>? parameters) => Gate?.Hold(HeldEvent.AppEvent(eventName, parameters));

    private static void Hold(string eventName, float value) => Gate?.Hold(HeldEvent.AppEvent(eventName, value));
}
