/*
 * Checks how RichText.Parse splits text with colour tags into runs, and how a Label keeps those
 * runs up to date. Describe flattens the runs into one string, so the theories can compare plain
 * text: runs are joined by "|" and a coloured one ends in "@" and its hex colour.
 */
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.UI;

namespace Mirelo.Engine.Tests.UI;

public class RichTextTests
{
    private static readonly Color Cyan = Color.FromBytes(0x17, 0xe0, 0xe1);

    private static string Describe(string text)
    {
        var runs = new List<TextRun>();
        RichText.Parse(text, runs);
        return string.Join("|", runs.Select(r => r.Color is null ? r.Text : $"{r.Text}@{Hex(r.Color.Value)}"));
    }

    /// <summary>
    /// Leaves out the alpha of an opaque colour, so ff0000 is expected for full alpha and ff000080
    /// for half.
    /// </summary>
    private static string Hex(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return a == 255 ? $"{r:x2}{g:x2}{b:x2}" : $"{r:x2}{g:x2}{b:x2}{a:x2}";
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("plain", "plain")]
    [InlineData("<color=#17e0e1>Lv.</color>12", "Lv.@17e0e1|12")]
    [InlineData("12.3<color=ffff00>K</color>", "12.3|K@ffff00")]
    [InlineData("a<color=#ff0000>b<color=#00ff00>c</color>d</color>e", "a|b@ff0000|c@00ff00|d@ff0000|e")]
    [InlineData("<color=#ff000080>half</color>", "half@ff000080")]
    [InlineData("<color=\"#ff0000\">q</color>", "q@ff0000")]
    [InlineData("<color=red>named</color>", "named@ff0000")]
    [InlineData("<color=#ff0000>never closed", "never closed@ff0000")]
    [InlineData("<color=#ff0000></color>", "")]
    public void Well_formed_tags_split_the_text_into_coloured_runs(string text, string expected)
    {
        // A closing tag returns to the colour around it: after c the text d is ff0000 again. A tag
        // with nothing inside yields no coloured run.
        Assert.Equal(expected, Describe(text));
    }

    [Theory]
    [InlineData("<color=#zzzzzz>x</color>")]
    [InlineData("<color=#ff00>x</color>")]
    [InlineData("<color=>x</color>")]
    [InlineData("<color=#ff0000 x")]
    [InlineData("stray </color> close")]
    [InlineData("<b>bold</b> and a < b > c")]
    [InlineData("<COLOR=#ff0000>upper</COLOR>")]
    public void Malformed_tags_stay_text(string text)
    {
        // The result equals the input only if nothing was cut out, split or coloured. The closing
        // tags stay too, since no valid tag was open for them to close.
        Assert.Equal(text, Describe(text));
    }

    [Fact]
    public void A_bad_tag_inside_a_good_one_stays_text_in_that_colour()
    {
        // The bad tag opens nothing, so the one closing tag ends the yellow and c has no colour.
        Assert.Equal("a|<color=#xyz>b@ffff00|c", Describe("a<color=#ffff00><color=#xyz>b</color>c"));
    }

    [Fact]
    public void A_label_parses_its_text_once_per_change()
    {
        using var host = new HeadlessHost();
        var label = new GameObject("label").AddComponent<Label>();
        label.Text = "<color=#17e0e1>Lv.</color>3";
        int version = label.Version;
        // Assigning equal text must leave the version alone.
        label.Text = "<color=#17e0e1>Lv.</color>3";
        Assert.Equal(version, label.Version);
        Assert.Equal(new[] { new TextRun("Lv.", Cyan), new TextRun("3", null) }, label.Runs);
        // Null is accepted and shows as no runs.
        label.Text = null!;
        Assert.Empty(label.Runs);
        Assert.Equal("Lv.3 K", RichText.Strip("<color=#17e0e1>Lv.</color>3 <color=ffff00>K</color>"));
    }
}
