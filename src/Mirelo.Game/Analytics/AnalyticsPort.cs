using Mirelo.Engine;
using Mirelo.Engine.Core;

namespace Mirelo.Game.Analytics;

/// <summary>Where game code finds analytics in the running engine: the registered port, or none.</summary>
public static class AnalyticsPort
{
    private static readonly EngineLocal<IAnalyticsPort?> Registered = new();

    /// <summary>The registered port of the current engine, or null (reports then go nowhere).</summary>
    public static IAnalyticsPort? Get() => GameEngine.CurrentOrNull is { } engine ? Registered[engine] : null;

    /// <summary>Registers (or with null removes) the port of the current engine.</summary>
    public static void Set(IAnalyticsPort? port) => Registered.Value = port;
}
