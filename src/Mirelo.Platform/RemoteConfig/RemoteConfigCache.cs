using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Mirelo.Platform.Files;

namespace Mirelo.Platform.RemoteConfig;

/// <summary>
/// What the stand-in keeps between runs, in one file of the data folder: the last values fetched (with their
/// source's fingerprint and fetch time), the activated values, and when the source was last asked (the throttle).
/// A damaged file is set aside and the run starts without a cache.
/// </summary>
public sealed class RemoteConfigCache
{
    private const int MaxFileBytes = 4 << 20;

    /// <summary>The fetched values, or null.</summary>
    public Dictionary<string, string>? Fetched { get; set; }

    /// <summary>The fingerprint of the source of <see cref="Fetched"/>.</summary>
    public string FetchedSource { get; set; } = "";

    /// <summary>When <see cref="Fetched"/> was fetched (UTC).</summary>
    public DateTime FetchTime { get; set; }

    /// <summary>The activated values, or null when none were ever activated.</summary>
    public Dictionary<string, string>? Active { get; set; }

    /// <summary>When the activated values were fetched (UTC).</summary>
    public DateTime ActiveFetchTime { get; set; }

    /// <summary>When the source was last asked (UTC), or the minimum date.</summary>
    public DateTime LastSourceFetch { get; set; } = DateTime.MinValue;

    /// <summary>Reads the cache file; a missing file gives an empty cache, a damaged one is set aside (reported in <paramref name="problem"/>).</summary>
    public static RemoteConfigCache Load(string? path, out string? problem)
    {
        problem = null;
        if (path is null)
        {
            return new RemoteConfigCache();
        }

        var text = AtomicFile.TryRead(path, MaxFileBytes, out var readProblem);
        if (text is null)
        {
            problem = readProblem;
            return new RemoteConfigCache();
        }

        try
        {
            var root = JsonNode.Parse(text) as JsonObject ?? throw new JsonException("not an object");
            return new RemoteConfigCache
            {
                Fetched = ValuesOf(root["fetched"]),
                FetchedSource = root["fetchedSource"]?.GetValue<string>() ?? "",
                FetchTime = TimeOf(root["fetchTime"]),
                Active = ValuesOf(root["active"]),
                ActiveFetchTime = TimeOf(root["activeFetchTime"]),
                LastSourceFetch = TimeOf(root["lastSourceFetch"]),
            };
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Not JSON, a name twice, a time that does not parse: whatever the file holds, it is set aside.
            var aside = AtomicFile.SetAside(path, "bad");
            problem = "the cache file is damaged (" + ex.Message + ")" + (aside is null ? "" : "; kept as " + Path.GetFileName(aside));
            return new RemoteConfigCache();
        }
    }

    /// <summary>Writes the cache atomically; returns the problem, or null.</summary>
    public string? Save(string? path)
    {
        if (path is null)
        {
            return null;
        }

        var root = new JsonObject
        {
            ["fetched"] = Fetched is null ? null : RemoteConfigDocument.ToJson(Fetched),
            ["fetchedSource"] = FetchedSource,
            ["fetchTime"] = Stamp(FetchTime),
            ["active"] = Active is null ? null : RemoteConfigDocument.ToJson(Active),
            ["activeFetchTime"] = Stamp(ActiveFetchTime),
            ["lastSourceFetch"] = Stamp(LastSourceFetch),
        };
        return AtomicFile.TryWrite(path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    private static Dictionary<string, string>? ValuesOf(JsonNode? node)
    {
        if (node is null)
        {
            return null;
        }

        return RemoteConfigDocument.TryParse(node.ToJsonString(), out var problem) ?? throw new JsonException(problem);
    }

    private static DateTime TimeOf(JsonNode? node) =>
        node is null
            ? DateTime.MinValue
            : DateTime.Parse(node.GetValue<string>(), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);

    private static string Stamp(DateTime utc) => DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToString("O", CultureInfo.InvariantCulture);
}
