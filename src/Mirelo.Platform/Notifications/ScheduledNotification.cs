namespace Mirelo.Platform.Notifications;

/// <summary>
/// A notification waiting in the schedule: its id, when it falls due (UTC), its repeat interval and what it shows;
/// <see cref="HandedTo"/> names the system's job that delivers it, when the game handed it over (null: the game
/// shows it itself, while it runs).
/// </summary>
public sealed record ScheduledNotification(int Id, DateTime DueUtc, long RepeatMs, DateTime ScheduledUtc, LocalNotification Content, string? HandedTo = null);
