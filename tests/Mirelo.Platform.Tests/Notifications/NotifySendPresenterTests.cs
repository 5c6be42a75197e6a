/*
 * Checks that notifications shown through the notify-send program are started, clicked, closed and
 * refused correctly, and that push messages reach them only while the game is paused. A
 * StandInScheduler plays the program: the presenter finds it on the search path, it records the
 * arguments of each call, and files in its folder carry signals both ways, such as "click" to it
 * and "interrupted" from it. Because the program runs as a separate process, the tests wait for
 * effects with a ten-second limit.
 */
using Mirelo.Engine.Hosting;
using Mirelo.Platform.Files;
using Mirelo.Platform.Notifications;
using Mirelo.Platform.Settings;

namespace Mirelo.Platform.Tests.Notifications;

public sealed class NotifySendPresenterTests : IDisposable
{
    private readonly StandInScheduler service = StandInScheduler.NotificationService();

    public void Dispose() => service.Dispose();

    [Fact]
    public void A_notification_offers_the_default_action_and_a_click_on_it_is_heard()
    {
        using var presenter = NotifySendPresenter.Find(service.SearchPath)!;
        presenter.Icon = "/opt/mirelo/icon.png";
        int clicks = 0;
        // The click may be reported from another thread, hence the interlocked count and the
        // volatile read below.
        presenter.Activated += () => Interlocked.Increment(ref clicks);
        // Quotes, a command substitution and a line break must arrive unchanged as one argument. A
        // shell would run the substitution and create the file looked for at the end.
        var text = "It's \"late\"; $(touch pwned)\nsee you";

        var handle = presenter.Show("Mirelo", new LocalNotification { Title = "Mirelo", Message = text }, out var problem);

        Assert.Null(problem);
        Assert.StartsWith("wait:", handle, StringComparison.Ordinal);
        // The "--" ends the options, so a title or text that starts with a dash is not taken for
        // one.
        Assert.Equal(["--app-name=Mirelo", "--icon=/opt/mirelo/icon.png", "--wait", "--action=default=Open", "--", "Mirelo", text], service.Calls.Single().Args);
        Assert.Equal(1, presenter.Waiting);
        service.Touch("click");
        // A click also ends the wait, so the count of waiting notifications returns to 0.
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref clicks) == 1 && presenter.Waiting == 0, TimeSpan.FromSeconds(10)));
        Assert.False(File.Exists("pwned"));
    }

    [Fact]
    public void Closing_takes_the_waiting_notification_off_and_a_refusing_service_is_a_problem()
    {
        using var presenter = NotifySendPresenter.Find(service.SearchPath)!;
        var first = presenter.Show("Mirelo", new LocalNotification { Title = "a", Message = "b" }, out _)!;
        var second = presenter.Show("Mirelo", new LocalNotification { Title = "c", Message = "d" }, out _)!;
        Assert.NotEqual(first, second);

        presenter.Close(first);
        // One still waiting shows that closing the first left the second alone.
        Assert.True(SpinWait.SpinUntil(() => service.Has("interrupted") && presenter.Waiting == 1, TimeSpan.FromSeconds(10)));
        // A handle of an earlier run, or one already closed, touches nothing.
        presenter.Close(first);
        presenter.Close("wait:99");
        presenter.Dispose();
        // One line for each interrupted process: the first from Close, the second from Dispose,
        // and none from the two calls in between.
        Assert.True(SpinWait.SpinUntil(() => File.ReadAllLines(Path.Combine(service.Folder, "interrupted")).Length == 2, TimeSpan.FromSeconds(10)));

        service.Touch("refuse");
        Assert.Null(presenter.Show("Mirelo", new LocalNotification { Title = "e", Message = "f" }, out var problem));
        // A refusal gives a null handle and the program's own message as the problem.
        Assert.Equal("notify-send: Failed to connect to the notification service", problem);
    }

    [Fact]
    public void A_push_message_with_a_notification_is_shown_while_the_game_is_in_the_background_only()
    {
        var folder = Path.Combine(Path.GetTempPath(), "mirelo-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        using var host = new HeadlessHost();
        try
        {
            EngineSettings.Use(host.Engine, new SettingsStore(environment: _ => null));
            StandInFolder.Use(host.Engine, folder);
            var presenter = NotifySendPresenter.Find(service.SearchPath)!;
            var device = new DesktopNotifications(host.Engine, presenter, folder);
            NotificationServices.Install(host.Engine, device);
            var messaging = DesktopMessaging.Of(host.Engine);
            var inbox = messaging.InboxPath!;

            File.WriteAllText(Path.Combine(inbox, "1.json"), """{"notification": {"title": "News", "body": "In front of you"}}""");
            // Delivered to the game but not shown, since the game is in front.
            Assert.Equal(1, messaging.PollInbox());
            host.Engine.Application.SetPaused(true);
            File.WriteAllText(Path.Combine(inbox, "2.json"), """{"notification": {"title": "News", "body": "While you were away"}}""");
            File.WriteAllText(Path.Combine(inbox, "3.json"), """{"data": {"only": "data"}}""");
            // Both are delivered, but only the one with a notification part may be shown.
            Assert.Equal(2, messaging.PollInbox());

            Assert.True(SpinWait.SpinUntil(() => device.Shown.Count == 1, TimeSpan.FromSeconds(10)));
            var call = Assert.Single(service.Calls);
            // Title and body are the last two arguments, after the options.
            Assert.Equal(["News", "While you were away"], call.Args[^2..]);
            Assert.Equal(DesktopNotifications.PushId, device.Shown.Single().Id);

            // Coming back removes it with the app's other notifications.
            device.ClearShowedNotifications();
            // Clearing ends the waiting process, which is what takes the notification off the
            // screen.
            Assert.True(SpinWait.SpinUntil(() => service.Has("interrupted"), TimeSpan.FromSeconds(10)));
            device.Dispose();
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
