/*
 * Gives each test its own folder for an event database and reads the database back over separate
 * read-only connections. The fixture creates only the folder, so a store must have been opened at
 * DbPath before Rows or Scalar is called. WriterChild makes its events here too.
 */
using Microsoft.Data.Sqlite;
using Mirelo.Platform.Analytics;
using Mirelo.Platform.Analytics.Store;

namespace Mirelo.Platform.Tests.Analytics;

/// <summary>A temporary folder for an event database, and helpers to make and read events.</summary>
internal sealed class StoreFixture : IDisposable
{
    public static readonly DateTime Noon = new(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);

    public StoreFixture()
    {
        Folder = Path.Combine(Path.GetTempPath(), "mirelo-analytics-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
    }

    public string Folder { get; }

    public string DbPath => Path.Combine(Folder, AnalyticsSettings.DatabaseFile);

    /// <summary>
    /// Time and session are fixed, so events differ only by the arguments and rows can be compared
    /// as whole strings.
    /// </summary>
    public static AnalyticsEvent Event(string name, string? json = null, double game = 1.5, string service = "firebase") =>
        new(Noon.Ticks, game, service, name, json, "s1");

    /// <summary>Every row as "id|utc|game|service|name|params|session".</summary>
    public List<string> Rows()
    {
        using var c = EventStore.OpenReadOnly(DbPath);
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT id, utc, game_time, service, name, params, session FROM events ORDER BY id";
        using var r = cmd.ExecuteReader();
        var rows = new List<string>();
        while (r.Read())
        {
            // The invariant culture keeps 1.5 as "1.5" on every machine; a database null reads as
            // "null".
            rows.Add(string.Join('|', Enumerable.Range(0, 7).Select(i => r.IsDBNull(i) ? "null" : Convert.ToString(r.GetValue(i), System.Globalization.CultureInfo.InvariantCulture))));
        }

        return rows;
    }

    public long Scalar(string sql)
    {
        using var c = EventStore.OpenReadOnly(DbPath);
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        // A query without rows gives 0, but a NULL result, such as MAX over an empty table,
        // throws.
        return Convert.ToInt64(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    public void Dispose()
    {
        // Pooled connections keep the file open after disposal, which can block the delete on
        // Windows.
        SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
