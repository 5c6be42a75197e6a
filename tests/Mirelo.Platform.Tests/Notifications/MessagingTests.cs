/*
 * Checks the desktop push messaging: messages dropped as files into an inbox folder, the
 * registration token kept in a file, and requests that complete at the next frame. Each test gets
 * its own folder and headless host, and the messaging object is made on first use of the Messaging
 * property. That first use also makes the inbox, so tests that drop messages touch Messaging
 * first, while tests that plant a link or a damaged token do so before it. PollInbox returns the
 * number of messages delivered, not the number of files handled.
 */
using Mirelo.Engine;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.Input;
using Mirelo.Platform.Files;
using Mirelo.Platform.Notifications;
using Mirelo.Platform.Settings;

namespace Mirelo.Platform.Tests.Notifications;

public sealed class MessagingTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "mirelo-tests", Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host = new();

    public MessagingTests()
    {
        Directory.CreateDirectory(folder);
        var settings = new SettingsStore(environment: _ => null);
        // A small limit lets a message of about 600 bytes count as too large.
        settings.Set(NotificationSettings.InboxMaxBytes, "512");
        // Settings and folder must be in place before anything asks for the engine's messaging.
        EngineSettings.Use(host.Engine, settings);
        StandInFolder.Use(host.Engine, folder);
    }

    /// <summary>
    /// Returns the same object for this host each time, so handlers added through one call hear
    /// messages polled through another.
    /// </summary>
    private DesktopMessaging Messaging => DesktopMessaging.Of(host.Engine);

    /// <summary>
    /// Only computes the path; reading it does not create the folder.
    /// </summary>
    private string Inbox => Path.Combine(folder, NotificationSettings.InboxFolderName);

    public void Dispose()
    {
        // The host goes first, so that nothing of it still uses the folder when it is deleted.
        host.Dispose();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void A_dropped_message_is_handed_over_with_all_its_parts_and_deleted()
    {
        var got = new List<PushMessage>();
        Messaging.MessageReceived += (_, e) => got.Add(e.Message);
        File.WriteAllText(Path.Combine(Inbox, "hello.json"), """
            {"from": "/topics/Generic", "link": "https://example.org/event",
             "notification": {"title": "Hi", "body": "Come back"}, "data": {"b": "2", "a": "1"}}
            """);
        // Not a .json name, so it must be neither read nor removed. If it were read, its broken
        // content would cause a log line. A sender can therefore write under another name and
        // rename when done.
        File.WriteAllText(Path.Combine(Inbox, "draft.tmp"), "{");

        Assert.Equal(1, Messaging.PollInbox());
        var m = Assert.Single(got);
        Assert.Equal("/topics/Generic", m.From);
        Assert.Equal(new Uri("https://example.org/event"), m.Link);
        Assert.Equal(new PushNotification("Hi", "Come back"), m.Notification);
        // The keys come in the order of the file, not sorted.
        Assert.Equal(["b", "a"], m.Data.Select(d => d.Key));
        Assert.False(File.Exists(Path.Combine(Inbox, "hello.json")));
        Assert.True(File.Exists(Path.Combine(Inbox, "draft.tmp")));
        Assert.Empty(host.Log.Messages);
    }

    /// <summary>
    /// Most rows are the file's literal content. "too large", "invalid UTF-8" and "a pipe" are only
    /// names of cases, for which the test makes a different file below. The "unreadable" rows are a
    /// repeated member, at the top or inside data, and a lone surrogate, which is not valid text.
    /// </summary>
    [Theory]
    [InlineData("too large", "too large")]
    [InlineData("not JSON", "not JSON")]
    [InlineData("[]", "not a JSON object")]
    [InlineData("""{"title": "Hi"}""", "unknown member \"title\"")]
    [InlineData("""{"notification": {"title": 5}}""", "\"title\" is not a text")]
    [InlineData("""{"data": {"k": {"deep": 1}}}""", "\"k\" is not a text")]
    [InlineData("""{"link": "nowhere"}""", "\"link\" is not an absolute address")]
    [InlineData("""{"from": "a", "from": "b"}""", "unreadable")]
    [InlineData("""{"data": {"k": "1", "k": "2"}}""", "unreadable")]
    [InlineData("""{"from": "\uD800"}""", "unreadable")]
    [InlineData("invalid UTF-8", "not UTF-8")]
    [InlineData("a pipe", "not a plain file")]
    public void A_bad_message_is_moved_aside_with_one_log_line(string content, string problem)
    {
        int got = 0;
        Messaging.MessageReceived += (_, _) => got++;
        if (content == "too large")
        {
            // This makes 612 bytes, 100 over the limit set in the constructor.
            content = "{\"from\": \"" + new string('x', 600) + "\"}";
            problem = "larger than 512 bytes";
        }

        _ = Messaging;
        if (content == "a pipe")
        {
            Fifo.Make(Path.Combine(Inbox, "bad.json"));
        }
        else if (content == "invalid UTF-8")
        {
            // The byte 0xFF never occurs in valid UTF-8.
            File.WriteAllBytes(Path.Combine(Inbox, "bad.json"), [.. "{\"from\": \""u8, 0xFF, .. "\"}"u8]);
        }
        else
        {
            File.WriteAllText(Path.Combine(Inbox, "bad.json"), content);
        }

        // A valid empty message whose name resembles the rejected folder's. It is the one delivery
        // counted below, and shows that the bad file before it does not stop the poll.
        File.WriteAllText(Path.Combine(Inbox, NotificationSettings.RejectedFolderName + ".json"), "{}");
        Directory.CreateDirectory(Path.Combine(Inbox, NotificationSettings.RejectedFolderName));
        // The name is already taken, so the moved file has to become bad-1.json instead of
        // overwriting the older one.
        File.WriteAllText(Path.Combine(Inbox, NotificationSettings.RejectedFolderName, "bad.json"), "an older one");

        // Opening a pipe that has no writer blocks, so a poll that tried to read it would hang.
        Assert.Equal(1, Fifo.EndsWithoutWaiting(Messaging.PollInbox));
        Assert.Equal(1, got);
        var line = Assert.Single(host.Log.Messages);
        Assert.StartsWith("Push inbox: rejected bad.json (", line, StringComparison.Ordinal);
        Assert.Contains(problem, line, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(Inbox, "bad.json")));
        // A pipe cannot be read back without blocking, and for invalid UTF-8 the variable holds
        // the case's name, not the file's bytes.
        if (content is not ("a pipe" or "invalid UTF-8"))
        {
            Assert.Equal(content, File.ReadAllText(Path.Combine(Inbox, NotificationSettings.RejectedFolderName, "bad-1.json")));
        }

        // Delivered and rejected files have both left the inbox, so nothing is handled twice.
        Assert.Equal(0, Messaging.PollInbox());
    }

    [Fact]
    public void A_bad_file_never_holds_back_the_ones_after_it_and_a_flood_is_read_a_poll_at_a_time()
    {
        int got = 0;
        Messaging.MessageReceived += (_, _) => got++;
        File.WriteAllText(Path.Combine(Inbox, "000.json"), """{"from": "a", "from": "b"}""");
        for (int i = 1; i <= 120; i++)
        {
            File.WriteAllText(Path.Combine(Inbox, $"{i:000}.json"), """{"from": "x"}""");
        }

        // A poll takes at most 50 files, and the rejected one uses up a place: 49 delivered plus
        // 000.json, then 50, then the remaining 21 make 120.
        Assert.Equal(49, Messaging.PollInbox());
        Assert.Equal(50, Messaging.PollInbox());
        Assert.Equal(21, Messaging.PollInbox());
        Assert.Equal(120, got);
        Assert.Single(host.Log.Messages);
    }

    // A folder of the inbox that is a link to a folder elsewhere: nothing there is deleted, moved or written.
    [Theory]
    [InlineData("inbox")]
    [InlineData("inbox/rejected")]
    public void A_linked_inbox_folder_touches_nothing_outside(string linked)
    {
        string outside = Path.Combine(Path.GetTempPath(), "mirelo-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(outside);
        try
        {
            File.WriteAllText(Path.Combine(outside, "a.json"), """{"from": "x"}""");
            File.WriteAllText(Path.Combine(outside, "b.json"), "not JSON");
            string at = Path.Combine(folder, linked);
            Directory.CreateDirectory(Path.GetDirectoryName(at)!);
            // The link is in place before messaging is first used, so it meets the linked folder
            // from the start.
            Directory.CreateSymbolicLink(at, outside);
            if (linked != "inbox")
            {
                // Only a bad message needs the rejected folder, so this file makes the poll try to
                // use the link.
                File.WriteAllText(Path.Combine(Inbox, "c.json"), "not JSON either");
            }

            int got = 0;
            Messaging.MessageReceived += (_, _) => got++;
            Messaging.PollInbox();
            // The second poll shows that the problem is logged once, not at every poll.
            Messaging.PollInbox();

            Assert.Equal(0, got);
            // An exact listing catches a deleted file as well as one moved in, such as c.json.
            Assert.Equal(["a.json", "b.json"], Directory.GetFileSystemEntries(outside).Select(Path.GetFileName).Order(StringComparer.Ordinal));
            Assert.Single(host.Log.Messages);
        }
        finally
        {
            Directory.Delete(outside, true);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("short")]
    [InlineData("\0\0\0")]
    [InlineData("garbage that is not a token at all, with spaces")]
    [InlineData("invalid UTF-8")]
    [InlineData("more than 1 KB")]
    [InlineData("a pipe")]
    public void A_damaged_token_is_set_aside_with_one_line_and_one_new_token_is_kept(string content)
    {
        // Written before messaging is first used, so the damaged file is what it finds.
        string path = Path.Combine(folder, NotificationSettings.TokenFileName);
        switch (content)
        {
            case "invalid UTF-8":
                // 0xC3 starts a two-byte sequence, but 0x28 cannot continue it.
                File.WriteAllBytes(path, [0xC3, 0x28, 0xFF]);
                break;
            case "more than 1 KB":
                File.WriteAllText(path, new string('A', 2000));
                break;
            case "a pipe":
                Fifo.Make(path);
                break;
            default:
                File.WriteAllText(path, content);
                break;
        }

        string? token = null;
        Messaging.TokenReceived += (_, e) => token = e.Token;
        // The frame is what reads the token and raises the event; a pipe read as a file would
        // block it.
        Fifo.EndsWithoutWaiting(() =>
        {
            host.StepFrame();
            return 0;
        });

        Assert.Matches("^[A-Za-z0-9_-]{43}$", token);
        var line = Assert.Single(host.Log.Messages);
        Assert.Contains("holds no usable registration token", line, StringComparison.Ordinal);
        Assert.Single(Directory.GetFileSystemEntries(folder, NotificationSettings.TokenFileName + ".bad*"));
        Assert.Equal(token, File.ReadAllText(path));

        // A second run over the same folder must hear the replacement token and log nothing, which
        // proves that it was saved in usable form.
        using var next = new HeadlessHost();
        StandInFolder.Use(next.Engine, folder);
        string? again = null;
        DesktopMessaging.Of(next.Engine).TokenReceived += (_, e) => again = e.Token;
        next.StepFrame();
        Assert.Equal(token, again);
        Assert.Empty(next.Log.Messages);
    }

    [Fact]
    public void The_token_is_random_kept_across_runs_and_heard_once_at_the_next_frame()
    {
        var heard = new List<string>();
        Messaging.TokenReceived += (_, e) => heard.Add(e.Token);
        // Subscribing alone raises nothing; the handler runs within a frame.
        Assert.Empty(heard);
        host.StepFrame();
        host.StepFrame();
        var token = Assert.Single(heard);
        Assert.Matches("^[A-Za-z0-9_-]{43}$", token);
        // The token must not leak into the log.
        Assert.DoesNotContain(host.Log.Messages, l => l.Contains(token, StringComparison.Ordinal));

        using var next = new HeadlessHost();
        StandInFolder.Use(next.Engine, folder);
        string? again = null;
        DesktopMessaging.Of(next.Engine).TokenReceived += (_, e) => again = e.Token;
        next.StepFrame();
        Assert.Equal(token, again);

        // This host is not given the test's folder, so its token must differ: a token derived from
        // the machine would come out the same.
        using var elsewhere = new HeadlessHost();
        string? other = null;
        DesktopMessaging.Of(elsewhere.Engine).TokenReceived += (_, e) => other = e.Token;
        elsewhere.StepFrame();
        Assert.NotEqual(token, other);
    }

    [Fact]
    public void Subscribing_ends_at_the_next_frame_and_a_name_the_service_refuses_fails()
    {
        var good = Messaging.SubscribeAsync("Generic");
        var bad = Messaging.SubscribeAsync("no spaces allowed");
        var permission = Messaging.RequestPermissionAsync();
        // Even the refused name does not fail at the call; its task faults at the next frame like
        // the others complete.
        Assert.False(good.IsCompleted || bad.IsCompleted || permission.IsCompleted);
        host.StepFrame();
        Assert.True(good.IsCompletedSuccessfully);
        Assert.True(bad.IsFaulted);
        Assert.True(permission.IsCompletedSuccessfully);
        // The refused name must not be recorded as a topic.
        Assert.Equal(["Generic"], Messaging.Topics);
    }
}
