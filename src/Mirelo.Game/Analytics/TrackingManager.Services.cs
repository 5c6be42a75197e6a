using Mirelo.Engine.Logging;
using Mirelo.Game.Analytics.Events;
using Mirelo.Game.Social;
using Mirelo.Platform.Analytics.Sdks;

namespace Mirelo.Game.Analytics;

/// <summary>
/// The one door to the analytics services: every report, from the port or from an operation of the catalogue, is
/// a typed event that this manager hands the services to. Nothing else in the game sends to them.
/// </summary>
public sealed partial class TrackingManager : ITrackingServices
{
    IGameAnalyticsSdk ITrackingServices.GameAnalytics => GA;

    FBManager? ITrackingServices.Facebook => FBManager.Instance;

    FirebaseManager? ITrackingServices.Firebase => FirebaseManager.Instance;

    AppsFlyerTracking? ITrackingServices.AppsFlyer => AppsFlyerTracking.Instance;

    IEngineAnalytics ITrackingServices.EngineAnalytics => Sdks.Engine;

    EngineLog ITrackingServices.Log => Engine.Log;

    /// <inheritdoc />
    public void Track<T>(in T trackedEvent)
        where T : struct, ITrackingEvent => trackedEvent.SendTo(this);
}
