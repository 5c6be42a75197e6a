using System.Globalization;
using Mirelo.Platform;
using Mirelo.Platform.Settings;

namespace Mirelo.Desktop.Window;

/// <summary>The window's remembered geometry in the settings file.</summary>
public static class WindowSettings
{
    /// <summary>The settings file's name inside the data folder.</summary>
    public const string FileName = "settings.json";

    private const string X = "window.x";
    private const string Y = "window.y";
    private const string Width = "window.width";
    private const string Height = "window.height";
    private const string Fullscreen = "window.fullscreen";

    /// <summary>The remembered rectangle, or null when none (or a broken one) is stored.</summary>
    public static WindowRect? Load(SettingsStore settings)
    {
        int w = settings.GetInt(Width, 0);
        int h = settings.GetInt(Height, 0);
        if (w <= 0 || h <= 0)
        {
            return null;
        }

        return new WindowRect(settings.GetInt(X, 0), settings.GetInt(Y, 0), w, h);
    }

    /// <summary>Whether the window was full screen when it closed.</summary>
    public static bool LoadFullscreen(SettingsStore settings) => settings.GetBool(Fullscreen, false);

    /// <summary>Remembers the windowed rectangle and the full-screen flag (written by the store's Save).</summary>
    public static void Store(SettingsStore settings, WindowRect rect, bool fullscreen)
    {
        settings.Set(X, rect.X.ToString(CultureInfo.InvariantCulture));
        settings.Set(Y, rect.Y.ToString(CultureInfo.InvariantCulture));
        settings.Set(Width, rect.Width.ToString(CultureInfo.InvariantCulture));
        settings.Set(Height, rect.Height.ToString(CultureInfo.InvariantCulture));
        settings.Set(Fullscreen, fullscreen ? "true" : "false");
    }
}
