/*
 * Runs NotificationScheduleFile.Read and DesktopNotifications against real files in a temporary
 * folder. The reading tests write raw JSON, or put a pipe, at the schedule path and look at the
 * entries, the dropped lines and the problem that come back. The last two tests set a device on a
 * headless host over the same folder, so the device and the test meet only in that file and in the
 * host's clock and log.
 */
using Mirelo.Engine.Hosting;
using Mirelo.Platform.Notifications;

namespace Mirelo.Platform.Tests.Notifications;

/// <summary>A schedule file anyone may have edited: every value is bounded before use, a bad entry is left out with one line.</summary>
public sealed class ScheduleFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID keeps cases from seeing one
    /// another's schedule.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "mirelo-tests", Guid.NewGuid().ToString("N"));

    public ScheduleFileTests() => Directory.CreateDirectory(folder);

    /// <summary>
    /// A member named Path would hide System.IO.Path, which the members here call, hence the
    /// underscore.
    /// </summary>
    private string Path_ => Path.Combine(folder, NotificationSettings.ScheduleFileName);

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    private const string Times = "\"due\": \"2000-01-01T00:00:00Z\", \"scheduled\": \"2000-01-01T00:00:00Z\"";

    /// <summary>
    /// The members follow a comma, so at least one must be given or the JSON is broken.
    /// </summary>
    private static string Entry(string members) => "{\"id\": 1, " + Times + ", " + members + "}";

    // Each a whole entry; T stands for the two times of a sound one.
    [Theory]
    [InlineData("{\"id\": 1, T, \"repeatMs\": 1}")]
    [InlineData("{\"id\": 1, T, \"repeatMs\": 9223372036854775807}")]
    [InlineData("{\"id\": 1, T, \"repeatMs\": -5}")]
    [InlineData("{\"id\": 1, \"due\": \"0001-01-01T00:00:00Z\", \"scheduled\": \"2000-01-01T00:00:00Z\"}")]
    [InlineData("{\"id\": 1, \"due\": \"9999-12-31T23:59:59Z\", \"scheduled\": \"2000-01-01T00:00:00Z\"}")]
    [InlineData("{\"id\": 1, \"due\": \"yesterday\", \"scheduled\": \"2000-01-01T00:00:00Z\"}")]
    [InlineData("{\"id\": \"x\", T}")]
    [InlineData("{\"id\": 1, T, \"title\": 5}")]
    [InlineData("{\"id\": 1, T, \"title\": \"a\", \"title\": \"b\"}")]
    [InlineData("{\"id\": 1, T, \"message\": \"LONG\"}")]
    [InlineData("{\"id\": 1, T, \"message\": \"\\uD800\"}")]
    [InlineData("7")]
    public void A_hostile_entry_is_left_out_and_the_others_kept(string entry)
    {
        // T is matched together with the character after it, so the T inside "01T00" stays as it
        // is.
        entry = entry.Replace("T,", Times + ",", StringComparison.Ordinal).Replace("T}", Times + "}", StringComparison.Ordinal)
            .Replace("LONG", new string('m', 10_000), StringComparison.Ordinal);
        // The bad entry comes first, so a reader that stopped there would lose the good one too.
        File.WriteAllText(Path_, "{\"notifications\": [" + entry + ", {\"id\": 2, " + Times + ", \"message\": \"good\"}]}");

        var read = NotificationScheduleFile.Read(Path_, out var problem, out var dropped);

        Assert.Null(problem);
        Assert.Equal("good", Assert.Single(read!.Value.Scheduled).Content.Message);
        // The number is the place in the array, counted from one: the entry 7 has no id and is
        // still reported as notification 1.
        Assert.StartsWith("notification 1: ", Assert.Single(dropped), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{\"notifications\": [], \"notifications\": []}")]
    [InlineData("{\"shown\": [{\"id\": 1, \"id\": 2}], \"notifications\": \"\\uD800\"}")]
    [InlineData("[]")]
    public void A_damaged_file_is_a_problem_never_an_exception(string content)
    {
        File.WriteAllText(Path_, content);
        var read = NotificationScheduleFile.Read(Path_, out var problem, out _);
        // Either outcome will do, a null with a problem or an empty schedule; a null without a
        // problem fails, and so does an exception.
        Assert.True(read is null ? problem is not null : read.Value.Scheduled.Count == 0);
    }

    [Fact]
    public void A_pipe_at_the_schedule_is_not_waited_on()
    {
        Fifo.Make(Path_);
        // Opening a pipe to read normally blocks until a writer comes, and none does here.
        var read = Fifo.EndsWithoutWaiting(() => NotificationScheduleFile.Read(Path_, out _));
        Assert.Null(read);
    }

    // An old repeating entry, paused long after it fell due: the next time is counted, not stepped one interval at a time.
    [Fact]
    public void A_repeat_long_overdue_moves_to_its_next_time_at_once()
    {
        using var host = new HeadlessHost();
        host.WallClock.UtcNow = new DateTime(2027, 1, 2, 3, 4, 30, DateTimeKind.Utc);
        // Due at midnight in 2000 and repeating each minute, the entry has missed about 14.2
        // million turns by 2027-01-02 03:04:30; the next whole minute is 03:05:00.
        File.WriteAllText(Path_, "{\"notifications\": [" + Entry("\"repeatMs\": 60000") + "]}");
        using var device = new DesktopNotifications(host.Engine, new NoNotificationPresenter(), folder);
        host.Pause(true);

        // All the missed turns together count as one delivery.
        Assert.Equal(1, device.DeliverDue());
        Assert.Equal(new DateTime(2027, 1, 2, 3, 5, 0, DateTimeKind.Utc), Assert.Single(device.Scheduled).DueUtc);
        // The next turn would lie past the end of DateTime's range, so the result is held at
        // MaxValue instead of overflowing.
        Assert.Equal(DateTime.MaxValue, DesktopNotifications.NextAfter(new DateTime(8999, 1, 1), NotificationScheduleFile.MaxRepeatMs, DateTime.MaxValue.AddDays(-1)));
    }

    // A schedule that cannot be written (a folder in the way of its temp file stands in for a full disk) is said
    // once for a burst of changes, and once more when writing works again.
    [Fact]
    public void Failing_writes_give_one_line_and_recovery_one_more()
    {
        using var host = new HeadlessHost();
        using var device = new DesktopNotifications(host.Engine, new NoNotificationPresenter(), folder);
        string blocker = Path_ + ".tmp";
        Directory.CreateDirectory(blocker);
        for (int id = 1; id <= 14; id++)
        {
            device.SendNotification(id, 60_000, new LocalNotification { Message = "m" });
        }

        Directory.Delete(blocker);
        device.SendNotification(15, 60_000, new LocalNotification { Message = "m" });
        // The first send after the blocker is gone brings the recovery line; this second one shows
        // that it is not repeated.
        device.SendNotification(16, 60_000, new LocalNotification { Message = "m" });

        Assert.Equal(2, host.Log.Messages.Count);
        Assert.StartsWith("Notifications: cannot write notifications.json", host.Log.Messages[0], StringComparison.Ordinal);
        Assert.Equal("Notifications: notifications.json is written again.", host.Log.Messages[1]);
        // The fourteen reminders set while writing failed were kept in memory and reach the file
        // with the later writes.
        Assert.Equal(16, NotificationScheduleFile.Read(Path_, out _)!.Value.Scheduled.Count);
    }
}
