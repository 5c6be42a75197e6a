namespace Mirelo.Desktop.Cli;

/// <summary>The parsed options, or the reason the command line was refused.</summary>
public sealed record CommandLineResult(DesktopOptions Options, string? Error)
{
    /// <summary>True when the command line was understood.</summary>
    public bool Ok => Error is null;
}
