namespace Mirelo.Platform.Analytics.Store;

/// <summary>
/// A place beyond the local database that the writer also hands every written batch to. Disposing it sends what it
/// still holds.
/// </summary>
public interface IEventExport : IDisposable
{
    /// <summary>Takes a batch just written to the store; called on the writer's thread.</summary>
    void Export(IReadOnlyList<AnalyticsEvent> batch);
}
