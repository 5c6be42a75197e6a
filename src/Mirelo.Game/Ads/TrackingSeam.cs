using Mirelo.Engine;
using Mirelo.Engine.Core;

namespace Mirelo.Game.Ads;

/// <summary>Where the ad code finds tracking in the running engine: a registered forwarder, or none.</summary>
public static class TrackingSeam
{
    private static readonly EngineLocal<ITrackingForwarder?> Forwarder = new();

    /// <summary>The registered forwarder of the current engine, or null (reports then go nowhere).</summary>
    public static ITrackingForwarder? Get() => GameEngine.CurrentOrNull is { } engine ? Forwarder[engine] : null;

    /// <summary>Registers (or with null removes) the forwarder of the current engine.</summary>
    public static void Set(ITrackingForwarder? forwarder) => Forwarder.Value = forwarder;
}
