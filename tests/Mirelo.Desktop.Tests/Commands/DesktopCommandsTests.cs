/*
 * Checks how parsed options are turned into the one command that runs, and what that command needs
 * of the data folder before it may start. The rows go through the real command line parser and
 * then the lookup, so they cover both together; the second test guards the order and the names of
 * the command list.
 */
using Mirelo.Desktop.Cli;
using Mirelo.Desktop.Commands;

namespace Mirelo.Desktop.Tests.Commands;

public class DesktopCommandsTests
{
    /// <summary>
    /// The row with both help and events shows that help wins when several commands are asked for.
    /// Headless and a frame count alone still mean playing, while auto-play needs no data folder.
    /// </summary>
    [Theory]
    [InlineData("play", CommandNeeds.HeldDataFolder)]
    [InlineData("play", CommandNeeds.HeldDataFolder, "--headless", "--frames", "3")]
    [InlineData("help", CommandNeeds.Nothing, "--help", "--events")]
    [InlineData("auto-play", CommandNeeds.Nothing, "--headless", "--auto-play", "--simulate-seconds", "60")]
    [InlineData("events", CommandNeeds.DataFolder, "--events")]
    [InlineData("notifications", CommandNeeds.DataFolder, "--notifications")]
    [InlineData("export-save", CommandNeeds.HeldDataFolder, "--export-save", "out.txt")]
    [InlineData("import-save", CommandNeeds.HeldDataFolder, "--import-save", "in.txt", "--yes")]
    public void The_command_line_picks_one_command_and_what_it_needs(string name, CommandNeeds needs, params string[] args)
    {
        var parsed = CommandLine.Parse(args);
        Assert.True(parsed.Ok, parsed.Error);

        var command = DesktopCommands.For(parsed.Options);

        Assert.Equal(name, command.Name);
        Assert.Equal(needs, command.Needs);
    }

    [Fact]
    public void Playing_is_last_so_every_other_command_can_be_reached()
    {
        Assert.Equal("play", DesktopCommands.All[^1].Name);
        // Two commands with the same name would make the distinct count smaller than the list.
        Assert.Equal(DesktopCommands.All.Count, DesktopCommands.All.Select(c => c.Name).Distinct().Count());
    }
}
