using System.Globalization;
using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Primitives;
using Mirelo.Game.Foundation;

namespace Mirelo.Game.Gameplay;

/// <summary>
/// Reads the cells of the game tables as amounts, floats, integers and colours, each with the caller's default
/// when the cell is missing or does not parse. Numbers are read in the invariant culture: the tables are written
/// with "." as the decimal point, and a player's locale must not turn 1.5 into 15.
/// </summary>
internal static class SheetValues
{
    /// <summary>An amount: every "," removed, then read as a number; an unreadable cell reads as zero.</summary>
    public static BigNumber Amount(CSVSheet sheet, int row, string column) =>
        Amounts.Read(sheet.GetValue(row, column).Replace(",", string.Empty, StringComparison.Ordinal));

    /// <summary>A float, or <paramref name="defaultValue"/> when the cell does not parse.</summary>
    public static float Float(CSVSheet sheet, int row, string column, float defaultValue) =>
        float.TryParse(sheet.GetValue(row, column), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : defaultValue;

    /// <summary>A 32-bit integer, or 0 when the cell does not parse.</summary>
    public static int Int(CSVSheet sheet, int row, string column) =>
        int.TryParse(sheet.GetValue(row, column), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    /// <summary>An HTML colour ("#" and 3, 4, 6 or 8 hex digits, or a colour name); false when the cell holds none.</summary>
    public static bool TryColor(CSVSheet sheet, int row, string column, out Color color) =>
        HtmlColor.TryParse(sheet.GetValue(row, column), out color);
}
