namespace Mirelo.Desktop.Cli;

/// <summary>How much the console shows. Debug adds debug lines (raylib's own among them) to the console and the log file.</summary>
public enum HostLogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
