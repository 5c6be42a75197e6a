using Mirelo.Engine;
using Mirelo.Engine.Core;

namespace Mirelo.Platform.Analytics;

/// <summary>Advances the analytics stand-ins' clock with the engine's real time, once per frame.</summary>
public sealed class AnalyticsSdkTicker : Component, IUpdatable
{
    /// <summary>The SDKs this ticker drives.</summary>
    public AnalyticsSdks? Sdks { get; internal set; }

    /// <inheritdoc />
    public void Update() => Sdks?.Scheduler.AdvanceTo(Engine.Time.UnscaledTime);
}
