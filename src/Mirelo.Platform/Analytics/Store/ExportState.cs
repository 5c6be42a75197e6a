namespace Mirelo.Platform.Analytics.Store;

/// <summary>
/// How far the export got, as the store keeps it: the last row sent, how many rows were ever sent, and the last
/// failure (its UTC time and what went wrong), if any.
/// </summary>
public sealed record ExportState(long ExportedId, long ExportedTotal, string? FailedUtc, string? Failure);
