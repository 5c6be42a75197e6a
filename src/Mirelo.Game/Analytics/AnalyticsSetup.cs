using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Game.Ads;
using Mirelo.Platform.Analytics;
using Mirelo.Platform.Analytics.Sdks;

namespace Mirelo.Game.Analytics;

/// <summary>Connects the game's tracking calls to the tracking manager of the running engine.</summary>
public static class AnalyticsSetup
{
    /// <summary>
    /// Registers the tracking manager with <see cref="AnalyticsPort"/>, so that the ad flows, the facade's forwarders
    /// and its start-up reach it, and lets the installed Facebook SDK record its app events. Call it while the scene
    /// is built, after the platform services are installed and before the first frame. A development build also
    /// gets the F8 panel of the last events.
    /// </summary>
    public static TrackingManager? Install(GameEngine engine)
    {
        engine.MakeCurrent();
        RecordedFacebookSdk.Install(engine);
        var tracking = TrackingManager.Instance;
        AnalyticsPort.Set(tracking);
        if (engine.Application.IsDevelopmentBuild)
        {
            EventOverlayBuilder.Build();
        }

        return tracking;
    }
}
