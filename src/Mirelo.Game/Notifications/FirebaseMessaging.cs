using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Routines;
using Mirelo.Game.Analytics;
using Mirelo.Platform.Notifications;

namespace Mirelo.Game.Notifications;

/// <summary>
/// The cloud-messaging part of <see cref="FirebaseManager"/>: the message and token handlers, the topic
/// subscription and the permission request, with each completion logged on the main thread. The registration
/// token goes to the uninstall measurement and never to the log.
/// </summary>
public sealed class FirebaseMessaging : IFirebaseMessaging
{
    /// <inheritdoc />
    public void InitializeMessaging()
    {
        var firebase = FirebaseManager.Instance;
        if (firebase is null)
        {
            return;
        }

        var messaging = DesktopMessaging.Of(firebase.Engine);
        messaging.MessageReceived += OnMessageReceived;
        messaging.TokenReceived += OnTokenReceived;
        var subscribe = messaging.SubscribeAsync(firebase.topic);
        firebase.StartRoutine(LogWhenDone(firebase, subscribe, "SubscribeAsync"));
        firebase.Engine.Log.Info("Firebase Messaging Initialized");
        var permission = messaging.RequestPermissionAsync();
        firebase.StartRoutine(LogWhenDone(firebase, permission, "RequestPermissionAsync"));
    }

    /// <summary>Logs a message: its notification's title and body, its sender, link and data entries.</summary>
    public void OnMessageReceived(object? sender, MessageReceivedEventArgs e)
    {
        var log = GameEngine.Current.Log;
        var m = e.Message;
        log.Info("Received a new message");
        if (m.Notification is { } n)
        {
            log.Info("title: " + n.Title);
            log.Info("body: " + n.Body);
        }

        if (!string.IsNullOrEmpty(m.From))
        {
            log.Info("from: " + m.From);
        }

        if (m.Link is not null)
        {
            log.Info("link: " + m.Link);
        }

        if (m.Data.Count > 0)
        {
            log.Info("data:");
            foreach (var (key, value) in m.Data)
            {
                log.Info("  " + key + ": " + value);
            }
        }
    }

    /// <summary>Says that a token arrived (not what it is) and hands it to the uninstall measurement.</summary>
    public void OnTokenReceived(object? sender, TokenReceivedEventArgs token)
    {
        GameEngine.Current.Log.Info("Received Registration Token");
        AppsFlyerTracking.Instance?.UninstallListener(token.Token);
        AdjustTracking.Instance?.UninstallListener(token.Token);
    }

    private static IEnumerator<Wait> LogWhenDone(FirebaseManager firebase, Task task, string operation)
    {
        if (!task.IsCompleted)
        {
            yield return Wait.Until(() => task.IsCompleted);
        }

        firebase.LogTaskCompletion(task, operation);
    }
}
