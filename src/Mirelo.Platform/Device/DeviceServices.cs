using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Platform.Settings;

namespace Mirelo.Platform.Device;

/// <summary>
/// The device of a running engine. The host installs the real one (with the operating system's opener); an engine
/// without one gets a desktop device whose opener opens nothing, so headless runs and tests never launch anything.
/// </summary>
public static class DeviceServices
{
    private static readonly EngineLocal<IDevice?> Installed = new();

    /// <summary>The device of <paramref name="engine"/>.</summary>
    public static IDevice Of(GameEngine engine)
    {
        return Installed[engine] ??= new DesktopDevice(
            EngineSettings.Of(engine),
            engine.Application.Identifier,
            engine.Application.Version,
            new RecordingUriOpener { Result = false });
    }

    /// <summary>Installs <paramref name="device"/> and routes the engine's address opening through it.</summary>
    public static void Install(GameEngine engine, IDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        Installed[engine] = device;
        engine.Application.UriOpener = device.OpenUri;
    }
}
