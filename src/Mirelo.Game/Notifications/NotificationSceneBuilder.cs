using Mirelo.Engine;

namespace Mirelo.Game;

/// <summary>Places the notification manager in the play scene, so that leaving the game schedules its reminders.</summary>
public static class NotificationSceneBuilder
{
    /// <summary>Builds the manager's object at the scene root.</summary>
    public static PushNotificationManager Build() => new GameObject("PushNotificationManager").AddComponent<PushNotificationManager>();
}
