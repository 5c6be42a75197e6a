using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Mirelo.Platform.Analytics.Store;

/// <summary>
/// The export's own connection to the event store: it reads the rows after the last one sent and keeps the export's
/// progress in the table "export_state" beside the events, so a later run resumes where this one stopped. The file
/// is in write-ahead-log mode, so these reads never wait for the writer; a lock held by another process makes a
/// call fail after a short wait instead of holding the export's thread.
/// </summary>
public sealed class ExportLedger : IDisposable
{
    private const string CreateState =
        "CREATE TABLE IF NOT EXISTS export_state (id INTEGER PRIMARY KEY CHECK (id = 1), exported_id INTEGER NOT NULL," +
        " exported_total INTEGER NOT NULL, failed_utc TEXT, failure TEXT)";

    private readonly SqliteConnection connection;

    private ExportLedger(SqliteConnection connection)
    {
        this.connection = connection;
    }

    /// <summary>Opens the existing store at <paramref name="path"/> for the export.</summary>
    public static ExportLedger Open(string path, TimeSpan busyWait)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWrite,
            Pooling = false,
            DefaultTimeout = Math.Max(1, (int)busyWait.TotalSeconds),
        }.ToString());
        try
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = CreateState;
            cmd.ExecuteNonQuery();
            return new ExportLedger(c);
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    /// <summary>The export's progress, or null when nothing was ever exported from this store.</summary>
    public ExportState? Load() => ReadState(connection);

    /// <summary>Records the export's progress.</summary>
    public void Save(ExportState state)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "INSERT INTO export_state (id, exported_id, exported_total, failed_utc, failure) VALUES (1, $id, $total, $at, $why)" +
            " ON CONFLICT (id) DO UPDATE SET exported_id = $id, exported_total = $total, failed_utc = $at, failure = $why";
        cmd.Parameters.AddWithValue("$id", state.ExportedId);
        cmd.Parameters.AddWithValue("$total", state.ExportedTotal);
        cmd.Parameters.AddWithValue("$at", (object?)state.FailedUtc ?? DBNull.Value);
        cmd.Parameters.AddWithValue("$why", (object?)state.Failure ?? DBNull.Value);
        cmd.ExecuteNonQuery();
    }

    /// <summary>Up to <paramref name="max"/> rows after row <paramref name="afterId"/>, in order.</summary>
    public List<StoredEvent> ReadAfter(long afterId, int max)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT id, utc, game_time, service, name, params, session FROM events WHERE id > $after ORDER BY id LIMIT $n";
        cmd.Parameters.AddWithValue("$after", afterId);
        cmd.Parameters.AddWithValue("$n", max);
        var rows = new List<StoredEvent>();
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            rows.Add(new StoredEvent(r.GetInt64(0), r.GetString(1), r.GetDouble(2), r.GetString(3), r.GetString(4),
                r.IsDBNull(5) ? null : r.GetString(5), Session: r.GetString(6)));
        }

        return rows;
    }

    /// <summary>The export's progress in the store at <paramref name="path"/> (opened read-only), or null when none is kept.</summary>
    public static ExportState? Read(string path)
    {
        using var c = EventStore.OpenReadOnly(path);
        return ReadState(c);
    }

    /// <summary>Rows stored after row <paramref name="afterId"/> in the store at <paramref name="path"/> (opened read-only).</summary>
    public static long CountAfter(string path, long afterId)
    {
        using var c = EventStore.OpenReadOnly(path);
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT COUNT(*) FROM events WHERE id > $after";
        cmd.Parameters.AddWithValue("$after", afterId);
        return Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    /// <inheritdoc />
    public void Dispose() => connection.Dispose();

    private static ExportState? ReadState(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT exported_id, exported_total, failed_utc, failure FROM export_state WHERE id = 1";
        try
        {
            using var r = cmd.ExecuteReader();
            return r.Read()
                ? new ExportState(r.GetInt64(0), r.GetInt64(1), r.IsDBNull(2) ? null : r.GetString(2), r.IsDBNull(3) ? null : r.GetString(3))
                : null;
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode == 1)
        {
            // No such table: a store from before the export kept its progress, or one never exported from.
            return null;
        }
    }
}
