/*
 * Feeds label text with colour tags to RichText.Parse and compares the resulting runs, in order,
 * with the expected text and colour pairs. A null colour means no tag applies to that run.
 */
using Mirelo.Engine;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.UI;

namespace Mirelo.Desktop.Tests.Rendering;

/// <summary>The runs labels are drawn from.</summary>
public class RichTextTests
{
    private static readonly Color Cyan = Color.FromBytes(0x17, 0xE0, 0xE1);
    private static readonly Color Gold = Color.FromBytes(0xFF, 0xFF, 0x00);

    /// <summary>
    /// Nested tags return to the outer colour on closing, an unclosed tag lasts to the end of the
    /// text, and the # is optional. A tag with bad hex digits stays as plain text together with its
    /// closing tag, and empty text gives no runs.
    /// </summary>
    public static TheoryData<string, (string, Color?)[]> Cases => new()
    {
        { "<color=#17e0e1>Lv.</color> 12", new (string, Color?)[] { ("Lv.", Cyan), (" 12", null) } },
        { "12.3<color=#ffff00>K</color>", new (string, Color?)[] { ("12.3", null), ("K", Gold) } },
        { "4.5<color=ffff00>aa</color>", new (string, Color?)[] { ("4.5", null), ("aa", Gold) } },
        { "<color=#17e0e1>a<color=#ffff00>b</color>c</color>", new (string, Color?)[] { ("a", Cyan), ("b", Gold), ("c", Cyan) } },
        { "plain", new (string, Color?)[] { ("plain", null) } },
        { "<color=#zzzzzz>x</color>", new (string, Color?)[] { ("<color=#zzzzzz>x</color>", null) } },
        { "a </color> b", new (string, Color?)[] { ("a </color> b", null) } },
        { "<color=#17e0e1>open", new (string, Color?)[] { ("open", Cyan) } },
        { "1 < 2", new (string, Color?)[] { ("1 < 2", null) } },
        { "", Array.Empty<(string, Color?)>() },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Splits_colour_tags_into_runs(string text, (string, Color?)[] expected)
    {
        var runs = new List<TextRun>();

        RichText.Parse(text, runs);

        // Projecting to tuples compares runs by value.
        Assert.Equal(expected, runs.Select(r => (r.Text, r.Color)).ToArray());
    }
}
