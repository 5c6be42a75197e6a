using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Mirelo.Platform.Analytics.Store;

/// <summary>
/// The analytics database: one SQLite file in write-ahead-log mode with one row per event. Batches go in as one
/// transaction each, so a crash or a kill loses at most the batch being written and never leaves a half-written
/// one. A file that cannot be opened or fails its check is set aside under a ".bad-" name and a new one is started.
/// The file is held under a size cap by deleting the oldest rows. Used by one thread at a time (the writer, or a
/// reader of its own).
/// </summary>
public sealed class EventStore : IDisposable
{
    private const string Insert =
        "INSERT INTO events (utc, game_time, service, name, params, session, game_utc) VALUES ($utc, $game, $service, $name, $params, $session, $gameUtc)";

    private readonly SqliteConnection connection;
    private readonly SqliteCommand insert;
    private readonly SqliteParameter pUtc, pGame, pService, pName, pParams, pSession, pGameUtc;
    private int batchesSinceSizeCheck;
    private readonly UtcText utcText = new();
    private readonly UtcText gameUtcText = new();

    private EventStore(string path, SqliteConnection connection, string? setAside)
    {
        Path = path;
        this.connection = connection;
        SetAsidePath = setAside;
        insert = connection.CreateCommand();
        insert.CommandText = Insert;
        pUtc = insert.Parameters.Add("$utc", SqliteType.Text);
        pGame = insert.Parameters.Add("$game", SqliteType.Real);
        pService = insert.Parameters.Add("$service", SqliteType.Text);
        pName = insert.Parameters.Add("$name", SqliteType.Text);
        pParams = insert.Parameters.Add("$params", SqliteType.Text);
        pSession = insert.Parameters.Add("$session", SqliteType.Text);
        pGameUtc = insert.Parameters.Add("$gameUtc", SqliteType.Text);
    }

    /// <summary>The database file.</summary>
    public string Path { get; }

    /// <summary>Where a damaged file found at opening was moved, or null.</summary>
    public string? SetAsidePath { get; }

    /// <summary>The size cap in bytes (0: none).</summary>
    public long MaxBytes { get; set; }

    /// <summary>Rows deleted to keep the file under its cap.</summary>
    public long TrimmedRows { get; private set; }

    /// <summary>
    /// Opens (or creates) the store at <paramref name="path"/>. A file that does not open as a database or fails
    /// SQLite's quick check is renamed with its journal files to "path.bad-UTC" and a fresh one is created. A file
    /// whose lock another process holds throws (busy or locked): it is not damaged.
    /// </summary>
    public static EventStore Open(string path, DateTime utcNow)
    {
        string? setAside = null;
        if (File.Exists(path))
        {
            var healthy = TryOpenExisting(path);
            if (healthy is not null)
            {
                return new EventStore(path, healthy, null);
            }

            setAside = SetAside(path, utcNow);
        }

        var fresh = OpenConnection(path, create: true);
        try
        {
            Prepare(fresh, creating: true);
        }
        catch
        {
            fresh.Dispose();
            throw;
        }

        return new EventStore(path, fresh, setAside);
    }

    /// <summary>Opens an existing store for reading only (a running game may be writing it meanwhile).</summary>
    public static SqliteConnection OpenReadOnly(string path)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        c.Open();
        return c;
    }

    /// <summary>
    /// Writes <paramref name="batch"/> as one transaction, then keeps the file under its cap. Returns the row number
    /// of the batch's last event (0 for an empty batch).
    /// </summary>
    public long Write(IReadOnlyList<AnalyticsEvent> batch)
    {
        if (batch.Count == 0)
        {
            return 0;
        }

        using (var tx = connection.BeginTransaction())
        {
            insert.Transaction = tx;
            for (int i = 0; i < batch.Count; i++)
            {
                var e = batch[i];
                pUtc.Value = utcText.Of(e.UtcTicks);
                pGameUtc.Value = e.GameUtcTicks > 0 ? gameUtcText.Of(e.GameUtcTicks) : DBNull.Value;
                pGame.Value = e.GameTime;
                pService.Value = e.Service;
                pName.Value = e.Name;
                pParams.Value = (object?)e.ParamsJson ?? DBNull.Value;
                pSession.Value = e.Session;
                insert.ExecuteNonQuery();
            }

            tx.Commit();
        }

        insert.Transaction = null;
        long last = Scalar("SELECT last_insert_rowid()");
        if (MaxBytes > 0 && (++batchesSinceSizeCheck >= 8 || batch.Count >= 1000))
        {
            batchesSinceSizeCheck = 0;
            KeepUnderCap();
        }

        return last;
    }

    /// <summary>Bytes the rows take in the main file (free pages not counted).</summary>
    public long UsedBytes()
    {
        long pageSize = Scalar("PRAGMA page_size");
        return (Scalar("PRAGMA page_count") - Scalar("PRAGMA freelist_count")) * pageSize;
    }

    /// <summary>Number of rows.</summary>
    public long Count() => Scalar("SELECT COUNT(*) FROM events");

    /// <summary>Deletes the oldest rows while the rows take more than the cap, and gives the freed pages back.</summary>
    public void KeepUnderCap()
    {
        if (MaxBytes <= 0)
        {
            return;
        }

        for (int round = 0; round < 8; round++)
        {
            long used = UsedBytes();
            if (used <= MaxBytes)
            {
                break;
            }

            long rows = Count();
            if (rows == 0)
            {
                break;
            }

            // Trim a little below the cap, so that the next few batches do not each pay for a trim.
            double excess = (used - MaxBytes * 0.9) / (double)used;
            long remove = Math.Clamp((long)Math.Ceiling(rows * excess), 1, rows);
            using (var del = connection.CreateCommand())
            {
                del.CommandText = "DELETE FROM events WHERE id IN (SELECT id FROM events ORDER BY id LIMIT $n)";
                del.Parameters.AddWithValue("$n", remove);
                TrimmedRows += del.ExecuteNonQuery();
            }

            Execute("PRAGMA incremental_vacuum");
        }

        Execute("PRAGMA wal_checkpoint(TRUNCATE)");
    }

    /// <inheritdoc />
    public void Dispose()
    {
        insert.Dispose();
        connection.Dispose();
    }

    private static SqliteConnection? TryOpenExisting(string path)
    {
        SqliteConnection? c = null;
        try
        {
            c = OpenConnection(path, create: false);
            using (var check = c.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                if (!string.Equals(check.ExecuteScalar() as string, "ok", StringComparison.Ordinal))
                {
                    c.Dispose();
                    return null;
                }
            }

            Prepare(c, creating: false);
            return c;
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode is 5 or 6)
        {
            // Another process holds the file's lock: it is busy, not damaged, and is tried again later.
            c?.Dispose();
            throw;
        }
        catch (SqliteException)
        {
            c?.Dispose();
            return null;
        }
    }

    private static SqliteConnection OpenConnection(string path, bool create)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = create ? SqliteOpenMode.ReadWriteCreate : SqliteOpenMode.ReadWrite,
            Pooling = false,
            // A lock held by another process is waited for briefly; the writer keeps the events meanwhile.
            DefaultTimeout = 1,
        }.ToString());
        c.Open();
        return c;
    }

    private static void Prepare(SqliteConnection c, bool creating)
    {
        using var cmd = c.CreateCommand();
        const string Check = "SELECT utc, game_time, service, name, params, session FROM events LIMIT 0";
        if (!creating)
        {
            // A file that is a database but not ours (or of another layout) is as good as damaged; it is tested
            // before anything is changed in it, so that what is set aside is the file as it was found.
            cmd.CommandText = Check;
            cmd.ExecuteNonQuery();
        }

        // Incremental vacuum lets the size cap hand deleted pages back to the file system; it must be chosen
        // before the first table exists.
        cmd.CommandText = (creating ? "PRAGMA auto_vacuum = INCREMENTAL;" : string.Empty) +
            "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA journal_size_limit = 4194304;" +
            "CREATE TABLE IF NOT EXISTS events (id INTEGER PRIMARY KEY, utc TEXT NOT NULL, game_time REAL NOT NULL," +
            " service TEXT NOT NULL, name TEXT NOT NULL, params TEXT, session TEXT NOT NULL, game_utc TEXT);";
        cmd.ExecuteNonQuery();
        EventSchema.Upgrade(c);
    }

    private static string SetAside(string path, DateTime utcNow)
    {
        SqliteConnection.ClearAllPools();
        var stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = path + ".bad-" + stamp;
        for (int i = 1; File.Exists(target); i++)
        {
            target = path + ".bad-" + stamp + "-" + i.ToString(CultureInfo.InvariantCulture);
        }

        File.Move(path, target);
        foreach (var suffix in new[] { "-wal", "-shm" })
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, target + suffix, overwrite: true);
            }
        }

        return target;
    }

    private long Scalar(string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    private void Execute(string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
