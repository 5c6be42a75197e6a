namespace Mirelo.Game.Config;

/// <summary>
/// Version texts compared as versions: dot-separated whole numbers ("1.10.0" is newer than "1.9.2"), an optional
/// leading "v", missing trailing parts read as 0 ("1.0" is "1.0.0"), and a suffix after "-" or "+" (a pre-release
/// or build tag) not counted.
/// </summary>
public static class VersionNumber
{
    private const int MaxParts = 8;

    /// <summary>The parts of <paramref name="text"/>, or false when it is no version.</summary>
    public static bool TryParse(string? text, out int[] parts)
    {
        parts = [];
        var s = (text ?? string.Empty).Trim();
        if (s.StartsWith('v') || s.StartsWith('V'))
        {
            s = s[1..];
        }

        int cut = s.IndexOfAny(['-', '+']);
        if (cut >= 0)
        {
            s = s[..cut];
        }

        var pieces = s.Split('.');
        if (s.Length == 0 || pieces.Length > MaxParts)
        {
            return false;
        }

        var list = new int[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            if (pieces[i].Length is 0 or > 9 || !pieces[i].All(char.IsAsciiDigit))
            {
                return false;
            }

            list[i] = int.Parse(pieces[i], System.Globalization.CultureInfo.InvariantCulture);
        }

        parts = list;
        return true;
    }

    /// <summary>
    /// Whether <paramref name="latest"/> is a newer version than <paramref name="current"/>; false when either is
    /// no version.
    /// </summary>
    public static bool IsNewer(string? latest, string? current)
    {
        if (!TryParse(latest, out var l) || !TryParse(current, out var c))
        {
            return false;
        }

        for (int i = 0; i < Math.Max(l.Length, c.Length); i++)
        {
            int a = i < l.Length ? l[i] : 0;
            int b = i < c.Length ? c[i] : 0;
            if (a != b)
            {
                return a > b;
            }
        }

        return false;
    }
}
