using System.Text;
using Mirelo.Engine;
using Mirelo.Engine.Routines;
using Mirelo.Game.Social;
using Mirelo.Platform.Analytics;
using Mirelo.Platform.Analytics.Sdks;

namespace Mirelo.Game.Analytics;

/// <summary>The generic operations and the GameAnalytics progression wait.</summary>
public sealed partial class TrackingManager
{
    /// <summary>A named event: GameAnalytics design event, Facebook app event, Firebase event (normalised).</summary>
    public void sendTracking(string sTrackingName)
    {
        GA.NewDesignEvent(sTrackingName);
        FBManager.Instance?.LogAppEvent(sTrackingName, (Dictionary<string, object>?)null);
        FirebaseManager.Instance?.sendTrackingFirebase(sTrackingName);
    }

    /// <summary>A named event with a value: design event with the value, app event with it to sum, Firebase "value".</summary>
    public void sendTracking(string sTrackingName, int iTrackingValue)
    {
        GA.NewDesignEvent(sTrackingName, iTrackingValue);
        FBManager.Instance?.LogAppEvent(sTrackingName, (float)iTrackingValue);
        FirebaseManager.Instance?.sendTrackingFirebase(sTrackingName, iTrackingValue);
    }

    /// <summary>A named event with a text value: as the value form, named name + "_" + value, with the value 1.</summary>
    public void sendTracking(string sTrackingName, string sTrackingValue) => sendTracking(sTrackingName + "_" + sTrackingValue, 1);

    /// <summary>
    /// An event with parameters: the lower-cased name to Facebook and to Firebase (dictionary form), then the
    /// AppsFlyer forwarding rules.
    /// </summary>
    public void sendTracking(string sTrackingName, Dictionary<string, object> parameters)
    {
        var name = sTrackingName.ToLowerInvariant();
        if (Engine.Log.Enabled)
        {
            var sb = new StringBuilder("TORVA - sendTracking ").Append(name).Append('|');
            foreach (var (k, v) in parameters)
            {
                sb.Append(k).Append('|').Append(Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture)).Append('|');
            }

            Engine.Log.Error(sb.ToString());
        }

        FBManager.Instance?.LogAppEvent(name, parameters);
        FirebaseManager.Instance?.sendTrackingFirebase(name, parameters);
        ForwardToAppsFlyer(name, parameters);
    }

    /// <summary>A Firebase event only, with the normalised name.</summary>
    public void sendTrackingFirebase(string sTrackingName) => FirebaseManager.Instance?.sendTrackingFirebase(sTrackingName);

    /// <summary>A GameAnalytics progression event, sent once GameAnalytics has started (from the next frame on).</summary>
    public void sendTrackingGAProgression(int iProgressStatus, string sTrackingValue) =>
        StartRoutine(WaitForGA((GAProgressionStatus)iProgressStatus, sTrackingValue, null));

    /// <summary>The same with an integer score.</summary>
    public void sendTrackingGAProgression(int iProgressStatus, string sTrackingValue, int iTrackingValue) =>
        StartRoutine(WaitForGA((GAProgressionStatus)iProgressStatus, sTrackingValue, iTrackingValue));

    /// <summary>
    /// Runs <paramref name="report"/> at once when GameAnalytics has started, or else in the first frame after it
    /// has, for reports that game code can make before tracking's start-up (which relies on GameAnalytics).
    /// </summary>
    public void AfterStart(Action report)
    {
        if (m_hasInitGA)
        {
            report();
        }
        else
        {
            StartRoutine(WaitThen(report));
        }
    }

    private IEnumerator<Wait> WaitThen(Action report)
    {
        yield return Wait.Until(() => m_hasInitGA);
        report();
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
