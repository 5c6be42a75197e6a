using System.Globalization;

namespace Mirelo.Game.Gameplay.Boosters;

/// <summary>The time texts of the booster rows and of the floating timers.</summary>
public static class BoosterTimeText
{
    /// <summary>A running booster's row: the seconds left, in minutes and seconds from one minute up.</summary>
    public static string Remaining(int s) => s >= 60
        ? string.Format(CultureInfo.InvariantCulture, "<color=#17e0e1>Remaining:</color> {0}<color=#ffff00>m</color>{1:D2}<color=#ffff00>s</color>", s / 60, s % 60)
        : string.Format(CultureInfo.InvariantCulture, "<color=#17e0e1>Remaining:</color> {0}<color=#ffff00>s</color>", s);

    /// <summary>An idle booster's row: the time one activation grants.</summary>
    public static string Offered(int s) => s >= 60
        ? string.Format(CultureInfo.InvariantCulture, "Time: {0}m{1:D2}s", s / 60, s % 60)
        : string.Format(CultureInfo.InvariantCulture, "Time: {0}s", s);

    /// <summary>A floating timer over the field, in the rows' notation (lower-case m and s).</summary>
    public static string Floating(int s) => s >= 60
        ? string.Format(CultureInfo.InvariantCulture, "{0}<color=#17e0e1>m</color>{1:D2}<color=#17e0e1>s</color>", s / 60, s % 60)
        : string.Format(CultureInfo.InvariantCulture, "{0}<color=#17e0e1>s</color>", s);

    /// <summary>Seconds left, truncated to whole seconds (a stored time beyond the 32-bit range reads as its top).</summary>
    public static int WholeSeconds(float duration) =>
        duration >= int.MaxValue ? int.MaxValue : duration <= 0f ? 0 : (int)duration;
}
