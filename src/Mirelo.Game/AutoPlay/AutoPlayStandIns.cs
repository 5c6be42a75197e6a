using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Input;
using Mirelo.Platform;
using Mirelo.Platform.Ads;
using Mirelo.Platform.Device;
using Mirelo.Platform.Settings;

namespace Mirelo.Game.AutoPlay;

/// <summary>
/// The platform stand-ins an auto-played run plays against: settings that nobody's environment changes, a device
/// on a local network whose opener opens nothing, and the simulated ad networks, whose sample videos play through
/// and close by themselves (no one is there to press the close button).
/// </summary>
public static class AutoPlayStandIns
{
    /// <summary>Installs them in <paramref name="engine"/> before the play scene is built.</summary>
    public static void Install(GameEngine engine)
    {
        var settings = new SettingsStore(environment: _ => null);
        AdSettings.RegisterDefaults(settings);
        foreach (var network in new[] { AdSettings.IronSource, AdSettings.AppLovin })
        {
            foreach (var kind in new[] { AdKind.Interstitial, AdKind.Rewarded })
            {
                settings.SetDefault(AdSettings.Key(network, kind, "outcome"), "complete");
            }
        }

        EngineSettings.Use(engine, settings);
        DeviceServices.Install(engine, new DesktopDevice(settings, engine.Application.Identifier, engine.Application.Version,
            new RecordingUriOpener { Result = false }, null, () => true));
        SimulatedAdNetworks.Install(engine);
    }
}
