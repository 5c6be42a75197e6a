namespace Mirelo.Platform.Analytics.Store;

/// <summary>
/// A place beyond the local database that stored events are sent to. It reads them from the store itself, so a
/// place that is down for a while loses nothing: it resumes from the rows it has not sent. Disposing it sends what it
/// can in a short, bounded time; the rest waits in the store for the next run.
/// </summary>
public interface IEventExport : IDisposable
{
    /// <summary>Rows <paramref name="firstId"/> to <paramref name="lastId"/> were just committed; called on the writer's thread.</summary>
    void Written(long firstId, long lastId);

    /// <summary>The writer started a new store file (the old one was damaged): row numbers begin again.</summary>
    void StoreReplaced();

    /// <summary>Lines the export has to report since the last call (failing, working again).</summary>
    IEnumerable<string> TakeMessages();

    /// <summary>How the export is doing now.</summary>
    ExportHealth Health { get; }
}
