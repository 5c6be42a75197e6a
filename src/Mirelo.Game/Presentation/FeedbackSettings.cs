using Mirelo.Engine;
using Mirelo.Engine.Core;

namespace Mirelo.Game.Presentation;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>
/// The two player settings the presentation pieces switch and read: floating damage numbers and vibration. They
/// belong to the game controller, which stores them at once under "DmgIndicator" and "EnableVibrate"; when no
/// controller is in the scene (a menu, a test of the panel alone) the same keys are read and written directly, with
/// the same defaults (damage numbers on, vibration off).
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
        get => Gameplay.Instance is { } g ? g.DmgIndicator : Read(DmgIndicatorKey, 1);
        set
        {
            if (Gameplay.Instance is { } g)
            {
                g.DmgIndicator = value;
            }
            else
            {
                Write(DmgIndicatorKey, value);
            }
        }
    }

    /// <summary>Whether vibration is on.</summary>
    public static bool EnableVibrate
    {
        get => Gameplay.Instance is { } g ? g.EnableVibrate : Read(EnableVibrateKey, 0);
        set
        {
            if (Gameplay.Instance is { } g)
            {
                g.EnableVibrate = value;
            }
            else
            {
                Write(EnableVibrateKey, value);
            }
        }
    }

    private static bool Read(string key, int defaultValue) => GameEngine.Current.Prefs.GetInt(key, defaultValue) == 1;

    private static void Write(string key, bool value) => GameEngine.Current.Prefs.SetInt(key, value ? 1 : 0);
}
