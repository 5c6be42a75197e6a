namespace Mirelo.Engine.Logging;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Detail for finding a fault: the window layer's own chatter, and the like.</summary>
    Debug,
    Info,
    Warning,
    Error,
}
