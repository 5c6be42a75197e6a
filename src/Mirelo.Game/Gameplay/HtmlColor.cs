/*
 * Turns a colour text into an engine colour, reporting malformed input through the return value.
 * TryParse trims the text and lets its first character choose the path: a leading '#' means hex
 * digits, anything else is looked up in the name table, where case does not matter. The table is
 * only read once it is built, so calls share no changing state.
 */
using System.Globalization;
using Mirelo.Engine;
using Mirelo.Engine.Primitives;

namespace Mirelo.Game.Gameplay;

/// <summary>Reads HTML colour texts: "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or one of the common colour names.</summary>
internal static class HtmlColor
{
    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new(1f, 0f, 0f),
        ["cyan"] = new(0f, 1f, 1f),
        ["blue"] = new(0f, 0f, 1f),
        ["darkblue"] = new(0f, 0f, 0.627f),
        ["lightblue"] = new(0.678f, 0.847f, 0.902f),
        ["purple"] = new(0.502f, 0f, 0.502f),
        ["yellow"] = new(1f, 1f, 0f),
        ["lime"] = new(0f, 1f, 0f),
        ["fuchsia"] = new(1f, 0f, 1f),
        ["white"] = new(1f, 1f, 1f),
        ["silver"] = new(0.753f, 0.753f, 0.753f),
        ["grey"] = new(0.502f, 0.502f, 0.502f),
        ["gray"] = new(0.502f, 0.502f, 0.502f),
        ["black"] = new(0f, 0f, 0f),
        ["orange"] = new(1f, 0.647f, 0f),
        ["brown"] = new(0.647f, 0.165f, 0.165f),
        ["maroon"] = new(0.502f, 0f, 0f),
        ["green"] = new(0f, 0.502f, 0f),
        ["olive"] = new(0.502f, 0.502f, 0f),
        ["navy"] = new(0f, 0f, 0.502f),
        ["teal"] = new(0f, 0.502f, 0.502f),
        ["aqua"] = new(0f, 1f, 1f),
        ["magenta"] = new(1f, 0f, 1f),
    };

    /// <summary>Parses <paramref name="text"/>; false (and white) when it is not a colour.</summary>
    public static bool TryParse(string? text, out Color color)
    {
        color = Color.White;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        text = text.Trim();
        // Blank text has already returned, so at least one character is left to index after
        // trimming.
        if (text[0] != '#')
        {
            return Names.TryGetValue(text, out color);
        }

        var hex = text.AsSpan(1);
        if (hex.Length is not (3 or 4 or 6 or 8))
        {
            return false;
        }

        // Three or four digits give one digit per channel, six or eight give two: "#RRGGBB" has 6
        // digits, hence 3 channels.
        bool shortForm = hex.Length <= 4;
        int channels = shortForm ? hex.Length : hex.Length / 2;
        Span<float> c = stackalloc float[4];
        // Alpha starts opaque because the three-channel forms never write c[3].
        c[3] = 1f;
        for (int i = 0; i < channels; i++)
        {
            var digits = shortForm ? hex.Slice(i, 1) : hex.Slice(i * 2, 2);
            if (!int.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int v))
            {
                color = Color.White;
                return false;
            }

            // Multiplying by 17 repeats a single digit, as 8 stands for 0x88: 8 * 17 = 136, and
            // 136 / 255 is about 0.533.
            c[i] = (shortForm ? v * 17 : v) / 255f;
        }

        color = new Color(c[0], c[1], c[2], c[3]);
        return true;
    }
}
