namespace Mirelo.Desktop.Storage;

/// <summary>The per-user folder for the profile, settings, logs and crash reports.</summary>
public static class DataFolder
{
    /// <summary>The operating systems whose conventions the default folder follows.</summary>
    public enum Os
    {
        Linux,
        Windows,
        MacOS,
    }

    /// <summary>The operating system this process runs on.</summary>
    public static Os Current => OperatingSystem.IsWindows() ? Os.Windows : OperatingSystem.IsMacOS() ? Os.MacOS : Os.Linux;

    /// <summary>
    /// The default data folder: "$XDG_DATA_HOME/mirelo" (or "~/.local/share/mirelo") on Linux,
    /// "%APPDATA%\Mirelo" on Windows, "~/Library/Application Support/Mirelo" on macOS. A relative XDG_DATA_HOME is
    /// ignored, as the XDG rules say.
    /// </summary>
    public static string Default(Os os, Func<string, string?> environment, string home)
    {
        switch (os)
        {
            case Os.Windows:
                var appData = environment("APPDATA");
                return Path.Combine(string.IsNullOrEmpty(appData) ? Path.Combine(home, "AppData", "Roaming") : appData, "Mirelo");
            case Os.MacOS:
                return Path.Combine(home, "Library", "Application Support", "Mirelo");
            default:
                var xdg = environment("XDG_DATA_HOME");
                return !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                    ? Path.Combine(xdg, "mirelo")
                    : Path.Combine(home, ".local", "share", "mirelo");
        }
    }

    /// <summary>The folder to use: the one given on the command line, or the default for this user.</summary>
    public static string Resolve(string? given)
    {
        if (!string.IsNullOrWhiteSpace(given))
        {
            return Path.GetFullPath(given);
        }

        return Default(Current, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }

    /// <summary>
    /// Resolves the folder (<see cref="Resolve"/>) and creates it when missing. False, with what is wrong and what
    /// the player can do about it in plain words, when it cannot be used.
    /// </summary>
    public static bool TryPrepare(string? given, out string folder, out string problem)
    {
        folder = string.Empty;
        problem = string.Empty;
        string full;
        try
        {
            full = Resolve(given);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or IOException or System.Security.SecurityException)
        {
            problem = $"'{given}' is not a folder name this system accepts ({ex.Message}). Give --data-dir another folder.";
            return false;
        }

        folder = full;
        if (File.Exists(full))
        {
            problem = $"'{full}' is a file, not a folder. Give --data-dir a folder (one that does not exist yet is created), or leave the option out to use the usual place.";
            return false;
        }

        try
        {
            Directory.CreateDirectory(full);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = WhyNot(full, ex);
            return false;
        }
    }

    private static string WhyNot(string folder, Exception ex)
    {
        const string Advice = "Pick a folder you can write to with --data-dir, or leave the option out to use the usual place.";
        var blocking = FileOnTheWay(folder);
        if (blocking is not null)
        {
            return $"the data folder '{folder}' cannot be made, because '{blocking}' is a file, not a folder. {Advice}";
        }

        string parent = Path.GetDirectoryName(folder) ?? folder;
        return ex switch
        {
            UnauthorizedAccessException => $"the data folder '{folder}' cannot be made: you are not allowed to create folders in '{parent}'. {Advice}",
            // The system's own words here ("Could not find file") name the wrong thing: the folder is missing
            // because the place does not take new folders (a system folder such as /proc).
            FileNotFoundException or DirectoryNotFoundException => $"the data folder '{folder}' cannot be made: '{parent}' does not take new folders. {Advice}",
            _ => $"the data folder '{folder}' cannot be made: {ex.Message} {Advice}",
        };
    }

    /// <summary>The nearest existing part of the path when it is a file rather than a folder.</summary>
    private static string? FileOnTheWay(string folder)
    {
        for (var dir = Path.GetDirectoryName(folder); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (Directory.Exists(dir))
            {
                return null;
            }

            if (File.Exists(dir))
            {
                return dir;
            }
        }

        return null;
    }
}
