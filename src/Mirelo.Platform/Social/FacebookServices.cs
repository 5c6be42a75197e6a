using Mirelo.Engine;
using Mirelo.Engine.Core;

namespace Mirelo.Platform.Social;

/// <summary>
/// The Facebook SDK of a running engine. The host installs the simulated one over its graph service; an engine
/// without one gets <see cref="NullFacebookSdk"/>.
/// </summary>
public static class FacebookServices
{
    private static readonly EngineLocal<IFacebookSdk?> Installed = new();

    /// <summary>The SDK of <paramref name="engine"/>.</summary>
    public static IFacebookSdk Of(GameEngine engine)
    {
        return Installed[engine] ??= new NullFacebookSdk(engine.Log);
    }

    /// <summary>Installs <paramref name="sdk"/> in <paramref name="engine"/> (the current engine), with the component that pumps its answers.</summary>
    public static void Install(GameEngine engine, IFacebookSdk sdk)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        Installed[engine] = sdk;
        if (sdk is SimulatedFacebook simulated)
        {
            var go = new GameObject("(platform) facebook");
            go.AddComponent<FacebookTicker>().Sdk = simulated;
            engine.Scene.KeepAcrossScenes(go);
        }
    }
}
