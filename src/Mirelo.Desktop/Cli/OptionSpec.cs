namespace Mirelo.Desktop.Cli;

/// <summary>
/// One command-line option: its name (with the leading dashes), the name of its value (null for a flag), a line of
/// help, and how it lands in the options. <see cref="Apply"/> returns an error text, or null when the value is good.
/// </summary>
public sealed record OptionSpec(string Name, string? ValueName, string Help, Func<DesktopOptions, string?, string?> Apply);
