using Mirelo.Engine;

namespace Mirelo.Game;

/// <summary>Where the ad code finds tracking in the running engine: a registered forwarder, or none.</summary>
public static class TrackingSeam
{
    /// <summary>The registered forwarder of the current engine, or null (reports then go nowhere).</summary>
    public static ITrackingForwarder? Get() => GameEngine.CurrentOrNull?.GetState<Holder>().Forwarder;

    /// <summary>Registers (or with null removes) the forwarder of the current engine.</summary>
    public static void Set(ITrackingForwarder? forwarder) => GameEngine.Current.GetState<Holder>().Forwarder = forwarder;

    private sealed class Holder
    {
        public ITrackingForwarder? Forwarder;
    }
}
