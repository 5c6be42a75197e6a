using System.Globalization;
using Microsoft.Data.Sqlite;
using Mirelo.Desktop.Cli;
using Mirelo.Desktop.Hosting;
using Mirelo.Game;
using Mirelo.Game.Analytics;
using Mirelo.Platform.Analytics;
using Mirelo.Platform.Analytics.Sdks;
using Mirelo.Platform.Analytics.Store;

namespace Mirelo.Desktop.Pacing;

/// <summary>
/// The pacing of one session read from an event store: when, on the game's own clock counted from the session's
/// first event, each figure happened, and the levels started. The last session that has the game's clock is read.
/// </summary>
public sealed class PacingRun
{
    /// <summary>Number of figures.</summary>
    public static readonly int FigureCount = Enum.GetValues<PacingFigure>().Length;

    private PacingRun(string name, string session, long events, List<(double Seconds, PacingFigure Figure)> marks, List<(double Seconds, int Level)> levels, double lastSeconds)
    {
        Name = name;
        Session = session;
        Events = events;
        Marks = marks;
        Levels = levels;
        LastSeconds = lastSeconds;
    }

    /// <summary>The run's name in a chart's legend.</summary>
    public string Name { get; }

    /// <summary>The session read.</summary>
    public string Session { get; }

    /// <summary>Events the session stored.</summary>
    public long Events { get; }

    /// <summary>Each counted happening, in order of time (seconds since the session's first event).</summary>
    public IReadOnlyList<(double Seconds, PacingFigure Figure)> Marks { get; }

    /// <summary>Each level started, in order of time.</summary>
    public IReadOnlyList<(double Seconds, int Level)> Levels { get; }

    /// <summary>The time of the session's last event.</summary>
    public double LastSeconds { get; }

    /// <summary>
    /// Reads the store at <paramref name="path"/>; null when it holds no event with the game's clock (nothing
    /// stored yet, or only rows of a store's first layout, which had no such clock).
    /// </summary>
    public static PacingRun? Read(string path, string name)
    {
        using var c = EventStore.OpenReadOnly(path);
        if (!EventSchema.HasGameUtc(c))
        {
            return null;
        }

        string? session;
        using (var cmd = c.CreateCommand())
        {
            cmd.CommandText = "SELECT session FROM events WHERE game_utc IS NOT NULL ORDER BY id DESC LIMIT 1";
            session = cmd.ExecuteScalar() as string;
        }

        if (session is null)
        {
            return null;
        }

        var marks = new List<(double, PacingFigure)>();
        var levels = new List<(double, int)>();
        long events = 0;
        double last = 0;
        using (var cmd = c.CreateCommand())
        {
            // Seconds on the game's clock since the session's first event; only the rows the figures need are read.
            cmd.CommandText =
                "WITH t0 AS (SELECT MIN(julianday(game_utc)) AS t FROM events WHERE session = $s AND game_utc IS NOT NULL)" +
                " SELECT (julianday(game_utc) - (SELECT t FROM t0)) * 86400.0, service, name," +
                " CASE WHEN service = 'engine' AND name LIKE 'ad_%' THEN json_extract(params, '$.rewarded')" +
                " WHEN service = 'engine' AND name = 'level_start' THEN json_extract(params, '$.level_index') END" +
                " FROM events WHERE session = $s AND game_utc IS NOT NULL" +
                " AND (service IN ('engine', 'game') OR id = (SELECT MAX(id) FROM events WHERE session = $s))" +
                " ORDER BY id";
            cmd.Parameters.AddWithValue("$s", session);
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                double t = r.GetDouble(0);
                last = Math.Max(last, t);
                var figure = Figure(r.GetString(1), r.GetString(2), r.IsDBNull(3) ? null : r.GetInt64(3));
                if (figure is { } f)
                {
                    marks.Add((t, f));
                }
                else if (r.GetString(1) == "engine" && r.GetString(2) == "level_start" && !r.IsDBNull(3))
                {
                    levels.Add((t, (int)r.GetInt64(3)));
                }
            }
        }

        using (var cmd = c.CreateCommand())
        {
            cmd.CommandText = "SELECT COUNT(*) FROM events WHERE session = $s";
            cmd.Parameters.AddWithValue("$s", session);
            events = Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
        }

        return new PacingRun(name, session, events, marks, levels, last);
    }

    /// <summary>The figures per simulated hour, from the first hour to the last one with an event.</summary>
    public IReadOnlyList<PacingHour> Hours()
    {
        int hours = Math.Max(1, (int)Math.Ceiling(LastSeconds / 3600.0));
        var counts = new int[hours][];
        var top = new int[hours];
        for (int h = 0; h < hours; h++)
        {
            counts[h] = new int[FigureCount];
        }

        foreach (var (t, f) in Marks)
        {
            counts[HourOf(t, hours)][(int)f]++;
        }

        foreach (var (t, level) in Levels)
        {
            int h = HourOf(t, hours);
            top[h] = Math.Max(top[h], level);
        }

        return Enumerable.Range(0, hours).Select(h => new PacingHour(h + 1, counts[h], top[h])).ToArray();
    }

    private static int HourOf(double seconds, int hours) => Math.Clamp((int)(seconds / 3600.0), 0, hours - 1);

    private static PacingFigure? Figure(string service, string name, long? flag) => (service, name) switch
    {
        (EngineAnalyticsService.Service, "level_complete") => PacingFigure.Levels,
        (EngineAnalyticsService.Service, "ad_start") when flag == 1 => PacingFigure.VideosStarted,
        (EngineAnalyticsService.Service, "ad_complete") when flag == 1 => PacingFigure.VideosCompleted,
        (EngineAnalyticsService.Service, "ad_complete") => PacingFigure.Interstitials,
        (PacingNotes.Service, PacingNotes.PromotionOffered) => PacingFigure.PromotionsOffered,
        (PacingNotes.Service, PacingNotes.PromotionAccepted) => PacingFigure.PromotionsAccepted,
        (PacingNotes.Service, PacingNotes.BonusShown) => PacingFigure.BonusShown,
        (PacingNotes.Service, PacingNotes.BonusTaken) => PacingFigure.BonusTaken,
        (PacingNotes.Service, PacingNotes.PopupOpened) => PacingFigure.Popups,
        (PacingNotes.Service, PacingNotes.OfflineCollected) => PacingFigure.OfflineCollected,
        _ => null,
    };
}
