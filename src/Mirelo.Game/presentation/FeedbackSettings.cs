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

    /// <summary>Whether floating damage numbers are shown.</summary>
    public static bool DmgIndicator
    {
        get => Read(DmgIndicatorKey, 1);
        set => Write(DmgIndicatorKey, value);
    }

    /// <summary>Whether vibration is on.</summary>
    public static bool EnableVibrate
    {
        get => Read(EnableVibrateKey, 0);
        set => Write(EnableVibrateKey, value);
    }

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
