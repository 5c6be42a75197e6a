using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Mirelo.Platform.Files;

namespace Mirelo.Platform.Notifications;

/// <summary>The schedule file: the notifications waiting to fall due, and those on the desktop with their handles.</summary>
public static class NotificationScheduleFile
{
    private const int MaxFileBytes = 1 << 20;

    /// <summary>Reads the file; a missing one is an empty schedule, a damaged one null with the problem.</summary>
    public static (List<ScheduledNotification> Scheduled, List<ShownNotification> Shown)? Read(string path, out string? problem)
    {
        var text = AtomicFile.TryRead(path, MaxFileBytes, out problem);
        if (text is null)
        {
            return problem is null ? (new List<ScheduledNotification>(), new List<ShownNotification>()) : null;
        }

        try
        {
            var root = JsonNode.Parse(text) as JsonObject ?? throw new JsonException("not a JSON object");
            var scheduled = new List<ScheduledNotification>();
            foreach (var n in root["notifications"] as JsonArray ?? [])
            {
                var o = n as JsonObject ?? throw new JsonException("a notification is not an object");
                scheduled.Add(new ScheduledNotification(
                    o["id"]!.GetValue<int>(),
                    Time(o["due"]),
                    o["repeatMs"]?.GetValue<long>() ?? 0,
                    Time(o["scheduled"]),
                    new LocalNotification
                    {
                        Title = o["title"]?.GetValue<string>() ?? "",
                        Message = o["message"]?.GetValue<string>() ?? "",
                        Color = o["color"]?.GetValue<string>() ?? "#FFFFFFFF",
                        Sound = o["sound"]?.GetValue<bool>() ?? true,
                        Vibrate = o["vibrate"]?.GetValue<bool>() ?? true,
                        Lights = o["lights"]?.GetValue<bool>() ?? true,
                        BigIcon = o["bigIcon"]?.GetValue<string>() ?? "",
                        SoundName = o["soundName"]?.GetValue<string>() ?? "",
                        Channel = o["channel"]?.GetValue<string>() ?? "default",
                    },
                    o["handedTo"]?.GetValue<string>()));
            }

            var shown = new List<ShownNotification>();
            foreach (var n in root["shown"] as JsonArray ?? [])
            {
                var o = n as JsonObject ?? throw new JsonException("a shown notification is not an object");
                shown.Add(new ShownNotification(o["id"]!.GetValue<int>(), o["handle"]?.GetValue<string>() ?? ""));
            }

            return (scheduled, shown);
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException or NullReferenceException)
        {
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

    private static DateTime Time(JsonNode? node) =>
        DateTime.Parse(node?.GetValue<string>() ?? throw new JsonException("a time is missing"), CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);

    private static string Stamp(DateTime utc) => DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToString("O", CultureInfo.InvariantCulture);
}
