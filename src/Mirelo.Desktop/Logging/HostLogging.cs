using Mirelo.Desktop.Cli;
using Mirelo.Engine;
using Mirelo.Engine.Logging;

namespace Mirelo.Desktop.Logging;

/// <summary>
/// Connects an engine log to the console and to "mirelo.log" in the data folder. The console shows what
/// --log-level asks for (warnings and errors by default); the file takes everything from information up, and
/// debug lines as well when the console is asked for them.
/// </summary>
public sealed class HostLogging : IDisposable
{
    /// <summary>The log file's name inside the data folder.</summary>
    public const string FileName = "mirelo.log";

    private readonly EngineLog log;
    private readonly FileLogSink? file;
    private readonly ILogSink console;

    /// <summary>Adds the sinks to <paramref name="log"/> and sets their levels.</summary>
    public HostLogging(EngineLog log, string dataDirectory, HostLogLevel consoleLevel, ILogSink? console = null)
    {
        this.log = log;
        this.console = console ?? new ConsoleLogSink();
        ConsoleLevel = Map(consoleLevel);
        FileLevel = ConsoleLevel < LogLevel.Info ? ConsoleLevel : LogLevel.Info;
        log.MinimumLevel = FileLevel;
        log.AddSink(this.console, ConsoleLevel);
        try
        {
            file = new FileLogSink(Path.Combine(dataDirectory, FileName));
            log.AddSink(file, FileLevel);
        }
        catch (Exception ex)
        {
            log.Warning($"Log: cannot write the log file in '{dataDirectory}' ({ex.Message}); the log goes to the console only.");
        }
    }

    /// <summary>The lowest level the console shows.</summary>
    public LogLevel ConsoleLevel { get; }

    /// <summary>The lowest level the log file takes.</summary>
    public LogLevel FileLevel { get; }

    /// <summary>The log file's path, or null when it could not be opened.</summary>
    public string? FilePath => file?.Path;

    /// <summary>The engine level of a command-line level.</summary>
    public static LogLevel Map(HostLogLevel level) => level switch
    {
        HostLogLevel.Debug => LogLevel.Debug,
        HostLogLevel.Info => LogLevel.Info,
        HostLogLevel.Error => LogLevel.Error,
        _ => LogLevel.Warning,
    };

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
