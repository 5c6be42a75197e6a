namespace Mirelo.Platform.Analytics.Store;

/// <summary>
/// A snapshot of the export: rows sent in this run, rows known to wait, whether it is failing now, and when and
/// why it last failed.
/// </summary>
public sealed record ExportHealth(long ExportedThisRun, long Waiting, bool Failing, DateTime? LastFailureUtc, string? LastFailure)
{
    /// <summary>The health of an export that has not started.</summary>
    public static readonly ExportHealth None = new(0, 0, false, null, null);
}
