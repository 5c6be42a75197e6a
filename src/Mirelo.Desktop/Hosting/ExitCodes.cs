using Mirelo.Desktop.Storage;

namespace Mirelo.Desktop.Hosting;

/// <summary>The process's exit codes.</summary>
public static class ExitCodes
{
    /// <summary>Ran and quit cleanly.</summary>
    public const int Ok = 0;

    /// <summary>The command line was refused.</summary>
    public const int Usage = 2;

    /// <summary>The data folder cannot be used.</summary>
    public const int DataFolder = 3;

    /// <summary>No window could be opened.</summary>
    public const int NoWindow = 4;

    /// <summary>The screenshot could not be written.</summary>
    public const int ScreenshotFailed = 5;

    /// <summary>The auto-player's report could not be written.</summary>
    public const int ReportFailed = 6;

    /// <summary>Another running game holds the data folder.</summary>
    public const int AlreadyRunning = 7;

    /// <summary>An unhandled exception ended the run (a crash report was written).</summary>
    public const int Crash = 70;
}
