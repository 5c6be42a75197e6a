namespace Mirelo.Engine;

/// <summary>The engine log: information, warnings and errors to every sink, with one switch for all of it.</summary>
public sealed class EngineLog
{
    private readonly List<ILogSink> sinks = new();

    /// <summary>When false, nothing is logged.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Lines below this level are dropped.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Adds a sink.</summary>
    public void AddSink(ILogSink sink) => sinks.Add(sink);

    /// <summary>Removes a sink.</summary>
    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    /// <summary>Logs an information line.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Logs a warning.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Logs an error.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes one line at the given level.</summary>
    public void Write(LogLevel level, string message)
    {
        if (!Enabled || level < MinimumLevel)
        {
            return;
        }

        foreach (var s in sinks)
        {
            s.Write(level, message);
        }
    }

    /// <summary>Flushes every sink.</summary>
    public void Flush()
    {
        foreach (var s in sinks)
        {
            s.Flush();
        }
    }
}
