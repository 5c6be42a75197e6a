using Mirelo.Engine;
using Mirelo.Engine.Core;

namespace Mirelo.Platform.RemoteConfig;

/// <summary>Hands the stand-in's finished work (fetches, activations) to the main thread, once per frame.</summary>
public sealed class RemoteConfigTicker : Component, IUpdatable
{
    /// <summary>The stand-in this ticker drives.</summary>
    public SimulatedRemoteConfig? RemoteConfig { get; internal set; }

    /// <inheritdoc />
    public void Update() => RemoteConfig?.Tick();
}
