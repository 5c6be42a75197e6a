using BenchmarkDotNet.Attributes;
using Mirelo.Engine;
using Mirelo.Engine.Hosting;
using Mirelo.Game;
using Mirelo.Game.Analytics;
using Mirelo.Game.Analytics.Events;
using Mirelo.Game.Social;
using Mirelo.Platform;
using Mirelo.Platform.Analytics;
using Mirelo.Platform.Analytics.Store;
using Mirelo.Platform.Device;
using Mirelo.Platform.Settings;
using Mirelo.Platform.Social;

namespace Mirelo.Benchmarks;

/// <summary>
/// The main thread's cost of one tracked event with the event store and its writer running: "Show Rating" (a
/// GameAnalytics, a Facebook and a Firebase event, no parameters), and a level start (four services, with
/// parameters). The writer empties the queue beside the benchmark as it does beside a frame.
/// </summary>
[MemoryDiagnoser]
public class AnalyticsTrackingBenchmarks
{
    private HeadlessHost host = null!;
    private TrackingManager tracking = null!;
    private string folder = null!;

    /// <summary>Starts tracking, Firebase and Facebook on a store in a temporary folder.</summary>
    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "mirelo-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        host = new HeadlessHost(new EngineOptions { CatchCallbackExceptions = false }) { FrameDelta = 0.02 };
        var settings = new SettingsStore(environment: _ => null);
        settings.Set(AnalyticsSettings.FirebaseCheckDelay, "0.1");
        settings.Set(AnalyticsSettings.FacebookInitDelay, "0.1");
        EngineSettings.Use(host.Engine, settings);
        DeviceServices.Install(host.Engine, new DesktopDevice(settings, "com.mirelo.game", "1.0.0", new RecordingUriOpener(), null, () => true));
        FacebookServices.Install(host.Engine, new SimulatedFacebook(settings));
        host.Engine.Log.Enabled = false;
        AnalyticsRecorder.InstallStore(host.Engine, folder, settings);
        tracking = AnalyticsSetup.Install(host.Engine)!;
        tracking.InitTracking(null);
        tracking.StartFirebase();
        host.StepSeconds(1);
        if (!FBManager.Instance!.IsInitialized || !FirebaseManager.Instance!.IsAvailable)
        {
            throw new InvalidOperationException("Facebook and Firebase must be up before measuring");
        }

        tracking.sendTracking("Show Rating");
    }

    /// <summary>Stops the writer and removes the folder.</summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        host.Engine.MakeCurrent();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100_000; i++)
        {
            tracking.sendTracking("Show Rating");
        }

        Console.WriteLine("// main-thread bytes per \"Show Rating\" over 100,000 calls: " +
            ((GC.GetAllocatedBytesForCurrentThread() - before) / 100_000.0).ToString("0.###", System.Globalization.CultureInfo.InvariantCulture));
        var writer = AnalyticsRecorder.Of(host.Engine).Writer;
        Console.WriteLine("// events dropped by a full queue: " + writer?.Queue.Dropped);
        host.Quit();
        host.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// "--tracking-bytes": the main thread's bytes per tracked event, counted over many calls (a count, which holds
    /// on a busy machine where a time does not).
    /// </summary>
    public static void Measure(TextWriter output)
    {
        var bench = new AnalyticsTrackingBenchmarks();
        bench.Setup();
        try
        {
            const int Calls = 100_000;
            foreach (var (name, call) in new (string, Action)[]
            {
                ("sendTracking(\"Show Rating\")", bench.ShowRating),
                ("sendTrackingLevelStart(12)", bench.LevelStart),
                ("port.Track(new LevelStarted(12))", bench.PortLevelStart),
                ("sendTrackingLevelComplete(12)", bench.LevelComplete),
                ("sendTrackingLevelFailed(12)", () => bench.tracking.sendTrackingLevelFailed(12)),
                ("sendTrackingLevelRetry(12, 2)", () => bench.tracking.sendTrackingLevelRetry(12, 2)),
            })
            {
                for (int i = 0; i < 1000; i++)
                {
                    call();
                }

                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < Calls; i++)
                {
                    call();
                }

                double perCall = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Calls;
                output.WriteLine(name + ": " + perCall.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + " main-thread bytes per call");
            }
        }
        finally
        {
            bench.Cleanup();
        }
    }

    /// <summary>G1: three events without parameters.</summary>
    [Benchmark(Baseline = true)]
    public void ShowRating()
    {
        host.Engine.MakeCurrent();
        tracking.sendTracking("Show Rating");
    }

    /// <summary>L1: four events with parameters.</summary>
    [Benchmark]
    public void LevelStart()
    {
        host.Engine.MakeCurrent();
        tracking.sendTrackingLevelStart(12);
    }

    /// <summary>L3: four events with parameters.</summary>
    [Benchmark]
    public void LevelComplete()
    {
        host.Engine.MakeCurrent();
        tracking.sendTrackingLevelComplete(12);
    }

    /// <summary>L1 as the game raises it: a typed report through the analytics port.</summary>
    [Benchmark]
    public void PortLevelStart()
    {
        host.Engine.MakeCurrent();
        AnalyticsPort.Get()!.Track(new LevelStarted(12));
    }
}
