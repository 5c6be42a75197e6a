namespace Mirelo.Platform.Notifications;

/// <summary>A notification on the desktop: its id, and the handle the notification service gave it (empty for none).</summary>
public sealed record ShownNotification(int Id, string Handle);
