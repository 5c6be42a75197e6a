namespace Mirelo.Desktop;

/// <summary>How much the host logs. Debug adds raylib's own information lines to the game's.</summary>
public enum HostLogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
