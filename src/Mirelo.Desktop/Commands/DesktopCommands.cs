using Mirelo.Desktop.AutoPlay;
using Mirelo.Desktop.Cli;
using Mirelo.Desktop.Hosting;
using Mirelo.Desktop.Install;
using Mirelo.Desktop.Pacing;
using Mirelo.Desktop.Window;

namespace Mirelo.Desktop.Commands;

/// <summary>
/// The executable's commands, in the order they are asked: the first whose option is on the command line runs.
/// Playing a scene (in a window or headless) is the last, and runs when no other is asked for.
/// </summary>
public static class DesktopCommands
{
    /// <summary>Every command, first match wins.</summary>
    public static IReadOnlyList<DesktopCommand> All { get; } =
    [
        new("help", o => o.Help, CommandNeeds.Nothing, _ =>
        {
            Console.Write(CommandLine.Usage());
            return ExitCodes.Ok;
        }),
        new("bare-window", o => o.BareWindow, CommandNeeds.Nothing, _ => BareWindow.Run()),
        new("install-desktop-entry", o => o.InstallDesktopEntry, CommandNeeds.Nothing,
            _ => DesktopEntry.Run(Console.Out, Console.Error)),
        new("remove-reminders", o => o.RemoveReminders, CommandNeeds.Nothing,
            _ => RemoveRemindersCommand.Run(Console.Out, Console.Error)),
        new("auto-play", o => o.AutoPlay, CommandNeeds.Nothing,
            r => AutoPlayRunner.Run(r.Options, Console.Out, Console.Error)),
        new("events-summary", o => o.Events && o.EventSummary, CommandNeeds.DataFolder,
            r => PacingCommand.Run(r.Options, r.DataDirectory, Console.Out, Console.Error)),
        new("events", o => o.Events, CommandNeeds.DataFolder,
            r => EventsCommand.Run(r.Options, r.DataDirectory, Console.Out, Console.Error)),
        new("notifications", o => o.Notifications, CommandNeeds.DataFolder,
            r => NotificationsCommand.Run(r.DataDirectory, Console.Out, Console.Error)),
        // A save moves only while no game holds the folder.
        new("export-save", o => o.ExportSave is not null, CommandNeeds.HeldDataFolder,
            r => SaveTransferCommand.Export(r.DataDirectory, r.Options.ExportSave!, Console.Out, Console.Error)),
        new("import-save", o => o.ImportSave is not null, CommandNeeds.HeldDataFolder,
            r => SaveTransferCommand.Import(r.DataDirectory, r.Options.ImportSave!, r.Options.Yes, Console.In,
                !Console.IsInputRedirected, Console.Out, Console.Error)),
        new("play", _ => true, CommandNeeds.HeldDataFolder, PlayCommand.Run),
    ];

    /// <summary>The command the command line asks for.</summary>
    public static DesktopCommand For(DesktopOptions options) => All.First(c => c.Wanted(options));
}
