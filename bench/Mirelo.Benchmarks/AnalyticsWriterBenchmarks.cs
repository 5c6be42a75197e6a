using BenchmarkDotNet.Attributes;
using Mirelo.Platform.Analytics;
using Mirelo.Platform.Analytics.Store;

namespace Mirelo.Benchmarks;

/// <summary>The writer thread's throughput: events already queued, committed in batches into a fresh store.</summary>
public class AnalyticsWriterBenchmarks
{
    /// <summary>Events per run.</summary>
    public const int Events = 200_000;

    private string folder = null!;
    private EventQueue queue = null!;
    private EventWriter writer = null!;

    /// <summary>A fresh database and a full queue before each run.</summary>
    [IterationSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "mirelo-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        queue = new EventQueue(Events);
        var utc = DateTime.UtcNow;
        for (int i = 0; i < Events; i++)
        {
            queue.Enqueue(new AnalyticsEvent(utc.Ticks, i * 0.01, "firebase", "level_start", "{\"character\":\"main\",\"level\":12}", "bench-session"));
        }

        writer = new EventWriter(queue, Path.Combine(folder, AnalyticsSettings.DatabaseFile), 0, () => utc);
    }

    /// <summary>Removes the database.</summary>
    [IterationCleanup]
    public void Cleanup()
    {
        writer.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, true);
    }

    /// <summary>Opens the store and commits every queued event.</summary>
    [Benchmark(OperationsPerInvoke = Events)]
    public void WriteAll()
    {
        writer.Start();
        if (!writer.Flush(TimeSpan.FromMinutes(2)) || writer.Written != Events)
        {
            throw new InvalidOperationException("the writer did not commit every event");
        }
    }
}
