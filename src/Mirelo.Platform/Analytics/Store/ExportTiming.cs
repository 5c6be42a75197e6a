namespace Mirelo.Platform.Analytics.Store;

/// <summary>
/// The export's pace and patience. Rows are sent at most every <see cref="Interval"/> (at once while a full batch
/// waits). A post waits at most <see cref="RequestTimeout"/>; a failed one is tried again after
/// <see cref="FirstDelay"/>, doubling up to <see cref="MaxDelay"/> (or after the collector's Retry-After), as long as
/// a try can start within <see cref="RetryWindow"/>; then the export rests for <see cref="Pause"/> (or the Retry-After, when
/// longer) and resumes from the store. At quit it has <see cref="FinalWindow"/> for what is left.
/// </summary>
public sealed record ExportTiming(TimeSpan Interval, TimeSpan RequestTimeout, TimeSpan FirstDelay, TimeSpan MaxDelay, TimeSpan RetryWindow, TimeSpan Pause, TimeSpan FinalWindow)
{
    /// <summary>The game's timing.</summary>
    public static readonly ExportTiming Default = new(
        TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(10), TimeSpan.FromSeconds(0.5), TimeSpan.FromSeconds(30), TimeSpan.FromSeconds(60),
        TimeSpan.FromSeconds(60), TimeSpan.FromSeconds(2));

    /// <summary>The longest Retry-After honoured; a collector asking for more is asked again after this.</summary>
    public static readonly TimeSpan MaxRetryAfter = TimeSpan.FromHours(1);
}
