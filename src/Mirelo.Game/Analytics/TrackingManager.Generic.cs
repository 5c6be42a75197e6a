using Mirelo.Engine;
using Mirelo.Engine.Routines;
using Mirelo.Game.Analytics.Events;
using Mirelo.Platform.Analytics.Sdks;

namespace Mirelo.Game.Analytics;

/// <summary>The generic operations and the GameAnalytics progression wait.</summary>
public sealed partial class TrackingManager
{
    /// <summary>A named event: GameAnalytics design event, Facebook app event, Firebase event (normalised).</summary>
    public void sendTracking(string sTrackingName) => Track(new NamedEvent(sTrackingName));

    /// <summary>A named event with a value: design event with the value, app event with it to sum, Firebase "value".</summary>
    public void sendTracking(string sTrackingName, int iTrackingValue) => Track(new NamedValue(sTrackingName, iTrackingValue));

    /// <summary>A named event with a text value: as the value form, named name + "_" + value, with the value 1.</summary>
    public void sendTracking(string sTrackingName, string sTrackingValue) => Track(new NamedValue(sTrackingName + "_" + sTrackingValue, 1));

    /// <summary>
    /// An event with parameters: the lower-cased name to Facebook and to Firebase (dictionary form), then the
    /// AppsFlyer forwarding rules.
    /// </summary>
    public void sendTracking(string sTrackingName, Dictionary<string, object> parameters) => Track(new NamedParameters(sTrackingName, parameters));

    /// <summary>A Firebase event only, with the normalised name.</summary>
    public void sendTrackingFirebase(string sTrackingName) => Track(new FirebaseEvent(sTrackingName));

    /// <summary>A GameAnalytics progression event, sent once GameAnalytics has started (from the next frame on).</summary>
    public void sendTrackingGAProgression(int iProgressStatus, string sTrackingValue) =>
        Track(new ProgressionEvent((GAProgressionStatus)iProgressStatus, sTrackingValue));

    /// <summary>The same with an integer score.</summary>
    public void sendTrackingGAProgression(int iProgressStatus, string sTrackingValue, int iTrackingValue) =>
        Track(new ProgressionEvent((GAProgressionStatus)iProgressStatus, sTrackingValue, iTrackingValue));

    /// <inheritdoc />
    public void TrackAfterStart<T>(in T trackedEvent)
        where T : struct, ITrackingEvent
    {
        if (m_hasInitGA)
        {
            Track(trackedEvent);
        }
        else
        {
            StartRoutine(WaitThen(trackedEvent));
        }
    }

    /// <inheritdoc />
    void ITrackingServices.ProgressionWhenStarted(GAProgressionStatus status, string progression, int? score) =>
        StartRoutine(WaitForGA(status, progression, score));

    private IEnumerator<Wait> WaitThen<T>(T report)
        where T : struct, ITrackingEvent
    {
        yield return Wait.Until(() => m_hasInitGA);
        Track(report);
    }

    private IEnumerator<Wait> WaitForGA(GAProgressionStatus status, string progression, int? score)
    {
        do
        {
            yield return Wait.NextFrame;
        }
        while (!m_hasInitGA);

        GA.NewProgressionEvent(status, progression, score);
    }
}
