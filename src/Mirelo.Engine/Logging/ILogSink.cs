namespace Mirelo.Engine;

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
    }
}

/// <summary>Appends log lines, with a time stamp and level, to a file.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object gate = new();
    private readonly StreamWriter writer;

    /// <summary>Opens (appending) or creates the log file.</summary>
    public FileLogSink(string path)
    {
        Path = path;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read));
    }

    /// <summary>The file's path.</summary>
    public string Path { get; }

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            writer.Write(DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            writer.Write(level switch { LogLevel.Error => " E ", LogLevel.Warning => " W ", _ => " I " });
            writer.WriteLine(message);
        }
    }

    /// <inheritdoc />
    public void Flush()
    {
        lock (gate)
        {
            writer.Flush();
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        lock (gate)
        {
            writer.Dispose();
        }
    }
}
