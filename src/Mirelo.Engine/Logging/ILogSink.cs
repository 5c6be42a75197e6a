namespace Mirelo.Engine.Logging;

/// <summary>Somewhere log lines go.</summary>
public interface ILogSink
{
    /// <summary>Writes one line.</summary>
    void Write(LogLevel level, string message);

    /// <summary>Makes sure written lines are stored.</summary>
    void Flush() { }
}

/// <summary>Keeps log lines in memory, for tests.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly object gate = new();
    private readonly List<(LogLevel Level, string Message)> lines = new();

    /// <summary>A copy of the lines written so far.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (gate)
            {
                return lines.ToArray();
            }
        }
    }

    /// <summary>The messages written so far.</summary>
    public IReadOnlyList<string> Messages => Lines.Select(l => l.Message).ToArray();

    /// <summary>True when a line contains <paramref name="text"/>.</summary>
    public bool Contains(string text) => Messages.Any(m => m.Contains(text, StringComparison.Ordinal));

    /// <summary>Forgets the lines written so far.</summary>
    public void Clear()
    {
        lock (gate)
        {
            lines.Clear();
        }
    }

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            lines.Add((level, message));
        }
    }
}

/// <summary>Writes log lines to the console (errors to standard error).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        var w = level == LogLevel.Error ? Console.Error : Console.Out;
        w.WriteLine(level == LogLevel.Info ? message : $"[{level}] {message}");
        if (level == LogLevel.Error)
        {
            w.Flush();
        }
    }
}
