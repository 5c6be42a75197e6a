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
        settings.Set(NotificationSettings.InboxMaxBytes, "512");
        EngineSettings.Use(host.Engine, settings);
        StandInFolder.Use(host.Engine, folder);
    }

    private DesktopMessaging Messaging => DesktopMessaging.Of(host.Engine);

    private string Inbox => Path.Combine(folder, NotificationSettings.InboxFolderName);

    public void Dispose()
    {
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
        File.WriteAllText(Path.Combine(Inbox, "draft.tmp"), "{");

        Assert.Equal(1, Messaging.PollInbox());
        var m = Assert.Single(got);
        Assert.Equal("/topics/Generic", m.From);
        Assert.Equal(new Uri("https://example.org/event"), m.Link);
        Assert.Equal(new PushNotification("Hi", "Come back"), m.Notification);
        Assert.Equal(["b", "a"], m.Data.Select(d => d.Key));
        Assert.False(File.Exists(Path.Combine(Inbox, "hello.json")));
        Assert.True(File.Exists(Path.Combine(Inbox, "draft.tmp")));
        Assert.Empty(host.Log.Messages);
    }

    [Theory]
    [InlineData("too large", "too large")]
    [InlineData("not JSON", "not JSON")]
    [InlineData("[]", "not a JSON object")]
    [InlineData("""{"title": "Hi"}""", "unknown member \"title\"")]
    [InlineData("""{"notification": {"title": 5}}""", "\"title\" is not a text")]
    [InlineData("""{"data": {"k": {"deep": 1}}}""", "\"k\" is not a text")]
    [InlineData("""{"link": "nowhere"}""", "\"link\" is not an absolute address")]
    public void A_bad_message_is_moved_aside_with_one_log_line(string content, string problem)
    {
        int got = 0;
        Messaging.MessageReceived += (_, _) => got++;
        if (content == "too large")
        {
            content = "{\"from\": \"" + new string('x', 600) + "\"}";
            problem = "larger than 512 bytes";
        }

        File.WriteAllText(Path.Combine(Inbox, "bad.json"), content);
        File.WriteAllText(Path.Combine(Inbox, NotificationSettings.RejectedFolderName + ".json"), "{}");
        Directory.CreateDirectory(Path.Combine(Inbox, NotificationSettings.RejectedFolderName));
        File.WriteAllText(Path.Combine(Inbox, NotificationSettings.RejectedFolderName, "bad.json"), "an older one");

        Assert.Equal(1, Messaging.PollInbox());
        Assert.Equal(1, got);
        var line = Assert.Single(host.Log.Messages);
        Assert.StartsWith("Push inbox: rejected bad.json (", line, StringComparison.Ordinal);
        Assert.Contains(problem, line, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(Inbox, "bad.json")));
        Assert.Equal(content, File.ReadAllText(Path.Combine(Inbox, NotificationSettings.RejectedFolderName, "bad-1.json")));
        Assert.Equal(0, Messaging.PollInbox());
    }

    [Fact]
    public void The_token_is_random_kept_across_runs_and_heard_once_at_the_next_frame()
    {
        var heard = new List<string>();
        Messaging.TokenReceived += (_, e) => heard.Add(e.Token);
        Assert.Empty(heard);
        host.StepFrame();
        host.StepFrame();
        var token = Assert.Single(heard);
        Assert.Matches("^[A-Za-z0-9_-]{43}$", token);
        Assert.DoesNotContain(host.Log.Messages, l => l.Contains(token, StringComparison.Ordinal));

        using var next = new HeadlessHost();
        StandInFolder.Use(next.Engine, folder);
        string? again = null;
        DesktopMessaging.Of(next.Engine).TokenReceived += (_, e) => again = e.Token;
        next.StepFrame();
        Assert.Equal(token, again);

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
        Assert.False(good.IsCompleted || bad.IsCompleted || permission.IsCompleted);
        host.StepFrame();
        Assert.True(good.IsCompletedSuccessfully);
        Assert.True(bad.IsFaulted);
        Assert.True(permission.IsCompletedSuccessfully);
        Assert.Equal(["Generic"], Messaging.Topics);
    }
}
