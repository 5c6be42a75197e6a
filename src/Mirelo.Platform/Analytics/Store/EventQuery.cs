using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Mirelo.Platform.Analytics.Store;

/// <summary>Reads stored events back: the last ones, optionally of one service or one name (any case).</summary>
public static class EventQuery
{
    /// <summary>
    /// The last <paramref name="last"/> events of the database at <paramref name="path"/> that match the filters,
    /// oldest first. The database is opened read-only, so a running game may keep writing it meanwhile.
    /// </summary>
    public static List<StoredEvent> Last(string path, string? service, string? name, int last)
    {
        using var c = EventStore.OpenReadOnly(path);
        using var cmd = c.CreateCommand();
        cmd.CommandText =
            "SELECT id, utc, game_time, service, name, params, " + (EventSchema.HasGameUtc(c) ? "game_utc" : "NULL") + " FROM events" +
            " WHERE ($service IS NULL OR service = $service COLLATE NOCASE) AND ($name IS NULL OR name = $name COLLATE NOCASE)" +
            " ORDER BY id DESC LIMIT $last";
        cmd.Parameters.AddWithValue("$service", (object?)service ?? DBNull.Value);
        cmd.Parameters.AddWithValue("$name", (object?)name ?? DBNull.Value);
        cmd.Parameters.AddWithValue("$last", Math.Max(0, last));
        var rows = new List<StoredEvent>();
        using (var r = cmd.ExecuteReader())
        {
            while (r.Read())
            {
                rows.Add(new StoredEvent(r.GetInt64(0), r.GetString(1), r.GetDouble(2), r.GetString(3), r.GetString(4), r.IsDBNull(5) ? null : r.GetString(5), r.IsDBNull(6) ? null : r.GetString(6)));
            }
        }

        rows.Reverse();
        return rows;
    }

    /// <summary>The number of events stored.</summary>
    public static long Count(string path)
    {
        using var c = EventStore.OpenReadOnly(path);
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT COUNT(*) FROM events";
        return Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
    }
}
