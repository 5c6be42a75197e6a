namespace Mirelo.Platform.Notifications;

/// <summary>The desktop's notification service, as the local-notification stand-in uses it.</summary>
public interface INotificationPresenter
{
    /// <summary>The player clicked a notification (its default action); raised on whichever thread hears it.</summary>
    event Action? Activated;

    /// <summary>A name for the log.</summary>
    string Name { get; }

    /// <summary>Shows a notification; returns the service's handle for it, or null with the problem when it could not.</summary>
    string? Show(string appName, LocalNotification notification, out string? problem);

    /// <summary>Removes a notification shown earlier.</summary>
    void Close(string handle);
}
