/*
 * Installs the platform services on a headless engine and checks what the engine then hands out.
 * Settings are chosen before PlatformSetup.Install, and the device, ad and notification services
 * are looked up through the engine afterwards. The data folder is a temporary one that Dispose
 * removes after the test.
 */
using Mirelo.Desktop.Cli;
using Mirelo.Desktop.Scenes;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.Input;
using Mirelo.Platform;
using Mirelo.Platform.Ads;
using Mirelo.Platform.Device;
using Mirelo.Platform.Notifications;
using Mirelo.Platform.Settings;

namespace Mirelo.Desktop.Tests.Scenes;

public sealed class PlatformSetupTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the Guid gives every run its own folder.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "mirelo-setup-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder is missing if the test stops before creating it, and Directory.Delete would
        // then throw.
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Installs_the_host_settings_and_a_device_that_opens_nothing_when_headless()
    {
        using var host = new HeadlessHost();
        Directory.CreateDirectory(dir);
        // The lookup answers null for every name, so variables set on the machine cannot change
        // the result.
        var settings = new SettingsStore(environment: _ => null);
        settings.Set(DeviceSettings.Network, "none");
        settings.Set(AdSettings.Key(AdSettings.AppLovin, AdKind.Rewarded, "outcome"), "fail-show");
        PlatformSetup.Install(new SceneContext(host.Engine, dir, settings, new DesktopOptions { Headless = true }));

        Assert.Same(settings, EngineSettings.Of(host.Engine));
        // The ad code registers its own defaults later; the host's must survive that.
        AdSettings.RegisterDefaults(settings);
        var device = DeviceServices.Of(host.Engine);
        Assert.Equal(NetworkReachability.NotReachable, device.InternetReachability);
        Assert.False(host.Engine.Application.OpenURL("market://details?id=com.mirelo.game"));
        // IronSource was given no outcome and gets the default, Complete, while the fail-show set
        // for AppLovin's rewarded ads before Install is still in force.
        Assert.Equal(AdOutcome.Complete, AdSettings.Behaviour(settings, AdSettings.IronSource, AdKind.Interstitial).Outcome);
        Assert.Equal(AdOutcome.FailShow, AdSettings.Behaviour(settings, AdSettings.AppLovin, AdKind.Rewarded).Outcome);
        // The file must hold exactly the reported identifier, without even a trailing line break.
        Assert.Equal(device.DeviceUniqueIdentifier, File.ReadAllText(Path.Combine(dir, PlatformSetup.DeviceIdFile)));

        // The ad networks are there before any scene asks for them, with their ticker.
        var ads = SimulatedAdNetworks.TryGet(host.Engine);
        Assert.NotNull(ads);
        Assert.Same(ads.Networks, AdNetworks.TryGet(host.Engine));
        Assert.NotNull(host.Engine.Scene.FindFirst<AdNetworkTicker>());

        // Nobody watches a headless run: its reminders go to their file and never to the desktop.
        Assert.IsType<NoNotificationPresenter>(NotificationServices.Notifications(host.Engine).Presenter);
    }
}
