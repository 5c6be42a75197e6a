using System.Text;
using Mirelo.Desktop.Hosting;
using Mirelo.Desktop.Storage;
using Mirelo.Desktop.Window;
using Mirelo.Game;
using Mirelo.Game.Content.Art;
using Raylib_cs;

namespace Mirelo.Desktop.Install;

/// <summary>
/// Puts the game into a Linux desktop's menu: a desktop entry that starts this executable, and the first ball's
/// alien as its icon, in the user's own data folders ("$XDG_DATA_HOME" or "~/.local/share"). Removing the two files
/// it names takes the game out of the menu again.
/// </summary>
public static class DesktopEntry
{
    /// <summary>The entry's and the icon's name.</summary>
    public const string Name = "mirelo";

    /// <summary>The desktop entry for a command line that starts the game (its words, unquoted).</summary>
    public static string Text(IReadOnlyList<string> command)
    {
        var exec = new StringBuilder();
        foreach (var word in command)
        {
            if (word.IndexOfAny(['\n', '\r', '\0']) >= 0)
            {
                throw new ArgumentException("A desktop entry cannot start a path with a line break in it.", nameof(command));
            }

            exec.Append(exec.Length == 0 ? "" : " ").Append(Quote(word));
        }

        return "[Desktop Entry]\n" +
            "Type=Application\n" +
            "Name=Mirelo\n" +
            "GenericName=Idle ball game\n" +
            "Comment=Bounce balls into numbered shapes and collect the gold\n" +
            $"Exec={exec}\n" +
            $"Icon={Name}\n" +
            "Terminal=false\n" +
            "Categories=Game;ArcadeGame;\n";
    }

    /// <summary>The command line that starts this very executable: its own file, or the dotnet host and this assembly.</summary>
    public static IReadOnlyList<string> ThisExecutable()
    {
        string process = Environment.ProcessPath ?? throw new InvalidOperationException("The executable's path is not known.");
        string assembly = typeof(DesktopEntry).Assembly.Location;
        bool viaHost = Path.GetFileNameWithoutExtension(process).Equals("dotnet", StringComparison.OrdinalIgnoreCase);
        return viaHost ? [process, assembly] : [process];
    }

    /// <summary>Writes the icon and the entry under <paramref name="dataHome"/>; returns the two files written.</summary>
    public static (string Entry, string Icon) Install(string dataHome, IReadOnlyList<string> command)
    {
        string text = Text(command);
        string iconDir = Path.Combine(dataHome, "icons", "hicolor", $"{GameArt.AlienSize}x{GameArt.AlienSize}", "apps");
        string appsDir = Path.Combine(dataHome, "applications");
        Directory.CreateDirectory(iconDir);
        Directory.CreateDirectory(appsDir);
        string icon = Path.Combine(iconDir, Name + ".png");
        WriteIcon(icon);
        string entry = Path.Combine(appsDir, Name + ".desktop");
        string temp = entry + ".tmp";
        File.WriteAllText(temp, text);
        File.Move(temp, entry, overwrite: true);
        return (entry, icon);
    }

    /// <summary>The command: installs for this user and says where; the exit code tells whether it worked.</summary>
    public static int Run(TextWriter output, TextWriter errors)
    {
        if (!OperatingSystem.IsLinux())
        {
            errors.WriteLine("Mirelo: a desktop entry is for Linux desktops; elsewhere, start the game from its folder.");
            return ExitCodes.Usage;
        }

        try
        {
            // raylib would report the icon's export on standard output, where the command's own line is meant to stand alone.
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            string dataHome = Path.GetDirectoryName(DataFolder.Resolve(null))!;
            var (entry, icon) = Install(dataHome, ThisExecutable());
            output.WriteLine($"Mirelo is in the desktop's menu: {entry} (icon {icon}).");
            return ExitCodes.Ok;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            errors.WriteLine($"Mirelo: cannot write the desktop entry: {ex.Message}");
            return ExitCodes.DataFolder;
        }
    }

    // Exec quoting: a word in double quotes, with the four characters that stay special inside them escaped; then
    // the file's own string escaping doubles every backslash, and a percent sign is doubled for the field codes.
    private static string Quote(string word)
    {
        var quoted = new StringBuilder("\"");
        foreach (char c in word)
        {
            if (c is '"' or '`' or '$' or '\\')
            {
                quoted.Append('\\');
            }

            quoted.Append(c);
        }

        quoted.Append('"');
        return quoted.ToString().Replace("\\", "\\\\", StringComparison.Ordinal).Replace("%", "%%", StringComparison.Ordinal);
    }

    /// <summary>Writes the icon to <paramref name="path"/>; false when it cannot.</summary>
    internal static bool TryWriteIcon(string path)
    {
        try
        {
            WriteIcon(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void WriteIcon(string path) => WindowIcon.WithImage(image =>
    {
        // Export picks the format from the extension, so the picture goes to a temporary .png name first.
        string temp = path + ".tmp.png";
        if (!Raylib.ExportImage(image, temp))
        {
            throw new IOException($"cannot write '{path}'");
        }

        File.Move(temp, path, overwrite: true);
    });
}
