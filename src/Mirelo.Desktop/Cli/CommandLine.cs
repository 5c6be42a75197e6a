/*
 * Turns the executable's arguments into a DesktopOptions object or the first error found, and
 * prints the help from the same option table. Parse walks the arguments from left to right, looks
 * each name up in Specs and lets that entry's delegate test the value and store it in the shared
 * options; a non-null string from the delegate is the error text and ends the walk. Check then
 * judges combinations once everything has been read, so options may come in any order. Paths are
 * only tested for being blank here, so a missing or unwritable file shows up later, where it is
 * used.
 */
using System.Globalization;
using System.Text;
using Mirelo.Desktop.Window;

namespace Mirelo.Desktop.Cli;

/// <summary>
/// A small command-line parser: "--name value", "--name=value" and flags. New options are one more entry in
/// <see cref="Specs"/> (and a property on <see cref="DesktopOptions"/>).
/// </summary>
public static class CommandLine
{
    /// <summary>The options the executable understands, in the order the usage lists them.</summary>
    public static readonly IReadOnlyList<OptionSpec> Specs = new OptionSpec[]
    {
        new("--data-dir", "DIR", "folder for the profile, settings, logs and crash reports", (o, v) =>
        {
            // Stored before the test, as in the other text options: a blank value does reach the
            // property, and it is the returned message that tells the caller not to go on.
            o.DataDirectory = v;
            return string.IsNullOrWhiteSpace(v) ? "--data-dir needs a folder" : null;
        }),
        new("--scene", "NAME", "scene to show (default: the game's play scene)", (o, v) =>
        {
            o.Scene = v;
            return string.IsNullOrWhiteSpace(v) ? "--scene needs a name" : null;
        }),
        new("--seed", "N", "random seed for a reproducible run", (o, v) =>
        {
            // NumberStyles.Integer takes a leading sign, so "-5" is a valid seed, but no decimals
            // or thousands separators. A number beyond the int range, such as 3000000000, fails
            // like any other bad text.
            if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
            {
                return $"--seed needs a whole number, not '{v}'";
            }

            o.Seed = seed;
            return null;
        }),
        new("--frames", "N", "run N frames, then quit", (o, v) =>
        {
            // The count is compared only after a successful parse. "0" and "-3" parse as integers
            // and are turned down by the second test.
            if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 1)
            {
                return $"--frames needs a count of at least 1, not '{v}'";
            }

            o.Frames = n;
            return null;
        }),
        new("--screenshot", "PATH", "write a PNG of the last frame before quitting", (o, v) =>
        {
            o.ScreenshotPath = v;
            return string.IsNullOrWhiteSpace(v) ? "--screenshot needs a file path" : null;
        }),
        new("--shot-dir", "DIR", "F12 saves a PNG of the frame into DIR", (o, v) =>
        {
            o.ShotDirectory = v;
            return string.IsNullOrWhiteSpace(v) ? "--shot-dir needs a folder" : null;
        }),
        new("--log-level", "LEVEL", "what the console shows: debug, info, warning or error (default: warning; the log file takes info and above, debug too when asked for)", (o, v) =>
        {
            // On failure the level that comes back is only a filler, so the delegate must return
            // before it is stored.
            if (!TryParseLevel(v, out var level))
            {
                return $"--log-level must be debug, info, warning or error, not '{v}'";
            }

            o.LogLevel = level;
            return null;
        }),
        new("--dev", null, "development build (debug helpers, instant test ads)", (o, _) => { o.Development = true; return null; }),
        new("--headless", null, "run without a window or sound", (o, _) => { o.Headless = true; return null; }),
        new("--bench", null, "measure frame times with the frame cap off and print them", (o, _) => { o.Bench = true; return null; }),
        new("--bare-window", null, "open an empty window, draw one frame and quit (start-up yardstick)", (o, _) => { o.BareWindow = true; return null; }),
        new("--auto-play", null, "with --headless: let the auto-player play the game", (o, _) => { o.AutoPlay = true; return null; }),
        new("--simulate-seconds", "N", "simulated seconds the auto-player plays", (o, v) =>
        {
            // The finite test is needed because double.TryParse also accepts "NaN" and "Infinity",
            // and NaN would slip past "s <= 0", since comparisons with it are false. The invariant
            // culture keeps "1.5" meaning one and a half on every machine.
            if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !double.IsFinite(s) || s <= 0)
            {
                return $"--simulate-seconds needs a positive number of seconds, not '{v}'";
            }

            o.SimulateSeconds = s;
            return null;
        }),
        new("--report", "PATH", "write the auto-player's minutes to a CSV file", (o, v) =>
        {
            o.ReportPath = v;
            return string.IsNullOrWhiteSpace(v) ? "--report needs a file path" : null;
        }),
        new("--install-desktop-entry", null, "Linux: put the game into the desktop's menu, with its icon, and quit", (o, _) => { o.InstallDesktopEntry = true; return null; }),
        new("--away", "SECONDS", "with --auto-play: leave the game that long after each simulated minute", (o, v) =>
        {
            // Zero is allowed here, unlike for --simulate-seconds. It still counts as given,
            // because Check looks for null and not for 0.
            if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !double.IsFinite(s) || s < 0)
            {
                return $"--away needs a number of seconds of 0 or more, not '{v}'";
            }

            o.AwaySeconds = s;
            return null;
        }),
        new("--no-boosters", null, "with --auto-play: the auto-player starts no booster", (o, _) => { o.NoBoosters = true; return null; }),
        new("--no-analytics", null, "with --auto-play: play against the ad stand-ins alone, with no tracking and no event store", (o, _) => { o.NoAnalytics = true; return null; }),
        new("--plot", "PATH", "with --auto-play: draw level, gold income per minute, owned balls, interstitials and pop-ups to a PNG; with --events --summary: the pacing over simulated time", (o, v) =>
        {
            o.PlotPath = v;
            return string.IsNullOrWhiteSpace(v) ? "--plot needs a file path" : null;
        }),
        new("--compare", "CSV|DIR", "with --plot: draw a second run over this one (a --report file; with --events --summary, another data folder)", (o, v) =>
        {
            // May name a file or a folder depending on the mode, so its kind is not tested here.
            // For an auto-played run BalancePlot.TryWrite reads it as a report and returns false
            // when that fails.
            o.ComparePath = v;
            return string.IsNullOrWhiteSpace(v) ? "--compare needs a file path" : null;
        }),
        new("--notifications", null, "print the scheduled notifications of the data folder (and which the system delivers) and quit", (o, _) => { o.Notifications = true; return null; }),
        new("--remove-reminders", null, "remove every reminder the game handed to the system's scheduler (when uninstalling) and quit", (o, _) => { o.RemoveReminders = true; return null; }),
        new("--export-save", "FILE", "write the data folder's saved game to FILE as a save code and quit", (o, v) =>
        {
            o.ExportSave = v;
            return string.IsNullOrWhiteSpace(v) ? "--export-save needs a file path" : null;
        }),
        new("--import-save", "FILE", "check the save code in FILE and, once confirmed, make it the saved game; quit", (o, v) =>
        {
            o.ImportSave = v;
            return string.IsNullOrWhiteSpace(v) ? "--import-save needs a file path" : null;
        }),
        new("--yes", null, "with --import-save: confirm without asking", (o, _) => { o.Yes = true; return null; }),
        new("--events", null, "print the stored analytics events of the data folder and quit", (o, _) => { o.Events = true; return null; }),
        new("--service", "S", "with --events: only the events of service S (firebase, facebook, gameanalytics, appsflyer, engine)", (o, v) =>
        {
            // The name is not compared with the services listed in the help text, so the two have
            // to be kept in step by hand.
            o.EventService = v;
            return string.IsNullOrWhiteSpace(v) ? "--service needs a service name" : null;
        }),
        new("--name", "N", "with --events: only the events named N", (o, v) =>
        {
            o.EventName = v;
            return string.IsNullOrWhiteSpace(v) ? "--name needs an event name" : null;
        }),
        new("--summary", null, "with --events: the pacing per simulated hour of the last session (levels, videos, interstitials, promotions, bonuses, pop-ups, offline rewards)", (o, _) => { o.EventSummary = true; return null; }),
        new("--last", "K", "with --events: the last K events (default 50)", (o, v) =>
        {
            if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int k) || k < 1)
            {
                return $"--last needs a count of at least 1, not '{v}'";
            }

            // Stays null when the option is absent, which is how Check can tell that --last was
            // used.
            o.EventLast = k;
            return null;
        }),
        new("--status", null, "with --events: how many events are stored, exported and waiting, and when export last failed", (o, _) => { o.EventStatus = true; return null; }),
        new("--help", null, "print this help", (o, _) => { o.Help = true; return null; }),
    };

    /// <summary>Parses the arguments. Unknown options, missing values and bad combinations are errors.</summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // The short forms become the long name before the lookup, so the table needs one help
            // entry only.
            if (arg is "-h" or "-?" or "/?")
            {
                arg = "--help";
            }

            string name = arg;
            string? value = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            // Splits at the first '=' only, so "--report=a=b.csv" gives the name "--report" and
            // the value "a=b.csv". The position must be above 2 so that a name follows the dashes:
            // "--=x" has its '=' at 2, stays whole and ends as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                value = arg[(eq + 1)..];
            }

            var option = Find(name);
            if (option is null)
            {
                return new CommandLineResult(options, $"unknown option '{arg}'");
            }

            if (option.ValueName is null)
            {
                // Tests for null and not for empty text, so "--dev=" is refused just like
                // "--dev=1".
                if (value is not null)
                {
                    return new CommandLineResult(options, $"{option.Name} takes no value");
                }
            }
            else if (value is null)
            {
                if (i + 1 >= args.Count)
                {
                    return new CommandLineResult(options, $"{option.Name} needs {option.ValueName}");
                }

                // Moves the loop past the value so that it is not read as an option next time
                // round. The text is taken as it stands, even with a leading dash, which is what
                // lets "--seed -5" work.
                value = args[++i];
            }

            // A repeated option simply runs its delegate again, so the last value wins: "--seed 1
            // --seed 2" leaves 2.
            var error = option.Apply(options, value);
            if (error is not null)
            {
                return new CommandLineResult(options, error);
            }
        }

        return new CommandLineResult(options, Check(options));
    }

    /// <summary>The usage text.</summary>
    public static string Usage()
    {
        var sb = new StringBuilder();
        sb.AppendLine("Usage: Mirelo [options]");
        sb.AppendLine();
        // Keeps the order of Specs, because the loop below pairs names[i] with Specs[i] by index.
        var names = Specs.Select(s => s.ValueName is null ? s.Name : $"{s.Name} {s.ValueName}").ToArray();
        // The longest entry sets the column and 2 adds the gap: "--install-desktop-entry" has 23
        // characters, so each help text starts 25 characters after the indent.
        int width = names.Max(n => n.Length) + 2;
        for (int i = 0; i < Specs.Count; i++)
        {
            sb.Append("  ").Append(names[i].PadRight(width)).AppendLine(Specs[i].Help);
        }

        sb.AppendLine();
        sb.AppendLine("Keys in the game:");
        var keys = Mirelo.Game.Presentation.KeyboardShortcuts.Help.Concat(WindowKeys).ToArray();
        int keyWidth = keys.Max(k => k.Key.Length) + 2;
        foreach (var (key, does) in keys)
        {
            sb.Append("  ").Append(key.PadRight(keyWidth)).AppendLine(does);
        }

        return sb.ToString();
    }

    /// <summary>The keys the window itself answers, after the game's own.</summary>
    private static readonly (string Key, string Does)[] WindowKeys =
    [
        ("F11, Alt+Enter", "full screen on and off"),
        ("F9, F10", "with --dev: a sample rewarded video, a sample interstitial"),
    ];

    /// <summary>
    /// The comparison is exact and case-sensitive, so "--Seed" is not found. With two entries of
    /// one name, the first would hide the second.
    /// </summary>
    private static OptionSpec? Find(string name)
    {
        foreach (var s in Specs)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        return null;
    }

    /// <summary>
    /// Returns the message of the first broken rule, or null when the combination is allowed. The
    /// order of the tests therefore decides which message the user sees.
    /// </summary>
    private static string? Check(DesktopOptions o)
    {
        if (!o.Events && (o.EventService is not null || o.EventName is not null || o.EventLast is not null || o.EventStatus))
        {
            return "--service, --name, --last and --status go with --events";
        }

        if (o.EventSummary && !o.Events)
        {
            return "--summary goes with --events";
        }

        if (o.Headless && (o.Bench || o.BareWindow || o.ScreenshotPath is not null))
        {
            return "--headless has no window to measure or capture";
        }

        // The branches below are one chain: with --auto-play only its own needs are tested, and
        // without it the options that depend on it are refused.
        if (o.AutoPlay)
        {
            if (!o.Headless)
            {
                return "--auto-play needs --headless";
            }

            if (o.SimulateSeconds is null)
            {
                return "--auto-play needs --simulate-seconds N";
            }

            if (o.Frames is not null)
            {
                return "--auto-play runs for --simulate-seconds, not --frames";
            }
        }
        else if (o.SimulateSeconds is not null || o.ReportPath is not null)
        {
            return "--simulate-seconds and --report go with --auto-play";
        }
        else if (o.AwaySeconds is not null || o.NoBoosters || o.NoAnalytics)
        {
            return "--away, --no-boosters and --no-analytics go with --auto-play";
        }
        else if ((o.PlotPath is not null || o.ComparePath is not null) && !o.EventSummary)
        {
            // An auto-played run never gets to this branch, so it may plot freely. Otherwise
            // EventSummary is enough to ask for, since a summary without --events has already been
            // refused above.
            return "--plot and --compare go with --auto-play or --events --summary";
        }

        // Stands outside the chain because it holds for auto-played runs and event summaries
        // alike.
        if (o.ComparePath is not null && o.PlotPath is null)
        {
            return "--compare goes with --plot";
        }

        // The auto-player is exempt because its length comes from --simulate-seconds, and --frames
        // was refused for it above.
        if (o.Headless && !o.AutoPlay && o.Frames is null)
        {
            return "--headless needs --frames N";
        }

        return null;
    }

    private static bool TryParseLevel(string? v, out HostLogLevel level)
    {
        // Surrounding spaces and case are ignored, so " WARN " gives Warning. Lower-casing by the
        // invariant culture matters for "INFO", which Turkish rules would turn into a word with a
        // dotless i. A null value matches no case and falls to the default.
        switch (v?.Trim().ToLowerInvariant())
        {
            case "debug":
                level = HostLogLevel.Debug;
                return true;
            case "info":
                level = HostLogLevel.Info;
                return true;
            case "warning" or "warn":
                level = HostLogLevel.Warning;
                return true;
            case "error":
                level = HostLogLevel.Error;
                return true;
            default:
                level = HostLogLevel.Info;
                return false;
        }
    }
}
