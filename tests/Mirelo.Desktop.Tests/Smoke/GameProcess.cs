using System.Diagnostics;
using System.Text;

namespace Mirelo.Desktop.Tests.Smoke;

/// <summary>Runs the real executable in a child process (GLFW wants the main thread of a process of its own).</summary>
internal static class GameProcess
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    /// <summary>The built executable: copied beside the tests by the project reference, or in the desktop project's output.</summary>
    public static string Locate()
    {
        string beside = Path.Combine(AppContext.BaseDirectory, "Mirelo.dll");
        if (File.Exists(beside))
        {
            return beside;
        }

        var config = new DirectoryInfo(AppContext.BaseDirectory).Parent?.Name ?? "Debug";
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Mirelo.slnx")))
            {
                string built = Path.Combine(dir.FullName, "src", "Mirelo.Desktop", "bin", config, "net10.0", "Mirelo.dll");
                if (File.Exists(built))
                {
                    return built;
                }
            }
        }

        throw new FileNotFoundException("Mirelo.dll was not built next to the tests nor in src/Mirelo.Desktop/bin.");
    }

    /// <summary>Runs the game with the arguments; kills it when it outlives the time-out.</summary>
    public static (int ExitCode, string Output) Run(params string[] args) => Run(null, args);

    /// <summary>Runs the game with the arguments and changed environment variables (null value: removed).</summary>
    public static (int ExitCode, string Output) Run(IReadOnlyDictionary<string, string?>? environment, params string[] args) =>
        Run(GameLauncher.Built(), environment, args);

    /// <summary>Runs the build that <paramref name="launcher"/> starts, with the arguments and changed environment variables.</summary>
    public static (int ExitCode, string Output) Run(GameLauncher launcher, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        // The tests read the game's information lines ("First frame", the window's size); the console shows
        // only warnings unless asked.
        var psi = launcher.StartInfo(args.Contains("--log-level") ? args : [.. args, "--log-level", "info"]);
        // A developer's own service manager gets no reminders from test games (a test that wants them says so).
        psi.Environment["MIRELO_NOTIFICATIONS_HAND_OFF"] = "off";
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                psi.Environment.Remove(name);
            }
            else
            {
                psi.Environment[name] = value;
            }
        }

        using var p = Process.Start(psi)!;
        var output = new StringBuilder();
        var lockObj = new object();
        p.OutputDataReceived += (_, e) => { lock (lockObj) { output.AppendLine(e.Data); } };
        p.ErrorDataReceived += (_, e) => { lock (lockObj) { output.AppendLine(e.Data); } };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(Timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            throw new TimeoutException($"the game did not quit within {Timeout.TotalSeconds} s:\n{output}");
        }

        p.WaitForExit();
        lock (lockObj)
        {
            return (p.ExitCode, output.ToString());
        }
    }
}
