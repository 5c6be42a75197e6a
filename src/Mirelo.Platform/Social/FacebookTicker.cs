using Mirelo.Engine;
using Mirelo.Engine.Core;

namespace Mirelo.Platform.Social;

/// <summary>Runs the simulated Facebook SDK's arrived answers on the main thread, once per frame.</summary>
public sealed class FacebookTicker : Component, IUpdatable
{
    /// <summary>The SDK this ticker pumps.</summary>
    public SimulatedFacebook? Sdk { get; internal set; }

    /// <inheritdoc />
    public void Update() => Sdk?.Pump();
}
