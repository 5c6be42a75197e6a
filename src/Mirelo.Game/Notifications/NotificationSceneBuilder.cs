using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Game.Analytics;

namespace Mirelo.Game.Notifications;

/// <summary>Places the notification manager (with the development build's shortcuts) in the play scene, so that leaving the game schedules its reminders.</summary>
public static class NotificationSceneBuilder
{
    /// <summary>Builds the manager's object at the scene root.</summary>
    public static PushNotificationManager Build()
    {
        FirebaseSeams.SetMessaging(GameEngine.Current, new FirebaseMessaging());
        var go = new GameObject("PushNotificationManager");
        go.AddComponent<RemoteDebugKeys>();
        return go.AddComponent<PushNotificationManager>();
    }
}
