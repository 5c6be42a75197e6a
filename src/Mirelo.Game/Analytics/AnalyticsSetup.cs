using Mirelo.Engine;

namespace Mirelo.Game;

/// <summary>Connects the game's tracking calls to the tracking manager of the running engine.</summary>
public static class AnalyticsSetup
{
    /// <summary>
    /// Registers the tracking manager with <see cref="TrackingSeam"/>, so that the ad flows, the facade's forwarders
    /// and its start-up reach it. Call it while the scene is built, before its first frame.
    /// </summary>
    public static TrackingManager? Install(GameEngine engine)
    {
        engine.MakeCurrent();
        var tracking = TrackingManager.Instance;
        TrackingSeam.Set(tracking);
        return tracking;
    }
}
