using Mirelo.Engine;

namespace Mirelo.Desktop;

/// <summary>Connects an engine log to the console and to "mirelo.log" in the data folder.</summary>
public sealed class HostLogging : IDisposable
{
    /// <summary>The log file's name inside the data folder.</summary>
    public const string FileName = "mirelo.log";

    private readonly EngineLog log;
    private readonly FileLogSink? file;
    private readonly ConsoleLogSink console = new();

    /// <summary>Adds the sinks to <paramref name="log"/> and sets its level.</summary>
    public HostLogging(EngineLog log, string dataDirectory, HostLogLevel level)
    {
        this.log = log;
        log.MinimumLevel = level switch
        {
            HostLogLevel.Warning => LogLevel.Warning,
            HostLogLevel.Error => LogLevel.Error,
            _ => LogLevel.Info,
        };
        log.AddSink(console);
        try
        {
            file = new FileLogSink(Path.Combine(dataDirectory, FileName));
            log.AddSink(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Cannot write the log file in '{dataDirectory}': {ex.Message}");
        }
    }

    /// <summary>The log file's path, or null when it could not be opened.</summary>
    public string? FilePath => file?.Path;

    /// <inheritdoc />
    public void Dispose()
    {
        log.Flush();
        log.RemoveSink(console);
        if (file is not null)
        {
            log.RemoveSink(file);
            file.Dispose();
        }
    }
}
