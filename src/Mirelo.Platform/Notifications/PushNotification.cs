namespace Mirelo.Platform.Notifications;

/// <summary>The notification part of a push message: its title and body.</summary>
public sealed record PushNotification(string? Title, string? Body);
