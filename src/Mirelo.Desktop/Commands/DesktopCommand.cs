namespace Mirelo.Desktop.Commands;

/// <summary>
/// One thing the executable can do: its name, whether the command line asks for it, what it needs first, and the
/// work, which returns the process's exit code.
/// </summary>
public sealed record DesktopCommand(string Name, Func<Cli.DesktopOptions, bool> Wanted, CommandNeeds Needs, Func<CommandRun, int> Run);
