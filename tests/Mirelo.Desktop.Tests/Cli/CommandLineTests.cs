/*
 * Checks the general rules of CommandLine.Parse: reading values, defaults, help and the errors for
 * lines it refuses. Results come back through Ok, Error and Options, so refusals are checked as
 * text and not as exceptions. The usage text is checked against CommandLine.Specs, the list of
 * options.
 */
using Mirelo.Desktop.Cli;

namespace Mirelo.Desktop.Tests.Cli;

public class CommandLineTests
{
    [Fact]
    public void Reads_every_option()
    {
        // Covers both ways of giving a value, as the next argument and joined with "=". The -42
        // after --seed has to be taken as its value even though it starts with a dash.
        var r = CommandLine.Parse(new[]
        {
            "--data-dir", "/tmp/d", "--seed", "-42", "--frames=120", "--screenshot", "out/shot.png", "--dev",
            "--log-level", "error", "--scene", "test", "--bench",
        });

        Assert.True(r.Ok, r.Error);
        var o = r.Options;
        Assert.Equal("/tmp/d", o.DataDirectory);
        Assert.Equal(-42, o.Seed);
        Assert.Equal(120, o.Frames);
        Assert.Equal("out/shot.png", o.ScreenshotPath);
        Assert.True(o.Development);
        Assert.Equal(HostLogLevel.Error, o.LogLevel);
        Assert.Equal("test", o.Scene);
        Assert.True(o.Bench);
        // --headless is left out of the line because it is refused together with --screenshot or
        // --bench.
        Assert.False(o.Headless);
    }

    [Fact]
    public void Nothing_given_means_defaults()
    {
        var r = CommandLine.Parse(Array.Empty<string>());

        Assert.True(r.Ok);
        // Null stands for "not given", which keeps an absent seed distinct from a seed of 0.
        Assert.Null(r.Options.Frames);
        Assert.Null(r.Options.Seed);
        Assert.Null(r.Options.Scene);
        // The console shows warnings and errors; the log file has the rest.
        Assert.Equal(HostLogLevel.Warning, r.Options.LogLevel);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("-?")]
    public void Help_is_understood(string arg)
    {
        Assert.True(CommandLine.Parse(new[] { arg }).Options.Help);
    }

    /// <summary>
    /// 99999999999 is beyond the 32-bit limit of 2147483647 and gets the same error as the
    /// non-number 'x'. The joined form --frames=-3 reaches the same range check as a separate
    /// value, a switch such as --dev refuses any value, and a bare word is reported as an unknown
    /// option.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("unknown option 'play'", "play")]
    [InlineData("--seed needs N", "--seed")]
    [InlineData("--seed needs a whole number, not 'x'", "--seed", "x")]
    [InlineData("--seed needs a whole number, not '99999999999'", "--seed", "99999999999")]
    [InlineData("--frames needs a count of at least 1, not '0'", "--frames", "0")]
    [InlineData("--frames needs a count of at least 1, not '-3'", "--frames=-3")]
    [InlineData("--log-level must be debug, info, warning or error, not 'loud'", "--log-level", "loud")]
    [InlineData("--dev takes no value", "--dev=yes")]
    [InlineData("--data-dir needs a folder", "--data-dir", "")]
    [InlineData("--headless needs --frames N", "--headless")]
    [InlineData("--headless has no window to measure or capture", "--headless", "--frames", "5", "--screenshot", "a.png")]
    [InlineData("--headless has no window to measure or capture", "--headless", "--frames", "5", "--bench")]
    public void Refuses_bad_command_lines(string error, params string[] args)
    {
        var r = CommandLine.Parse(args);

        Assert.False(r.Ok);
        // An exact match, so the option name and the quoted value in the message are both checked.
        Assert.Equal(error, r.Error);
    }

    [Fact]
    public void Usage_lists_every_option()
    {
        string usage = CommandLine.Usage();

        // The loop follows Specs, so an option added there is covered without a change here and
        // fails the test until the usage text names it.
        foreach (var option in CommandLine.Specs)
        {
            Assert.Contains(option.Name, usage);
        }
    }
}
