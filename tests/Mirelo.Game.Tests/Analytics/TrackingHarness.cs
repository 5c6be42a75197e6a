using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.Input;
using Mirelo.Engine.Logging;
using Mirelo.Game.Analytics;
using Mirelo.Game.Social;
using Mirelo.Platform;
using Mirelo.Platform.Analytics;
using Mirelo.Platform.Analytics.Store;
using Mirelo.Platform.Device;
using Mirelo.Platform.Settings;
using Mirelo.Platform.Social;

namespace Mirelo.Game.Tests.Analytics;

/// <summary>
/// A headless engine on the manual clock with the analytics stand-ins on short delays (Firebase's check and the
/// Facebook start both take 0.1 s) and the tracking manager registered with the tracking seam. Events are read
/// from the recorder's history since the last <see cref="Mark"/>.
/// </summary>
internal sealed class TrackingHarness : IDisposable
{
    private long mark;

    public TrackingHarness(params (string Key, string Value)[] settings)
    {
        Host = new HeadlessHost(new EngineOptions { CatchCallbackExceptions = false }) { FrameDelta = 0.02 };
        Settings = new SettingsStore(environment: _ => null);
        Settings.Set(AnalyticsSettings.FirebaseCheckDelay, "0.1");
        Settings.Set(AnalyticsSettings.FacebookInitDelay, "0.1");
        foreach (var (k, v) in settings)
        {
            Settings.Set(k, v);
        }

        EngineSettings.Use(Host.Engine, Settings);
        DeviceServices.Install(Host.Engine, new DesktopDevice(Settings, "com.mirelo.game", "1.0.0", new RecordingUriOpener(), null, () => true));
        FacebookServices.Install(Host.Engine, new SimulatedFacebook(Settings));
        Tracking = AnalyticsSetup.Install(Host.Engine)!;
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public SettingsStore Settings { get; }

    public TrackingManager Tracking { get; }

    public AnalyticsRecorder Recorder => AnalyticsRecorder.Of(Engine);

    public string SessionId => DeviceServices.Of(Engine).DeviceUniqueIdentifier;

    public MemoryLogSink Log => Host.Log;

    /// <summary>Starts tracking and Firebase, runs until both are up, and marks the history.</summary>
    public TrackingHarness Started()
    {
        Tracking.InitTracking(null);
        Tracking.StartFirebase();
        Run(0.5);
        Assert.True(FirebaseManager.Instance!.IsAvailable);
        Assert.True(FBManager.Instance!.IsInitialized);
        Mark();
        return this;
    }

    public void Run(double seconds) => Host.StepSeconds(seconds);

    public void Mark() => mark = Recorder.Total;

    /// <summary>The events since the mark as "service|name|params".</summary>
    public List<string> Events()
    {
        var n = (int)(Recorder.Total - mark);
        return Recorder.Recent(n).Select(e => e.Service + "|" + e.Name + "|" + e.ParamsJson).ToList();
    }

    public void Dispose() => Host.Dispose();
}
