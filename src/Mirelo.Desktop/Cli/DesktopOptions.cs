using Mirelo.Desktop.Window;

namespace Mirelo.Desktop.Cli;

/// <summary>What the command line asked for.</summary>
public sealed class DesktopOptions
{
    /// <summary>The data folder; null picks the per-user default.</summary>
    public string? DataDirectory { get; set; }

    /// <summary>The random seed; null picks a fresh one (and logs it).</summary>
    public int? Seed { get; set; }

    /// <summary>Frames to run before quitting; null runs until the window closes.</summary>
    public int? Frames { get; set; }

    /// <summary>Where to write a PNG of the last frame, or null.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Folder where F12 saves a PNG of the frame (shot-1.png, shot-2.png, ...), or null for no such key.</summary>
    public string? ShotDirectory { get; set; }

    /// <summary>The engine's development-build flag.</summary>
    public bool Development { get; set; }

    /// <summary>How much the console shows; the log file takes everything from information up (debug lines too at Debug).</summary>
    public HostLogLevel LogLevel { get; set; } = HostLogLevel.Warning;

    /// <summary>Print the usage and stop.</summary>
    public bool Help { get; set; }

    /// <summary>The scene to show; null picks the default of the scene registry.</summary>
    public string? Scene { get; set; }

    /// <summary>Run without a window, sound or frame pacing.</summary>
    public bool Headless { get; set; }

    /// <summary>Measure frame times with the frame cap off and print them at the end.</summary>
    public bool Bench { get; set; }

    /// <summary>Open a bare window, draw one frame and quit: the yardstick for start-up time.</summary>
    public bool BareWindow { get; set; }

    /// <summary>Let the auto-player play the game (headless only).</summary>
    public bool AutoPlay { get; set; }

    /// <summary>Simulated seconds the auto-player plays.</summary>
    public double? SimulateSeconds { get; set; }

    /// <summary>Where the auto-player writes its CSV report of the simulated minutes, or null.</summary>
    public string? ReportPath { get; set; }

    /// <summary>Seconds the auto-player leaves the game after each simulated minute, or null.</summary>
    public double? AwaySeconds { get; set; }

    /// <summary>The auto-player starts no booster.</summary>
    public bool NoBoosters { get; set; }

    /// <summary>The auto-player plays against the ad stand-ins alone: no tracking, no event store (the lean run).</summary>
    public bool NoAnalytics { get; set; }

    /// <summary>With <see cref="Events"/>: print the pacing per simulated hour instead of the events.</summary>
    public bool EventSummary { get; set; }

    /// <summary>Where the auto-player draws its balance charts (PNG), or null.</summary>
    public string? PlotPath { get; set; }

    /// <summary>A CSV report of another run to draw over this one, or null.</summary>
    public string? ComparePath { get; set; }

    /// <summary>Print the scheduled notifications of the data folder and stop.</summary>
    public bool Notifications { get; set; }

    /// <summary>Remove every reminder the game handed to the system's scheduler, and stop.</summary>
    public bool RemoveReminders { get; set; }

    /// <summary>Write the Linux desktop entry and its icon for this executable, and stop.</summary>
    public bool InstallDesktopEntry { get; set; }

    /// <summary>"--export-save": the file to write the saved game to, or null.</summary>
    public string? ExportSave { get; set; }

    /// <summary>"--import-save": the file to import a saved game from, or null.</summary>
    public string? ImportSave { get; set; }

    /// <summary>"--yes": confirm an import without asking.</summary>
    public bool Yes { get; set; }

    /// <summary>Print the stored analytics events of the data folder and stop.</summary>
    public bool Events { get; set; }

    /// <summary>With <see cref="Events"/>: only this service's events.</summary>
    public string? EventService { get; set; }

    /// <summary>With <see cref="Events"/>: only events of this name.</summary>
    public string? EventName { get; set; }

    /// <summary>With <see cref="Events"/>: how many of the last events.</summary>
    public int? EventLast { get; set; }

    /// <summary>With <see cref="Events"/>: print the export's health instead of the events.</summary>
    public bool EventStatus { get; set; }
}
