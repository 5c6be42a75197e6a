using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Mirelo.Platform.Files;

namespace Mirelo.Platform.Notifications;

/// <summary>The schedule file: the notifications waiting to fall due, and those on the desktop with their handles.</summary>
public static class NotificationScheduleFile
{
    /// <summary>
    /// 1 &lt;&lt; 20 is 1,048,576 bytes, handed to AtomicFile.TryRead as the size limit.
    /// </summary>
    private const int MaxFileBytes = 1 << 20;

    /// <summary>Most notifications kept; the game schedules a few dozen at most.</summary>
    public const int MaxEntries = 256;

    /// <summary>Shortest repeat interval a notification may have (as the service takes it), in milliseconds.</summary>
    public const long MinRepeatMs = 60_000;

    /// <summary>Longest repeat interval, in milliseconds: a year.</summary>
    public const long MaxRepeatMs = 366L * 24 * 3600 * 1000;

    private const int MaxTextLength = 4096;

    private static readonly DateTime Earliest = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private static readonly DateTime Latest = new(9000, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Reads the file; a missing one is an empty schedule, a damaged one null with the problem.</summary>
    public static (List<ScheduledNotification> Scheduled, List<ShownNotification> Shown)? Read(string path, out string? problem) =>
        Read(path, out problem, out _);

    /// <summary>
    /// As <see cref="Read(string, out string?)"/>; every entry is bounded before use (times the calendar can add to,
    /// a repeat interval the service takes, texts of a sane length), and one that is not is left out, with why in
    /// <paramref name="dropped"/>. Whatever the file holds, this never throws.
    /// </summary>
    public static (List<ScheduledNotification> Scheduled, List<ShownNotification> Shown)? Read(string path, out string? problem, out IReadOnlyList<string> dropped)
    {
        var left = new List<string>();
        dropped = left;
        var text = AtomicFile.TryRead(path, MaxFileBytes, out problem);
        if (text is null)
        {
            return problem is null ? (new List<ScheduledNotification>(), new List<ShownNotification>()) : null;
        }

        try
        {
            var root = JsonNode.Parse(text) as JsonObject ?? throw new JsonException("not a JSON object");
            var scheduled = new List<ScheduledNotification>();
            int n = 0;
            foreach (var node in root["notifications"] as JsonArray ?? [])
            {
                n++;
                if (scheduled.Count >= MaxEntries)
                {
                    left.Add($"notification {n} and those after it: more than {MaxEntries} notifications");
                    break;
                }

                try
                {
                    var o = node as JsonObject ?? throw new JsonException("not an object");
                    long repeat = o["repeatMs"]?.GetValue<long>() ?? 0;
                    if (repeat != 0 && repeat is < MinRepeatMs or > MaxRepeatMs)
                    {
                        throw new JsonException($"repeatMs {repeat} is not 0 nor between {MinRepeatMs} and {MaxRepeatMs}");
                    }

                    scheduled.Add(new ScheduledNotification(
                        o["id"]!.GetValue<int>(),
                        Time(o["due"]),
                        repeat,
                        Time(o["scheduled"]),
                        new LocalNotification
                        {
                            Title = Bounded(o["title"], ""),
                            Message = Bounded(o["message"], ""),
                            Color = Bounded(o["color"], "#FFFFFFFF"),
                            Sound = o["sound"]?.GetValue<bool>() ?? true,
                            Vibrate = o["vibrate"]?.GetValue<bool>() ?? true,
                            Lights = o["lights"]?.GetValue<bool>() ?? true,
                            BigIcon = Bounded(o["bigIcon"], ""),
                            SoundName = Bounded(o["soundName"], ""),
                            Channel = Bounded(o["channel"], "default"),
                        },
                        o["handedTo"] is null ? null : Bounded(o["handedTo"], "")));
                }
                catch (Exception ex) when (ex is not OutOfMemoryException)
                {
                    left.Add($"notification {n}: {ex.Message}");
                }
            }

            var shown = new List<ShownNotification>();
            foreach (var node in root["shown"] as JsonArray ?? [])
            {
                try
                {
                    var o = node as JsonObject ?? throw new JsonException("a shown notification is not an object");
                    if (shown.Count < MaxEntries)
                    {
                        shown.Add(new ShownNotification(o["id"]!.GetValue<int>(), Bounded(o["handle"], "")));
                    }
                }
                catch (Exception ex) when (ex is not OutOfMemoryException)
                {
                    left.Add($"a shown notification: {ex.Message}");
                }
            }

            return (scheduled, shown);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Not JSON, a name twice, an escaped lone surrogate: whatever the file holds, it is set aside.
            problem = "the schedule is damaged (" + ex.Message + ")";
            return null;
        }
    }

    /// <summary>The file's text for a schedule.</summary>
    public static string Format(IEnumerable<ScheduledNotification> scheduled, IEnumerable<ShownNotification> shown)
    {
        var list = new JsonArray();
        foreach (var s in scheduled.OrderBy(s => s.DueUtc).ThenBy(s => s.Id))
        {
            var c = s.Content;
            list.Add(new JsonObject
            {
                ["id"] = s.Id,
                ["due"] = Stamp(s.DueUtc),
                ["repeatMs"] = s.RepeatMs,
                ["scheduled"] = Stamp(s.ScheduledUtc),
                ["title"] = c.Title,
                ["message"] = c.Message,
                ["color"] = c.Color,
                ["sound"] = c.Sound,
                ["vibrate"] = c.Vibrate,
                ["lights"] = c.Lights,
                ["bigIcon"] = c.BigIcon,
                ["soundName"] = c.SoundName,
                ["channel"] = c.Channel,
            });
            if (s.HandedTo is not null)
            {
                ((JsonObject)list[^1]!)["handedTo"] = s.HandedTo;
            }
        }

        var shownList = new JsonArray();
        foreach (var s in shown)
        {
            shownList.Add(new JsonObject { ["id"] = s.Id, ["handle"] = s.Handle });
        }

        var root = new JsonObject { ["notifications"] = list, ["shown"] = shownList };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    /// <summary>
    /// A table of the schedule for people, with due times in <paramref name="zone"/> and who delivers each: the game
    /// while it runs, or the system's job it was handed to (<paramref name="handedJobs"/>, when known, are the jobs
    /// the system still holds; one not among them is marked as gone).
    /// </summary>
    public static string Describe(IReadOnlyList<ScheduledNotification> scheduled, TimeZoneInfo zone, DateTime nowUtc, IReadOnlyCollection<string>? handedJobs = null)
    {
        if (scheduled.Count == 0)
        {
            return "No notifications are scheduled.\n";
        }

        var sb = new System.Text.StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"{"id",3}  {"due (" + zone.Id + ")",-28}{"in",-12}{"delivered by",-50}  text\n");
        foreach (var s in scheduled.OrderBy(s => s.DueUtc).ThenBy(s => s.Id))
        {
            var local = TimeZoneInfo.ConvertTimeFromUtc(s.DueUtc, zone);
            var left = s.DueUtc - nowUtc;
            string inText = left <= TimeSpan.Zero ? "due" : $"{(int)left.TotalHours}h {left.Minutes:00}m";
            var repeat = s.RepeatMs > 0 ? $" (every {TimeSpan.FromMilliseconds(s.RepeatMs)})" : "";
            sb.Append(CultureInfo.InvariantCulture,
                $"{s.Id,3}  {local.ToString("ddd yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),-28}{inText,-12}{By(s, handedJobs),-50}  {s.Content.Title}: {s.Content.Message}{repeat}\n");
        }

        return sb.ToString();
    }

    private static string By(ScheduledNotification s, IReadOnlyCollection<string>? handedJobs) => s.HandedTo switch
    {
        null => "the game, while it runs",
        var job when handedJobs is null || handedJobs.Contains(job) => "the system: " + job,
        var job => "nobody: " + job + " is gone",
    };

    private static DateTime Time(JsonNode? node)
    {
        var time = DateTime.Parse(node?.GetValue<string>() ?? throw new JsonException("a time is missing"), CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
        return time >= Earliest && time < Latest ? time : throw new JsonException($"the time {Stamp(time)} is out of range");
    }

    private static string Bounded(JsonNode? node, string fallback)
    {
        var text = node?.GetValue<string>() ?? fallback;
        return text.Length <= MaxTextLength ? text : throw new JsonException($"a text is longer than {MaxTextLength} characters");
    }

    /// <summary>
    /// SpecifyKind relabels the time without shifting it, so "O" ends in "Z" and keeps all seven
    /// fractional digits, and Time gets the same instant back.
    /// </summary>
    private static string Stamp(DateTime utc) => DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToString("O", CultureInfo.InvariantCulture);
}
