namespace Mirelo.Platform.Notifications;

/// <summary>Finds the operating system's scheduler for reminders: the user's service manager on Linux, the Task Scheduler on Windows.</summary>
public static class SystemReminders
{
    /// <summary>
    /// The scheduler of this system, with its tools looked up on <paramref name="searchPath"/> (the PATH when null);
    /// <paramref name="dataFolder"/> holds the game's icon and any file a scheduler needs for a moment. Null with the
    /// reason where there is none. Whether it answers, its <see cref="ISystemReminders.List"/> finds out.
    /// </summary>
    public static ISystemReminders? Find(string? searchPath, string dataFolder, string? icon, out string? problem)
    {
        if (OperatingSystem.IsLinux())
        {
            return SystemdUserTimers.Find(searchPath, icon, out problem);
        }

        if (OperatingSystem.IsWindows())
        {
            return TaskSchedulerReminders.Find(searchPath, dataFolder, icon, out problem);
        }

        problem = "this system has no scheduler the game hands reminders to";
        return null;
    }
}
