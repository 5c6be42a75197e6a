using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.Input;
using Mirelo.Engine.Prefs;
using Mirelo.Engine.Timing;
using Mirelo.Game.Config;
using Mirelo.Platform;
using Mirelo.Platform.Device;
using Mirelo.Platform.Files;
using Mirelo.Platform.Settings;

namespace Mirelo.Game.Tests.Config;

/// <summary>
/// One run of the game without a scene: a headless engine on the manual clock over a data folder and a preference
/// backend that outlive it (so a second harness over the same two is the next launch), with the device's version.
/// </summary>
internal sealed class RemoteHarness : IDisposable
{
    public RemoteHarness(DataFolder folder, string version = "1.0.0", string network = "lan", params (string Key, string Value)[] settings)
    {
        Host = new HeadlessHost(new EngineOptions { CatchCallbackExceptions = false, Preferences = folder.Prefs, Version = version }, folder.Clock)
        {
            FrameDelta = 0.1,
        };
        Settings = new SettingsStore(environment: _ => null);
        Settings.Set(DeviceSettings.Network, network);
        Settings.Set(DeviceSettings.ProbeUrl, "http://127.0.0.1:1/");
        Settings.Set(DeviceSettings.ProbeTimeout, "1");
        foreach (var (k, v) in settings)
        {
            Settings.Set(k, v);
        }

        EngineSettings.Use(Host.Engine, Settings);
        StandInFolder.Use(Host.Engine, folder.Path);
        DeviceServices.Install(Host.Engine, new DesktopDevice(Settings, "com.mirelo.game", version, new RecordingUriOpener(), null, () => true));
    }

    public HeadlessHost Host { get; }

    public SettingsStore Settings { get; }

    public GameEngine Engine => Host.Engine;

    public RemoteConfigManager Manager => RemoteConfigManager.Instance!;

    public IReadOnlyList<string> Log => Host.Log.Messages;

    /// <summary>The Firebase start-up's two calls, then frames until the fetch has been handled on the main thread.</summary>
    public void StartAndFetch()
    {
        Manager.InitializeFirebase();
        var task = Manager.FetchDataAsync();
        RunUntil(() => task.IsCompleted);
        Host.StepFrame();
    }

    /// <summary>Steps frames (waiting a little real time between them for work beside the main thread) until the condition holds.</summary>
    public void RunUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "the condition was not reached");
            Host.StepFrame();
            if (!condition())
            {
                Thread.Sleep(2);
            }
        }
    }

    public void Dispose() => Host.Dispose();

    /// <summary>What outlives a run: the data folder, the preference store's saved values and the wall clock.</summary>
    internal sealed class DataFolder : IDisposable
    {
        public DataFolder()
        {
            Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "mirelo-tests", Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Path);
        }

        public string Path { get; }

        public MemoryPreferenceBackend Prefs { get; } = new();

        public ManualWallClock Clock { get; } = new(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc));

        public string File(string name) => System.IO.Path.Combine(Path, name);

        public void Dispose()
        {
            try
            {
                Directory.Delete(Path, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
