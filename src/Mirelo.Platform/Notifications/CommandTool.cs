using System.Diagnostics;
using System.Globalization;

namespace Mirelo.Platform.Notifications;

/// <summary>
/// Runs the desktop's command-line tools: found on the PATH (absolute entries only), started with an argument list
/// and never through a shell, so no text handed to them can become part of a command. A tool that does not answer
/// in time is stopped.
/// </summary>
public static class CommandTool
{
    /// <summary>How long a tool may take.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    /// <summary>Runs <paramref name="tool"/> with <paramref name="args"/>; returns its exit code (-1 when it could not run) and what it printed.</summary>
    public static (int Exit, string Output, string Error) Run(string tool, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var info = new ProcessStartInfo(tool)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            CreateNoWindow = true,
        };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        foreach (var (key, value) in environment ?? new Dictionary<string, string>())
        {
            info.Environment[key] = value;
        }

        try
        {
            using var process = Process.Start(info);
            if (process is null)
            {
                return (-1, "", "could not start " + Path.GetFileName(tool));
            }

            process.StandardInput.Close();
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Timeout))
            {
                process.Kill(entireProcessTree: true);
                return (-1, "", Path.GetFileName(tool) + " did not answer");
            }

            return (process.ExitCode, output.GetAwaiter().GetResult(), error.GetAwaiter().GetResult().Trim());
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return (-1, "", ex.Message);
        }
    }

    /// <summary>The tool's problem for the log: what it said on its error stream, else its exit code.</summary>
    public static string Problem(string tool, int exit, string error) =>
        error.Length > 0 ? Path.GetFileName(tool) + ": " + FirstLine(error) : Path.GetFileName(tool) + " ended with " + exit.ToString(CultureInfo.InvariantCulture);

    /// <summary>The full path of <paramref name="name"/> on <paramref name="searchPath"/> (the PATH when null), or null.</summary>
    public static string? FindOnPath(string name, string? searchPath = null)
    {
        foreach (var dir in (searchPath ?? Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathFullyQualified(dir))
            {
                // A relative PATH entry would pick the tool by the current folder.
                continue;
            }

            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private static string FirstLine(string text)
    {
        int end = text.IndexOfAny(['\r', '\n']);
        return end < 0 ? text : text[..end];
    }
}
