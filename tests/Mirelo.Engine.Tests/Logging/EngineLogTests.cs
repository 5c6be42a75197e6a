/*
 * Covers how the log hands lines to its sinks: a sink that throws is removed and reported, levels
 * are filtered twice, and control characters are escaped. Memory sinks keep what they receive, so
 * each test writes a few lines and then compares the stored messages.
 */
using Mirelo.Engine.Logging;

namespace Mirelo.Engine.Tests.Logging;

public class EngineLogTests
{
    private sealed class BrokenSink(bool onWrite) : ILogSink
    {
        public int Calls { get; private set; }

        public void Write(LogLevel level, string message)
        {
            Calls++;
            if (onWrite)
            {
                throw new IOException("No space left on device");
            }
        }

        /// <summary>
        /// Throws for both test cases, but is reached only by a sink whose Write did not throw
        /// first.
        /// </summary>
        public void Flush()
        {
            Calls++;
            throw new IOException("No space left on device");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failing_sink_never_ends_the_game_it_is_dropped_and_the_others_hear_of_it_once(bool onWrite)
    {
        var log = new EngineLog();
        var broken = new BrokenSink(onWrite);
        var kept = new MemoryLogSink();
        log.AddSink(broken);
        log.AddSink(kept);

        log.Info("one");
        log.Flush();
        log.Error("two");
        log.Flush();

        // Failing on write, the sink is dropped at "one" after 1 call. Otherwise that write
        // succeeds and the flush fails, making 2. Any higher count would mean it was still in use.
        Assert.Equal(onWrite ? 1 : 2, broken.Calls);
        Assert.Single(kept.Messages, m => m.StartsWith("Log: stopped writing to", StringComparison.Ordinal) && m.Contains("No space left", StringComparison.Ordinal));
        Assert.Contains("two", kept.Messages);
    }

    [Fact]
    public void Each_sink_takes_its_own_levels_and_debug_lines_pass_only_when_the_log_lets_them()
    {
        var log = new EngineLog();
        var console = new MemoryLogSink();
        var file = new MemoryLogSink();
        log.AddSink(console, LogLevel.Warning);
        log.AddSink(file, LogLevel.Debug);

        // Lost even though the second sink accepts debug lines, because the log's own minimum is
        // checked as well; "d2" passes once that is lowered.
        log.Debug("d1");
        log.Info("i");
        log.Warning("w");
        log.MinimumLevel = LogLevel.Debug;
        log.Debug("d2");

        Assert.Equal(["w"], console.Messages);
        Assert.Equal(["i", "w", "d2"], file.Messages);
        Assert.Equal(LogLevel.Debug, file.Lines[^1].Level);
    }

    [Theory]
    [InlineData("plain é 🎈", "plain é 🎈")]
    [InlineData("value\n2026-01-01T00:00:00.000Z E forged", "value\\n2026-01-01T00:00:00.000Z E forged")]
    [InlineData("a\r\nb\tc", "a\\r\\nb\\tc")]
    [InlineData("bell\u0007 del\u007f nel\u0085 ls\u2028", "bell\\u0007 del\\u007f nel\\u0085 ls\\u2028")]
    [InlineData("name \u202eevil\u202c end", "name \\u202eevil\\u202c end")]
    [InlineData("\u2066\u2067\u2068\u2069 \u200e\u200f\u061c \u202a\u202b\u202d c1\u009b", "\\u2066\\u2067\\u2068\\u2069 \\u200e\\u200f\\u061c \\u202a\\u202b\\u202d c1\\u009b")]
    public void Outside_text_cannot_break_or_forge_a_line(string message, string logged)
    {
        var log = new EngineLog();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        log.Warning(message);
        // Exactly one message may arrive, with line breaks, control and text-direction characters
        // spelled out as visible escapes, while ordinary non-ASCII text such as é stays as it is.
        Assert.Equal(logged, Assert.Single(sink.Messages));
    }
}
