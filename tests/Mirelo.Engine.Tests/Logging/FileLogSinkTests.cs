/*
 * Checks when the file sink puts lines on disk, how it rolls over to numbered files, and what
 * happens when the disk refuses data. The tests use real files in a temporary folder and a fixed
 * clock, which makes the time stamps predictable. Timed flushes are triggered by calling
 * FlushPending directly, so no test has to wait.
 */
using Mirelo.Engine.Logging;
using Mirelo.Engine.Tests.Prefs;

namespace Mirelo.Engine.Tests.Logging;

public class FileLogSinkTests
{
    private static readonly DateTime Noon = new(2026, 1, 2, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>What is in the file now, read beside the open sink, as a crash would leave it.</summary>
    private static string OnDisk(string path)
    {
        // The sink still has the file open for writing, so this reader must share write access or
        // the open can be refused.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    [Fact]
    public void An_error_is_on_disk_at_once_and_other_lines_by_the_next_timed_flush()
    {
        using var dir = new TempFolder();
        using var sink = new FileLogSink(dir.File("mirelo.log"), utcNow: () => Noon);
        Assert.True(FileLogSink.FlushInterval <= TimeSpan.FromSeconds(1));

        // Stays buffered until the error after it forces a flush; both then appear in the order
        // written.
        sink.Write(LogLevel.Info, "quiet");
        sink.Write(LogLevel.Error, "loud");
        Assert.Equal("2026-01-02T12:00:00.000Z I quiet\n2026-01-02T12:00:00.000Z E loud\n", OnDisk(sink.Path));

        sink.Write(LogLevel.Debug, "later");
        sink.FlushPending();
        Assert.EndsWith("Z D later\n", OnDisk(sink.Path), StringComparison.Ordinal);
    }

    [Fact]
    public void The_file_rolls_at_its_cap_and_keeps_a_few_old_ones()
    {
        using var dir = new TempFolder();
        // The inner block closes the sink, so its last lines are in the file before the files are
        // read.
        using (var sink = new FileLogSink(dir.File("mirelo.log"), maxBytes: 1000, keptFiles: 2, utcNow: () => Noon))
        {
            for (int i = 0; i < 100; i++)
            {
                sink.Write(LogLevel.Info, $"line {i:000} " + new string('x', 20));
            }
        }

        Assert.Equal(["mirelo.log", "mirelo.log.1", "mirelo.log.2"], dir.Names());
        // Higher numbers are older, so reading .2, .1 and then the current file gives the lines in
        // the order written.
        var lines = new[] { "mirelo.log.2", "mirelo.log.1", "mirelo.log" }
            .SelectMany(n => File.ReadAllLines(dir.File(n)))
            .ToArray();
        // A line takes 57 bytes with its line break, so at most 17 fit under the cap and 100 lines
        // force several rolls.
        Assert.All(dir.Names(), n => Assert.True(new FileInfo(dir.File(n)).Length <= 1000));
        Assert.EndsWith("line 099 " + new string('x', 20), lines[^1], StringComparison.Ordinal);

        // The kept files hold the newest lines, in order, with none missing between them.
        var numbers = lines.Select(l => int.Parse(l.Substring(33, 3), System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Length), numbers);
    }

    [Fact]
    public void A_full_disk_stops_the_file_once_and_the_log_carries_on()
    {
        // This device, found on Linux, refuses every write as if the disk were full. Where it is
        // missing, the test ends without checking anything.
        if (!File.Exists("/dev/full"))
        {
            return;
        }

        var log = new EngineLog();
        var console = new MemoryLogSink();
        log.AddSink(console, LogLevel.Warning);
        using var sink = new FileLogSink("/dev/full");
        log.AddSink(sink);

        log.Info("buffered, then refused by the timed flush");
        // The failure must not escape from here; it is held until the next line written through
        // the log, which then drops the sink.
        sink.FlushPending();
        log.Info("the next line meets the failure");
        log.Error("and later lines go on to the console");
        log.Flush();

        Assert.Single(console.Messages, m => m.StartsWith("Log: stopped writing to the log file '/dev/full'", StringComparison.Ordinal));
        Assert.Contains("and later lines go on to the console", console.Messages);
    }
}
