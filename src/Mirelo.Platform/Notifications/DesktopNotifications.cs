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
    private readonly object gate = new();
    private readonly GameEngine engine;
    private readonly IWallClock clock;
    private readonly string? path;
    private readonly List<ScheduledNotification> scheduled = new();
    private readonly List<ShownNotification> shown = new();
    private Timer? timer;
    private volatile bool paused;
    private bool fileDamaged;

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
            var read = NotificationScheduleFile.Read(path, out var problem);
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
        Add(id, delayMs, Math.Max(60_000, intervalMs), content);

    /// <summary>Takes the notification with <paramref name="id"/> off the schedule.</summary>
    public void CancelNotification(int id)
    {
        lock (gate)
        {
            if (scheduled.RemoveAll(s => s.Id == id) > 0)
            {
                Save();
            }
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
            foreach (var s in scheduled.Where(s => s.DueUtc <= now).ToArray())
            {
                scheduled.Remove(s);
                due.Add(s);
                if (s.RepeatMs > 0)
                {
                    var next = s.DueUtc;
                    while (next <= now)
                    {
                        next = next.AddMilliseconds(s.RepeatMs);
                    }

                    scheduled.Add(s with { DueUtc = next });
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
    }

    private void Add(int id, long delayMs, long repeatMs, LocalNotification content)
    {
        var now = clock.UtcNow;
        var due = now.AddMilliseconds(Math.Max(0, delayMs));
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
        if (problem is not null)
        {
            engine.Log.Warning("Notifications: cannot write " + NotificationSettings.ScheduleFileName + " (" + problem + ").");
        }
    }
}
