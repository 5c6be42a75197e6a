using System.Globalization;

namespace Mirelo.Game.Gameplay;

/// <summary>
/// The text form of the UTC times the game stores ("LastTime"): written in the culture-independent round-trip
/// form, read back in that form or in the device culture's general form that older saves used.
/// </summary>
internal static class ProfileTime
{
    /// <summary>The stored text of a UTC time.</summary>
    public static string Format(DateTime utc) =>
        DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToString("o", CultureInfo.InvariantCulture);

    /// <summary>Reads a stored time as UTC; false when the text is neither form.</summary>
    public static bool TryParse(string? text, out DateTime utc)
    {
        utc = DateTime.MinValue;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var t) ||
            DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out t))
        {
            utc = t.Kind == DateTimeKind.Local ? t.ToUniversalTime() : DateTime.SpecifyKind(t, DateTimeKind.Utc);
            return true;
        }

        return false;
    }

    /// <summary>Whole seconds from <paramref name="from"/> to <paramref name="to"/>, truncated, saturating at the 32-bit range.</summary>
    public static int SecondsBetween(DateTime from, DateTime to)
    {
        double s = Math.Truncate((to - from).TotalSeconds);
        return s >= int.MaxValue ? int.MaxValue : s <= int.MinValue ? int.MinValue : (int)s;
    }
}
