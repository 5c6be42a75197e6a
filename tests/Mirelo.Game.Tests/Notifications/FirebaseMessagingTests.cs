/*
 * Checks what the messaging callbacks write to the log: each part of a message on its own line,
 * and a token's arrival without the token itself. The callbacks are called directly on a host that
 * captures the log.
 */
using Mirelo.Game.Notifications;
using Mirelo.Platform.Notifications;

namespace Mirelo.Game.Tests.Notifications;

public class FirebaseMessagingTests
{
    [Fact]
    public void A_message_is_logged_part_by_part_and_a_token_arrives_without_its_value()
    {
        using var host = new Mirelo.Engine.Hosting.HeadlessHost();
        var messaging = new FirebaseMessaging();
        messaging.OnMessageReceived(null, new MessageReceivedEventArgs(new PushMessage
        {
            From = "/topics/Generic",
            Link = new Uri("https://example.org/x"),
            Notification = new PushNotification("Hi", "Come back"),
            Data = [new("level", "5"), new("gift", "gold")],
        }));
        // An empty message must log just its headline, which is the last entry expected below.
        messaging.OnMessageReceived(null, new MessageReceivedEventArgs(new PushMessage()));
        messaging.OnTokenReceived(null, new TokenReceivedEventArgs("secret-token-value"));

        // The comparison stops at the token's headline, so it covers the two messages alone.
        Assert.Equal(
        [
            "Received a new message", "title: Hi", "body: Come back", "from: /topics/Generic", "link: https://example.org/x",
            "data:", "  level: 5", "  gift: gold", "Received a new message",
        ], host.Log.Messages.TakeWhile(l => l != "Received Registration Token"));
        Assert.DoesNotContain(host.Log.Messages, l => l.Contains("secret-token-value", StringComparison.Ordinal));
    }
}
