namespace Mirelo.Engine.Logging;

/// <summary>
/// The engine log: debug lines, information, warnings and errors to every sink at or above that sink's own level,
/// with one switch for all of it. A message is one line: control characters in it are escaped. A sink that fails
/// (a full disk under the log file, a closed console) never takes the game down: it is dropped, and the other
/// sinks say so once.
/// </summary>
public sealed class EngineLog
{
    private readonly object gate = new();
    private Entry[] sinks = Array.Empty<Entry>();

    /// <summary>When false, nothing is logged.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Lines below this level are dropped before any sink sees them.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Adds a sink that takes every line the log lets through.</summary>
    public void AddSink(ILogSink sink) => AddSink(sink, LogLevel.Debug);

    /// <summary>Adds a sink that takes the lines at <paramref name="minimum"/> or above.</summary>
    public void AddSink(ILogSink sink, LogLevel minimum)
    {
        lock (gate)
        {
            sinks = [.. sinks, new Entry(sink, minimum)];
        }
    }

    /// <summary>Removes a sink.</summary>
    public void RemoveSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks = sinks.Where(e => !ReferenceEquals(e.Sink, sink)).ToArray();
        }
    }

    /// <summary>Logs a debug line.</summary>
    public void Debug(string message) => Write(LogLevel.Debug, message);

    /// <summary>Logs an information line.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Logs a warning.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Logs an error.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>True when a line at <paramref name="level"/> would reach at least one sink.</summary>
    public bool IsEnabled(LogLevel level) => Enabled && level >= MinimumLevel && sinks.Any(e => level >= e.Minimum);

    /// <summary>Writes one line at the given level.</summary>
    public void Write(LogLevel level, string message)
    {
        if (!Enabled || level < MinimumLevel)
        {
            return;
        }

        string line = LogText.Escape(message);
        foreach (var e in sinks)
        {
            if (level >= e.Minimum)
            {
                Guard(e, s => s.Write(level, line));
            }
        }
    }

    /// <summary>Flushes every sink.</summary>
    public void Flush()
    {
        foreach (var e in sinks)
        {
            Guard(e, s => s.Flush());
        }
    }

    private void Guard(Entry entry, Action<ILogSink> use)
    {
        try
        {
            use(entry.Sink);
        }
        catch (Exception ex)
        {
            RemoveSink(entry.Sink);
            string what = entry.Sink is FileLogSink file ? $"the log file '{file.Path}'" : $"the log sink {entry.Sink.GetType().Name}";
            Write(LogLevel.Warning, $"Log: stopped writing to {what}: {ex.Message}");
        }
    }

    private sealed record Entry(ILogSink Sink, LogLevel Minimum);
}
