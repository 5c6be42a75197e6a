using Mirelo.Platform;
using Mirelo.Platform.Device;

namespace Mirelo.Desktop;

/// <summary>Hands the game's platform services to the engine before a scene is built: the settings and the device.</summary>
public static class PlatformSetup
{
    /// <summary>Name of the file in the data folder that keeps the installation identifier.</summary>
    public const string DeviceIdFile = "device-id";

    /// <summary>
    /// Installs the host's settings and the desktop device. Headless runs get an opener that opens nothing; the window
    /// opens store pages through the operating system's opener.
    /// </summary>
    public static void Install(SceneContext ctx)
    {
        EngineSettings.Use(ctx.Engine, ctx.Settings);
        IUriOpener opener = ctx.Options.Headless ? new RecordingUriOpener { Result = false } : new OsUriOpener();
        DeviceServices.Install(ctx.Engine, new DesktopDevice(
            ctx.Settings,
            ctx.Engine.Application.Identifier,
            ctx.Engine.Application.Version,
            opener,
            Path.Combine(ctx.DataDirectory, DeviceIdFile)));
    }
}
