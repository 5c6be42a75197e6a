using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.Input;
using Mirelo.Game.Ads;
using Mirelo.Game.Analytics;
using Mirelo.Platform;
using Mirelo.Platform.Ads;
using Mirelo.Platform.Device;
using Mirelo.Platform.Settings;

namespace Mirelo.Game.Tests.Ads;

/// <summary>
/// A headless engine on the manual clock with deterministic ad settings (fill 1, short latencies and videos, the
/// probe aimed at a loopback port nobody listens on), a device whose opener opens nothing, and recorded tracking.
/// </summary>
internal sealed class AdsHarness : IDisposable
{
    public const double VideoLength = 2;

    public AdsHarness(bool developmentBuild = false, params (string Key, string Value)[] settings)
    {
        Host = new HeadlessHost(new EngineOptions { CatchCallbackExceptions = false, DevelopmentBuild = developmentBuild })
        {
            FrameDelta = 0.1,
        };
        Settings = new SettingsStore(environment: _ => null);
        foreach (var network in new[] { AdSettings.IronSource, AdSettings.AppLovin })
        {
            foreach (var kind in new[] { AdKind.Interstitial, AdKind.Rewarded, AdKind.Banner })
            {
                Settings.Set(AdSettings.Key(network, kind, "latency"), "0.5");
                Settings.Set(AdSettings.Key(network, kind, "length"), "2");
            }
        }

        Settings.Set(AdSettings.MaxInitDelay, "0.5");
        Settings.Set(DeviceSettings.Network, "lan");
        Settings.Set(DeviceSettings.ProbeUrl, "http://127.0.0.1:1/");
        Settings.Set(DeviceSettings.ProbeTimeout, "1");
        foreach (var (k, v) in settings)
        {
            Settings.Set(k, v);
        }

        EngineSettings.Use(Host.Engine, Settings);
        DeviceServices.Install(Host.Engine, new DesktopDevice(Settings, "com.mirelo.game", "1.0.0", Opener, null, () => true));
        Sim = SimulatedAdNetworks.Install(Host.Engine);
        AnalyticsPort.Set(Tracking);
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public SettingsStore Settings { get; }

    public RecordingUriOpener Opener { get; } = new();

    public RecordingTracking Tracking { get; } = new();

    public AdsManager Ads => AdsManager.Instance!;

    public CoreManager Core => CoreManager.Instance!;

    /// <summary>The simulated SDKs, with the records they keep of what they were asked.</summary>
    public SimulatedAdNetworks Sim { get; }

    public AdNetworks Networks => AdNetworks.Of(Engine);

    public float TimeScale => Engine.Time.TimeScale;

    public IReadOnlyList<string> Log => Host.Log.Messages;

    /// <summary>Creates the facade and runs its start-up (ads initialised, banner asked for).</summary>
    public AdsHarness Started()
    {
        _ = Core;
        Host.StepFrame();
        return this;
    }

    /// <summary>Started, and every network has had time to fill.</summary>
    public AdsHarness Filled()
    {
        Started();
        Run(5);
        return this;
    }

    public void Run(double seconds) => Host.StepSeconds(seconds);

    /// <summary>Moves the wall clock without running frames (the pacing reads it).</summary>
    public void AdvanceWallClock(double seconds) => Host.WallClock.Advance(TimeSpan.FromSeconds(seconds));

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails after <paramref name="maxSeconds"/> of simulated time.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds = 30)
    {
        for (double t = 0; t < maxSeconds; t += Host.FrameDelta)
        {
            if (condition())
            {
                return;
            }

            Host.StepFrame();
        }

        Assert.True(condition(), "condition not reached in " + maxSeconds + " s");
    }

    /// <summary>Plays the ad on screen to its end and closes it.</summary>
    public void WatchAndClose()
    {
        RunUntil(() => Networks.CurrentFullScreen is { CanClose: true });
        Assert.True(Networks.CurrentFullScreen!.Close());
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
