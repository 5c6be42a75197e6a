namespace Mirelo.Platform.Notifications;

/// <summary>Where the desktop has no notification service: nothing is shown, and the stand-in logs what fell due instead.</summary>
public sealed class NoNotificationPresenter : INotificationPresenter
{
    /// <inheritdoc />
    public event Action? Activated
    {
        add { }
        remove { }
    }

    /// <inheritdoc />
    public string Name => "none";

    /// <inheritdoc />
    public string? Show(string appName, LocalNotification notification, out string? problem)
    {
        problem = "no desktop notification service";
        return null;
    }

    /// <inheritdoc />
    public void Close(string handle)
    {
    }
}
