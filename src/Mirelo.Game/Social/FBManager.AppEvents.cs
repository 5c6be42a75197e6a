using Mirelo.Game.Analytics;
using Mirelo.Platform.Analytics.Sdks;
using Mirelo.Platform.Analytics.Store;

namespace Mirelo.Game.Social;

/// <summary>Facebook app events: held in a queue until the SDK has started, then sent one per fixed step.</summary>
public sealed partial class FBManager
{
    /// <summary>App events waiting for the SDK, each an action that repeats its call.</summary>
    public readonly Queue<Action> scheduledTracking = new();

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

    /// <summary>Queues a tracking event as an app event of its name.</summary>
    public void AddScheduledTracking(TrackingEvent trackingEvent) =>
        scheduledTracking.Enqueue(() => LogAppEvent(trackingEvent.eventName, (Dictionary<string, object>?)null));

    // The held calls are made here rather than in the senders: a lambda there would make the compiler allocate its
    // captured values on every call, also when the SDK is ready and nothing is held.
    private void Hold(string eventName, Dictionary<string, object>? parameters) =>
        scheduledTracking.Enqueue(() => LogAppEvent(eventName, parameters));

    private void Hold(string eventName, float value) => scheduledTracking.Enqueue(() => LogAppEvent(eventName, value));

    /// <inheritdoc />
    public void FixedUpdate()
    {
        if (scheduledTracking.Count > 0 && Sdk.IsInitialized)
        {
            scheduledTracking.Dequeue()();
        }
    }
}
