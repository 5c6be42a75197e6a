using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Timing;
using Mirelo.Platform.Files;

namespace Mirelo.Platform.Notifications;

/// <summary>
/// The device's local-notification service on a desktop. The schedule is kept in the data folder (written
/// atomically on every change). While the game is paused (minimised), notifications that fall due are shown
/// through the desktop's notification service, or logged where there is none; a timer beside the main thread
/// looks once a second, since no frames run while minimised. All state sits behind one lock.
/// </summary>
public sealed class DesktopNotifications : IDisposable
{
    /// <summary>The id a push message's notification is kept under among the shown ones (local notifications have 1 and up).</summary>
    public const int PushId = 0;

    private readonly object gate = new();
    private readonly GameEngine engine;
    private readonly IWallClock clock;
    private readonly string? path;
    private readonly List<ScheduledNotification> scheduled = new();
    private readonly List<ShownNotification> shown = new();
    private Timer? timer;
    private volatile bool paused;
    private bool fileDamaged;
    private bool writeFailing;
    private ISystemReminders? system;
    private string tag = "";
    private string folderPrefix = ReminderNames.Prefix;

    /// <summary>Creates the service over the engine's wall clock; <paramref name="folder"/> null keeps the schedule in memory.</summary>
    public DesktopNotifications(GameEngine engine, INotificationPresenter presenter, string? folder)
    {
        this.engine = engine;
        clock = engine.Time.WallClock;
        Presenter = presenter;
        path = folder is null ? null : Path.Combine(folder, NotificationSettings.ScheduleFileName);
        paused = engine.Application.IsPaused;
        engine.Application.PauseChanged += p => paused = p;
        if (path is not null)
        {
            var read = NotificationScheduleFile.Read(path, out var problem, out var dropped);
            foreach (var why in dropped)
            {
                engine.Log.Warning("Notifications: " + NotificationSettings.ScheduleFileName + ": left out " + why + ".");
            }

            if (read is { } r)
            {
                scheduled.AddRange(r.Scheduled);
                shown.AddRange(r.Shown);
            }
            else
            {
                var aside = AtomicFile.SetAside(path, "bad");
                engine.Log.Warning("Notifications: " + problem + (aside is null ? "; leaving it and keeping the schedule in memory." : "; kept as " + Path.GetFileName(aside) + "."));
                fileDamaged = aside is null;
            }
        }
    }

    /// <summary>How due notifications are shown.</summary>
    public INotificationPresenter Presenter { get; }

    /// <summary>The notifications waiting, in due order.</summary>
    public IReadOnlyList<ScheduledNotification> Scheduled
    {
        get
        {
            lock (gate)
            {
                return scheduled.OrderBy(s => s.DueUtc).ThenBy(s => s.Id).ToArray();
            }
        }
    }

    /// <summary>The notifications on the desktop.</summary>
    public IReadOnlyList<ShownNotification> Shown
    {
        get
        {
            lock (gate)
            {
                return shown.ToArray();
            }
        }
    }

    /// <summary>Schedules <paramref name="content"/> under <paramref name="id"/> after <paramref name="delayMs"/> (replacing one of the same id).</summary>
    public void SendNotification(int id, long delayMs, LocalNotification content) => Add(id, delayMs, 0, content);

    /// <summary>As <see cref="SendNotification"/>, repeating every <paramref name="intervalMs"/> once due.</summary>
    public void SendRepeatingNotification(int id, long delayMs, long intervalMs, LocalNotification content) =>
        Add(id, delayMs, Math.Clamp(intervalMs, NotificationScheduleFile.MinRepeatMs, NotificationScheduleFile.MaxRepeatMs), content);

    /// <summary>Takes the notification with <paramref name="id"/> off the schedule.</summary>
    public void CancelNotification(int id)
    {
        bool handed;
        lock (gate)
        {
            handed = scheduled.Any(s => s.Id == id && s.HandedTo is not null);
            if (scheduled.RemoveAll(s => s.Id == id) > 0)
            {
                Save();
            }
        }

        if (handed && system is not null)
        {
            RemoveFromSystem(ReminderNames.Name(tag, id), exact: true);
        }
    }

    /// <summary>Removes every notification of the app from the desktop.</summary>
    public void ClearShowedNotifications()
    {
        ShownNotification[] closing;
        lock (gate)
        {
            closing = shown.ToArray();
            shown.Clear();
            if (closing.Length > 0)
            {
                Save();
            }
        }

        var handles = closing.Select(s => s.Handle).Where(h => h.Length > 0).ToArray();
        if (handles.Length > 0)
        {
            // Closing goes through a tool that may be slow to answer; the game does not wait for it.
            _ = Task.Run(() =>
            {
                foreach (var h in handles)
                {
                    Presenter.Close(h);
                }
            });
        }
    }

    /// <summary>
    /// Shows (or logs) every notification due by now, when the game is paused; repeating ones move on by their
    /// interval, the others leave the schedule. Returns how many fell due.
    /// </summary>
    public int DeliverDue()
    {
        if (!paused)
        {
            return 0;
        }

        var now = clock.UtcNow;
        var due = new List<ScheduledNotification>();
        lock (gate)
        {
            // A reminder handed to the system is the system's to deliver: never twice.
            foreach (var s in scheduled.Where(s => s.DueUtc <= now && s.HandedTo is null).ToArray())
            {
                scheduled.Remove(s);
                due.Add(s);
                if (s.RepeatMs > 0)
                {
                    scheduled.Add(s with { DueUtc = NextAfter(s.DueUtc, s.RepeatMs, now) });
                }
            }

            if (due.Count > 0)
            {
                Save();
            }
        }

        foreach (var s in due.OrderBy(s => s.DueUtc).ThenBy(s => s.Id))
        {
            var handle = Presenter.Show(engine.Application.ProductName, s.Content, out var problem);
            if (handle is null)
            {
                engine.Log.Info($"Notifications: {s.Id} fell due ({problem}): {s.Content.Title}: {s.Content.Message}");
                continue;
            }

            engine.Log.Info($"Notifications: {s.Id} shown through {Presenter.Name}: {s.Content.Title}: {s.Content.Message}");
            lock (gate)
            {
                shown.RemoveAll(x => x.Id == s.Id);
                shown.Add(new ShownNotification(s.Id, handle));
                Save();
            }
        }

        return due.Count;
    }

    /// <summary>The system's scheduler the reminders are handed to when the game quits, or null.</summary>
    public ISystemReminders? SystemScheduler => system;

    /// <summary>
    /// Makes <paramref name="scheduler"/> the owner of the reminders once the game has quit, under names tagged
    /// <paramref name="tag"/>, and removes every job it holds of this data folder: what an earlier run handed over is
    /// taken back (the game schedules afresh whenever it is left). A scheduler that does not answer is not used, and
    /// the log says so once. Returns whether it is used.
    /// </summary>
    public bool UseSystem(ISystemReminders scheduler, string tag)
    {
        var held = scheduler.List(ReminderNames.FolderPrefix(tag), out var problem);
        if (held is null)
        {
            engine.Log.Info("Notifications: no user service manager (" + problem + "); reminders show only while the game runs minimised.");
            return false;
        }

        system = scheduler;
        this.tag = tag;
        folderPrefix = ReminderNames.FolderPrefix(tag);
        RemoveFromSystem(folderPrefix, exact: false, held);
        return true;
    }

    /// <summary>Removes every job of this data folder from the system's scheduler (and marks the schedule as the game's own again).</summary>
    public void RemoveFromSystem() => RemoveFromSystem(folderPrefix, exact: false);

    /// <summary>
    /// Hands every one-time notification still ahead to the system's scheduler, after removing what it held before,
    /// so the system holds exactly the current schedule; the game quits next. Returns how many were handed.
    /// </summary>
    public int HandToSystem()
    {
        if (system is null)
        {
            return 0;
        }

        RemoveFromSystem();
        var now = clock.UtcNow;
        ScheduledNotification[] ahead;
        lock (gate)
        {
            ahead = scheduled.Where(s => s.RepeatMs == 0 && s.DueUtc > now.AddSeconds(1)).OrderBy(s => s.DueUtc).ThenBy(s => s.Id).ToArray();
        }

        int handed = 0;
        string? failure = null;
        foreach (var s in ahead)
        {
            var name = ReminderNames.Name(tag, s.Id);
            var job = system.Schedule(name, s.DueUtc, engine.Application.ProductName, s.Content, out var problem);
            if (job is null)
            {
                // A scheduler that refuses or does not answer one would do the same for the rest, and the game is
                // quitting: it is not kept waiting for each.
                failure = problem;
                break;
            }

            handed++;
            lock (gate)
            {
                int i = scheduled.IndexOf(s);
                if (i >= 0)
                {
                    scheduled[i] = s with { HandedTo = job };
                }
            }
        }

        lock (gate)
        {
            Save();
        }

        engine.Log.Info($"Notifications: {handed} of {ahead.Length} reminders handed to {system.Name}" + (failure is null ? "." : $" ({failure})."));
        return handed;
    }

    /// <summary>
    /// Shows a push message's notification on the desktop now, beside the game's thread (the notification service may
    /// be slow to answer); it is one of the app's shown notifications, removed with them.
    /// </summary>
    public Task ShowPush(PushNotification notification)
    {
        var content = new LocalNotification { Title = notification.Title ?? engine.Application.ProductName, Message = notification.Body ?? "" };
        var appName = engine.Application.ProductName;
        return Task.Run(() =>
        {
            var handle = Presenter.Show(appName, content, out var problem);
            if (handle is null)
            {
                engine.Log.Info($"Notifications: a push message's notification could not be shown ({problem}): {content.Title}: {content.Message}");
                return;
            }

            lock (gate)
            {
                shown.Add(new ShownNotification(PushId, handle));
                Save();
            }
        });
    }

    /// <summary>Starts looking for due notifications once a second (the desktop host does; tests call <see cref="DeliverDue"/>).</summary>
    public void StartDeliveryTimer()
    {
        lock (gate)
        {
            timer ??= new Timer(_ => DeliverDue(), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        lock (gate)
        {
            timer?.Dispose();
            timer = null;
        }

        (Presenter as IDisposable)?.Dispose();
    }

    // Removes the system's jobs named "prefix…" (exact: named "prefix" itself) and marks their reminders as the game's own.
    private void RemoveFromSystem(string prefix, bool exact, IReadOnlyList<string>? listed = null)
    {
        if (system is null)
        {
            return;
        }

        bool Matches(string job) => exact ? JobBase(job) == prefix : JobBase(job).StartsWith(prefix, StringComparison.Ordinal);
        string? problem = null;
        var jobs = (listed ?? system.List(prefix, out problem))?.Where(Matches).ToArray();
        problem ??= jobs is { Length: > 0 } ? system.Remove(jobs) : null;
        if (problem is not null)
        {
            engine.Log.Warning("Notifications: cannot remove the reminders handed to " + system.Name + " (" + problem + ").");
        }

        lock (gate)
        {
            bool changed = false;
            for (int i = 0; i < scheduled.Count; i++)
            {
                if (scheduled[i].HandedTo is { } job && Matches(job))
                {
                    scheduled[i] = scheduled[i] with { HandedTo = null };
                    changed = true;
                }
            }

            if (changed)
            {
                Save();
            }
        }
    }

    // A job's name without the scheduler's folder and unit kind: "\Mirelo\mirelo-reminder-…-3" or "mirelo-reminder-…-3.timer" is "mirelo-reminder-…-3".
    private static string JobBase(string job)
    {
        var name = job[(job.LastIndexOf('\\') + 1)..];
        foreach (var kind in new[] { ".timer", ".service" })
        {
            if (name.EndsWith(kind, StringComparison.Ordinal))
            {
                return name[..^kind.Length];
            }
        }

        return name;
    }

    /// <summary>The first time after <paramref name="now"/> of a repeat every <paramref name="repeatMs"/> from <paramref name="due"/>, counted rather than stepped.</summary>
    internal static DateTime NextAfter(DateTime due, long repeatMs, DateTime now)
    {
        long step = Math.Clamp(repeatMs, 1, NotificationScheduleFile.MaxRepeatMs) * TimeSpan.TicksPerMillisecond;
        long behind = Math.Max(0, now.Ticks - due.Ticks);
        long ticks = due.Ticks + (behind / step + 1) * step;
        return ticks < DateTime.MaxValue.Ticks ? new DateTime(ticks, due.Kind) : DateTime.MaxValue;
    }

    private void Add(int id, long delayMs, long repeatMs, LocalNotification content)
    {
        var now = clock.UtcNow;
        // Far beyond any reminder, and short of the calendar's end.
        var due = now.AddMilliseconds(Math.Clamp(delayMs, 0, 100L * NotificationScheduleFile.MaxRepeatMs));
        lock (gate)
        {
            scheduled.RemoveAll(s => s.Id == id);
            scheduled.Add(new ScheduledNotification(id, due, repeatMs, now, content));
            Save();
        }
    }

    // Called under the lock.
    private void Save()
    {
        if (path is null || fileDamaged)
        {
            return;
        }

        var problem = AtomicFile.TryWrite(path, NotificationScheduleFile.Format(scheduled, shown));
        // Said once while writes keep failing (a full disk fails every one of a burst), and once when one works.
        if (problem is not null && !writeFailing)
        {
            writeFailing = true;
            engine.Log.Warning("Notifications: cannot write " + NotificationSettings.ScheduleFileName + " (" + problem + "); the schedule is kept in memory and written once that works.");
        }
        else if (problem is null && writeFailing)
        {
            writeFailing = false;
            engine.Log.Info("Notifications: " + NotificationSettings.ScheduleFileName + " is written again.");
        }
    }
}
