using Mirelo.Game.Analytics.Events;

namespace Mirelo.Game.Analytics;

/// <summary>
/// The one way game code reports to analytics: the ad context, the start-up of tracking and Firebase, and typed
/// reports of what happened (<see cref="ITrackingEvent"/>: a level started, an ad was shown, ...).
/// <see cref="TrackingManager"/> is the one implementation that turns each report into the events of the analytics
/// services. Until it is registered with <see cref="AnalyticsPort"/>, every report goes nowhere.
/// </summary>
public interface IAnalyticsPort
{
    /// <summary>Ad context: the SDK or network of the ad being shown.</summary>
    string CurrentAdSdk { get; set; }

    /// <summary>Ad context: the placement of the ad being shown.</summary>
    string CurrentAdPlacement { get; set; }

    /// <summary>Ad context: the reward item the ad is for.</summary>
    string CurrentAdItem { get; set; }

    /// <summary>Ad context: the game level, as text, at which the ad is shown.</summary>
    string CurrentAdLevel { get; set; }

    /// <summary>Starts tracking; <paramref name="onDone"/> runs when it is ready.</summary>
    void StartTracking(Action onDone);

    /// <summary>Starts the Firebase services.</summary>
    void StartFirebase();

    /// <summary>Reports <paramref name="trackedEvent"/> now.</summary>
    void Track<T>(in T trackedEvent)
        where T : struct, ITrackingEvent;

    /// <summary>
    /// Reports <paramref name="trackedEvent"/> once tracking has started: at once when it has, otherwise in the first
    /// frame after it has (for reports that can come before tracking's start-up, which the services rely on).
    /// </summary>
    void TrackAfterStart<T>(in T trackedEvent)
        where T : struct, ITrackingEvent;
}
