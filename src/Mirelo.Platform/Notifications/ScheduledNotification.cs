namespace Mirelo.Platform.Notifications;

/// <summary>A notification waiting in the schedule: its id, when it falls due (UTC), its repeat interval and what it shows.</summary>
public sealed record ScheduledNotification(int Id, DateTime DueUtc, long RepeatMs, DateTime ScheduledUtc, LocalNotification Content);
