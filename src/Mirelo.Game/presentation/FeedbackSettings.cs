using Mirelo.Engine;

namespace Mirelo.Game;

/// <summary>
/// The two player settings the presentation pieces switch and read: floating damage numbers and vibration,
/// stored at once under "DmgIndicator" (default on) and "EnableVibrate" (default off).
/// </summary>
internal static class FeedbackSettings
{
    /// <summary>Preference key of the floating damage numbers setting.</summary>
    public const string DmgIndicatorKey = "DmgIndicator";

    /// <summary>Preference key of the vibration setting.</summary>
    public const string EnableVibrateKey = "EnableVibrate";

    /// <summary>Whether floating damage numbers are shown (the controller's setting once it has started).</summary>
    public static bool DmgIndicator
    {
        get => Controller() is { } g ? g.DmgIndicator : Read(DmgIndicatorKey, 1);
        set
        {
            if (Controller() is { } g)
            {
                g.DmgIndicator = value;
            }
            else
            {
                Write(DmgIndicatorKey, value);
            }
        }
    }

    /// <summary>Whether vibration is on (the controller's setting once it has started).</summary>
    public static bool EnableVibrate
    {
        get => Controller() is { } g ? g.EnableVibrate : Read(EnableVibrateKey, 0);
        set
        {
            if (Controller() is { } g)
            {
                g.EnableVibrate = value;
            }
            else
            {
                Write(EnableVibrateKey, value);
            }
        }
    }

    // The controller holds the settings it read at start-up; switching them past it would leave it stale.
    private static Gameplay? Controller() => Gameplay.Instance is { IsInitialized: true } g ? g : null;

    private static bool Read(string key, int defaultValue) => GameEngine.Current.Prefs.GetInt(key, defaultValue) == 1;

    private static void Write(string key, bool value)
    {
        var prefs = GameEngine.Current.Prefs;
        int v = value ? 1 : 0;
        if (prefs.GetInt(key, -1) != v)
        {
            prefs.SetInt(key, v);
        }
    }
}
