using System.Text;

namespace Mirelo.Tests.Shared;

/// <summary>
/// Stand-ins for a system's scheduler tools in a folder of their own, which a test puts first on the search path:
/// systemd-run, systemctl and notify-send, or schtasks.exe and powershell.exe. Each records its arguments exactly
/// (one file per call, the arguments separated by NUL, so a newline in one stays in it). systemd-run and systemctl
/// keep the units loaded in a state file the way a user service manager would: systemd-run adds a unit's timer and
/// service, list-units prints those matching a pattern, stop unloads them. A file "down" makes the tools answer as
/// without a service manager.
/// </summary>
internal sealed class StandInScheduler : IDisposable
{
    private StandInScheduler()
    {
        Folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "mirelo-scheduler-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Folder, "calls"));
        File.WriteAllText(StatePath, "");
    }

    /// <summary>The folder holding the tools.</summary>
    public string Folder { get; }

    /// <summary>The stand-ins first, then the real PATH.</summary>
    public string SearchPath => Folder + System.IO.Path.PathSeparator + Environment.GetEnvironmentVariable("PATH");

    /// <summary>Whether the tools answer as without a service manager.</summary>
    public bool Down
    {
        set
        {
            var down = System.IO.Path.Combine(Folder, "down");
            if (value)
            {
                File.WriteAllText(down, "");
            }
            else
            {
                File.Delete(down);
            }
        }
    }

    /// <summary>The units (timers and services) loaded now, sorted.</summary>
    public IReadOnlyList<string> Units => File.ReadAllLines(StatePath).Where(l => l.Length > 0).Order(StringComparer.Ordinal).ToArray();

    /// <summary>Every call so far in order: the tool's name and its arguments.</summary>
    public IReadOnlyList<(string Tool, string[] Args)> Calls =>
        Directory.GetFiles(System.IO.Path.Combine(Folder, "calls"))
            .Order(StringComparer.Ordinal)
            .Select(f =>
            {
                var parts = File.ReadAllText(f, Encoding.UTF8).Split('\0');
                return (System.IO.Path.GetFileName(parts[0]), parts[1..^1]);
            })
            .ToArray();

    private string StatePath => System.IO.Path.Combine(Folder, "units");

    /// <summary>systemd-run, systemctl and notify-send.</summary>
    public static StandInScheduler Systemd()
    {
        var s = new StandInScheduler();
        s.Tool("systemd-run", """
            if [ -e "$DIR/down" ]; then echo "Failed to connect to bus: No medium found" >&2; exit 1; fi
            for a in "$@"; do
              case "$a" in --unit=*) name="${a#--unit=}";; esac
            done
            printf '%s\n%s\n' "$name.timer" "$name.service" >> "$DIR/units"
            """);
        s.Tool("systemctl", """
            if [ -e "$DIR/down" ]; then echo "Failed to connect to bus: No medium found" >&2; exit 1; fi
            verb="$2"
            shift 2
            if [ "$verb" = list-units ]; then
              for a in "$@"; do pattern="$a"; done
              while read -r unit; do
                case "$unit" in $pattern) printf '%s loaded active waiting Mirelo reminder\n' "$unit";; esac
              done < "$DIR/units"
            elif [ "$verb" = stop ]; then
              for a in "$@"; do
                [ "$a" = "--" ] && continue
                grep -vxF -- "$a" "$DIR/units" > "$DIR/units.new"; mv "$DIR/units.new" "$DIR/units"
              done
            fi
            """);
        s.Tool("notify-send", "echo 7");
        return s;
    }

    /// <summary>
    /// notify-send alone, as a notification service with a player in front of it: it records its arguments, then
    /// waits to be clicked (a file "click" makes it print the default action and end) or interrupted (it notes
    /// "interrupted" and ends); a file "refuse" makes it fail at once as without a notification service.
    /// </summary>
    public static StandInScheduler NotificationService()
    {
        var s = new StandInScheduler();
        s.Tool("notify-send", """
            if [ -e "$DIR/refuse" ]; then echo "Failed to connect to the notification service" >&2; exit 1; fi
            trap 'echo interrupted >> "$DIR/interrupted"; exit 0' INT
            i=0
            while [ $i -lt 300 ]; do
              if [ -e "$DIR/click" ]; then rm -f "$DIR/click"; echo default; exit 0; fi
              sleep 0.05 & wait $!
              i=$((i+1))
            done
            """);
        return s;
    }

    /// <summary>Whether a file of that name is in the tools' folder.</summary>
    public bool Has(string file) => File.Exists(System.IO.Path.Combine(Folder, file));

    /// <summary>Puts a file of that name in the tools' folder.</summary>
    public void Touch(string file) => File.WriteAllText(System.IO.Path.Combine(Folder, file), "");

    /// <summary>schtasks.exe (whose /Query prints the tasks created and not deleted) and powershell.exe.</summary>
    public static StandInScheduler TaskScheduler()
    {
        var s = new StandInScheduler();
        s.Tool("schtasks.exe", """
            case "$1" in
              /Create) cp "$5" "$DIR/last-task.xml"; printf '%s\n' "$3" >> "$DIR/units";;
              /Query) while read -r t; do printf '"%s","N/A","Ready"\n' "$t"; done < "$DIR/units";;
              /Delete) grep -vxF -- "$3" "$DIR/units" > "$DIR/units.new"; mv "$DIR/units.new" "$DIR/units";;
            esac
            """);
        s.Tool("powershell.exe", "exit 0");
        return s;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private void Tool(string name, string body)
    {
        var path = System.IO.Path.Combine(Folder, name);
        var script = "#!/bin/sh\n" +
            $"DIR='{Folder}'\n" +
            // The call's record: the tool's name and each argument, NUL after each.
            "n=$(ls \"$DIR/calls\" | wc -l)\n" +
            "printf '%s\\0' \"$0\" \"$@\" > \"$DIR/calls/$(printf '%06d' \"$n\")\"\n" +
            body + "\n";
        File.WriteAllText(path, script.Replace("\r\n", "\n", StringComparison.Ordinal));
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
