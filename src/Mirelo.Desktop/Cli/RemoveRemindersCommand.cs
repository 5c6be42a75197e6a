using Mirelo.Desktop.Hosting;
using Mirelo.Platform.Notifications;

namespace Mirelo.Desktop.Cli;

/// <summary>"--remove-reminders": removes every reminder the game handed to the system's scheduler, for every data folder (uninstalling).</summary>
public static class RemoveRemindersCommand
{
    /// <summary>Removes them and says what went; <paramref name="searchPath"/> is where the scheduler's tools are looked for (the PATH when null).</summary>
    public static int Run(TextWriter output, TextWriter error, string? searchPath = null)
    {
        var scheduler = SystemReminders.Find(searchPath, Path.GetTempPath(), null, out var problem);
        var jobs = scheduler?.List(ReminderNames.Prefix, out problem);
        if (scheduler is null || jobs is null)
        {
            // Without a scheduler that answers, the game cannot have left anything there.
            output.WriteLine($"Mirelo: no reminders to remove ({problem}).");
            return ExitCodes.Ok;
        }

        if (jobs.Count == 0)
        {
            output.WriteLine($"Mirelo: {scheduler.Name} holds no reminders of the game.");
            return ExitCodes.Ok;
        }

        if (scheduler.Remove(jobs) is { } failure)
        {
            error.WriteLine($"Mirelo: cannot remove the reminders from {scheduler.Name}: {failure}");
            return ExitCodes.DataFolder;
        }

        output.WriteLine($"Mirelo: removed from {scheduler.Name}: {string.Join(", ", jobs)}.");
        return ExitCodes.Ok;
    }
}
