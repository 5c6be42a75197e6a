using Mirelo.Engine.Logging;
using Mirelo.Game.Social;
using Mirelo.Platform.Analytics.Sdks;

namespace Mirelo.Game.Analytics.Events;

/// <summary>
/// The analytics services as the tracking manager hands them to a report: the wrappers (each may be absent), the SDKs
/// called directly, the context of the ad being shown, and the two pieces of the manager's own that some rows end in.
/// </summary>
public interface ITrackingServices
{
    /// <summary>GameAnalytics, called directly (start-up's first step has started it).</summary>
    IGameAnalyticsSdk GameAnalytics { get; }

    /// <summary>Facebook app events; an event sent before the SDK runs waits in the tracking gate.</summary>
    FBManager? Facebook { get; }

    /// <summary>Firebase Analytics; drops what is sent before Firebase is available.</summary>
    FirebaseManager? Firebase { get; }

    /// <summary>AppsFlyer in-app events.</summary>
    AppsFlyerTracking? AppsFlyer { get; }

    /// <summary>The engine's analytics service.</summary>
    IEngineAnalytics EngineAnalytics { get; }

    /// <summary>The context of the ad being shown, as the ad flows last wrote it.</summary>
    AdContext Ad { get; }

    /// <summary>The engine log.</summary>
    EngineLog Log { get; }

    /// <summary>Sends an event with parameters on to AppsFlyer under each remote rule it matches.</summary>
    void ForwardToAppsFlyer(string name, Dictionary<string, object> parameters);

    /// <summary>A GameAnalytics progression event, sent once GameAnalytics has started (from the next frame on).</summary>
    void ProgressionWhenStarted(GAProgressionStatus status, string progression, int? score);
}
