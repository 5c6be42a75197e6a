namespace Mirelo.Desktop;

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
}
