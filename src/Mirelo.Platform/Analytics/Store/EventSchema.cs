using Microsoft.Data.Sqlite;

namespace Mirelo.Platform.Analytics.Store;

/// <summary>
/// The layout versions of the event table, and the upgrade of an older store in place. Version 1 had the time
/// only in "utc", which headless runs filled with their simulated clock; version 2 keeps the real time in "utc"
/// and the game's own wall clock in "game_utc" (null in rows written before the upgrade, whose "utc" may be
/// either). Upgrades only add, so a store stays readable by the version that wrote it.
/// </summary>
public static class EventSchema
{
    /// <summary>The layout this build writes (SQLite's user_version).</summary>
    public const int Version = 2;

    /// <summary>Whether the store open on <paramref name="c"/> has the game's wall clock column.</summary>
    public static bool HasGameUtc(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT COUNT(*) FROM pragma_table_info('events') WHERE name = 'game_utc'";
        return Convert.ToInt64(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) > 0;
    }

    /// <summary>Brings the table on <paramref name="c"/> to <see cref="Version"/> (a store of a later version is left as it is).</summary>
    public static void Upgrade(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA user_version";
        long version = Convert.ToInt64(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        if (version >= Version)
        {
            return;
        }

        bool hasColumn = HasGameUtc(c);

        // One transaction: a crash leaves the old layout or the new one, never a column without its version.
        using var tx = c.BeginTransaction();
        cmd.Transaction = tx;
        if (!hasColumn)
        {
            cmd.CommandText = "ALTER TABLE events ADD COLUMN game_utc TEXT";
            cmd.ExecuteNonQuery();
        }

        cmd.CommandText = "PRAGMA user_version = " + Version.ToString(System.Globalization.CultureInfo.InvariantCulture);
        cmd.ExecuteNonQuery();
        tx.Commit();
    }
}
