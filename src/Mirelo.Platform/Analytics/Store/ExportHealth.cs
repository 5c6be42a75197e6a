namespace Mirelo.Platform.Analytics.Store;

/// <summary>
/// A snapshot of the export: rows sent in this run, rows known to wait, whether it is failing now, and when and
/// why it last failed; <paramref name="Retrying"/> is why the post being tried again failed, while it is.
/// </summary>
public sealed record ExportHealth(long ExportedThisRun, long Waiting, bool Failing, DateTime? LastFailureUtc, string? LastFailure, string? Retrying = null)
{
    /// <summary>The health of an export that has not started.</summary>
    public static readonly ExportHealth None = new(0, 0, false, null, null);
}
