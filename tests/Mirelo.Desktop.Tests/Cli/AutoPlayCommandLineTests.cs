/*
 * Checks how CommandLine.Parse accepts and refuses the auto-player's options and the plotting
 * options shared with the event summary. An accepted line gives Ok and filled Options; a refused
 * one gives Ok false and one exact error text. Many of these options are valid only next to
 * others, so the accepted lines here carry the full set of companions they need.
 */
using Mirelo.Desktop.Cli;

namespace Mirelo.Desktop.Tests.Cli;

public class AutoPlayCommandLineTests
{
    [Fact]
    public void Reads_the_auto_player_options()
    {
        var r = CommandLine.Parse(new[]
        {
            "--headless", "--auto-play", "--simulate-seconds", "600", "--seed", "3", "--data-dir", "/tmp/d", "--report", "out.csv",
        });

        Assert.True(r.Ok, r.Error);
        Assert.True(r.Options.AutoPlay);
        Assert.Equal(600.0, r.Options.SimulateSeconds);
        Assert.Equal("out.csv", r.Options.ReportPath);
        // A headless run is otherwise refused without --frames; here --simulate-seconds sets the
        // length, so the frame count stays null.
        Assert.Null(r.Options.Frames);

        // --compare is given together with --plot because it is refused on its own.
        var balance = CommandLine.Parse(new[]
        {
            "--headless", "--auto-play", "--simulate-seconds", "60", "--away", "600", "--no-boosters", "--plot", "b.png", "--compare", "a.csv",
        });
        Assert.True(balance.Ok, balance.Error);
        Assert.Equal(600.0, balance.Options.AwaySeconds);
        Assert.True(balance.Options.NoBoosters);
        Assert.Equal("b.png", balance.Options.PlotPath);
        Assert.Equal("a.csv", balance.Options.ComparePath);

        // The plotting options are accepted without --auto-play when both --events and --summary
        // are present; --events alone is not enough, as a refused case below shows.
        var pacing = CommandLine.Parse(new[] { "--events", "--summary", "--plot", "p.png", "--compare", "/tmp/other" });
        Assert.True(pacing.Ok, pacing.Error);
        Assert.True(pacing.Options.EventSummary);
        Assert.True(CommandLine.Parse(new[] { "--headless", "--auto-play", "--simulate-seconds", "60", "--no-analytics" }).Options.NoAnalytics);
    }

    /// <summary>
    /// Each row holds the expected error followed by the arguments. A bad value is reported ahead
    /// of a missing companion: "--simulate-seconds 0" is told about the 0, although --auto-play is
    /// absent too. Zero is refused for --simulate-seconds, whereas the message for --away allows it
    /// and only the negative -5 fails.
    /// </summary>
    [Theory]
    [InlineData("--auto-play needs --headless", "--auto-play", "--simulate-seconds", "60")]
    [InlineData("--auto-play needs --simulate-seconds N", "--headless", "--auto-play")]
    [InlineData("--auto-play runs for --simulate-seconds, not --frames", "--headless", "--auto-play", "--simulate-seconds", "60", "--frames", "5")]
    [InlineData("--simulate-seconds and --report go with --auto-play", "--headless", "--frames", "5", "--simulate-seconds", "60")]
    [InlineData("--simulate-seconds and --report go with --auto-play", "--headless", "--frames", "5", "--report", "a.csv")]
    [InlineData("--simulate-seconds needs a positive number of seconds, not '0'", "--simulate-seconds", "0")]
    [InlineData("--simulate-seconds needs a positive number of seconds, not 'NaN'", "--simulate-seconds", "NaN")]
    [InlineData("--report needs a file path", "--report", " ")]
    [InlineData("--away needs a number of seconds of 0 or more, not '-5'", "--away", "-5")]
    [InlineData("--away, --no-boosters and --no-analytics go with --auto-play", "--headless", "--frames", "5", "--away", "60")]
    [InlineData("--away, --no-boosters and --no-analytics go with --auto-play", "--headless", "--frames", "5", "--no-analytics")]
    [InlineData("--plot and --compare go with --auto-play or --events --summary", "--headless", "--frames", "5", "--plot", "b.png")]
    [InlineData("--plot and --compare go with --auto-play or --events --summary", "--events", "--plot", "b.png")]
    [InlineData("--summary goes with --events", "--summary")]
    [InlineData("--compare goes with --plot", "--events", "--summary", "--compare", "other")]
    [InlineData("--compare goes with --plot", "--headless", "--auto-play", "--simulate-seconds", "60", "--compare", "a.csv")]
    public void Refuses_bad_auto_player_command_lines(string error, params string[] args)
    {
        // The params array takes everything after the first string, so the "--summary" row parses
        // a single argument.
        var r = CommandLine.Parse(args);

        Assert.False(r.Ok);
        // The whole text is compared, so a line with several problems also fixes which of them is
        // reported.
        Assert.Equal(error, r.Error);
    }
}
