using Mirelo.Engine;
using Mirelo.Engine.Core;

namespace Mirelo.Platform.Ads;

/// <summary>Advances the simulated networks' clock with the engine's real time, once per frame.</summary>
public sealed class AdNetworkTicker : Component, IUpdatable
{
    /// <summary>The clock this ticker drives.</summary>
    public SimScheduler? Scheduler { get; internal set; }

    /// <inheritdoc />
    public void Update() => Scheduler?.AdvanceTo(Engine.Time.UnscaledTime);
}
