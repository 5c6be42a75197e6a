namespace Mirelo.Platform.Notifications;

/// <summary>
/// The operating system's own scheduler, which delivers a reminder when its time comes whether the game runs or
/// not (the phone's notification service does the same for an app that has quit). Each reminder is one named job.
/// </summary>
public interface ISystemReminders
{
    /// <summary>The scheduler's name for people ("systemd", "Task Scheduler").</summary>
    string Name { get; }

    /// <summary>
    /// Hands a reminder to the scheduler under <paramref name="name"/> (a name of <see cref="ReminderNames"/>), to be
    /// shown at <paramref name="dueUtc"/>; returns the name the system knows it by, or null with the problem.
    /// </summary>
    string? Schedule(string name, DateTime dueUtc, string appName, LocalNotification content, out string? problem);

    /// <summary>The names of the scheduler's jobs that start with <paramref name="prefix"/>, or null with the problem (a scheduler that does not answer).</summary>
    IReadOnlyList<string>? List(string prefix, out string? problem);

    /// <summary>Removes the jobs named (as <see cref="List"/> or <see cref="Schedule"/> gave them); null when all went, else the problem.</summary>
    string? Remove(IReadOnlyList<string> names);
}
