/*
 * Checks that TextFit.Cut shortens a line to a width, using a measure of ten units per character,
 * and that a Label set to plain shows its tags.
 */
using Mirelo.Engine.UI;

namespace Mirelo.Engine.Tests.UI;

public class TextFitTests
{
    // Ten units a character, the ellipsis included.
    private static float Measure(string text) => text.Length * 10f;

    /// <summary>
    /// A text of exactly the width stays whole. Spaces before the cut are dropped, and at width 5
    /// the ellipsis remains though it is wider itself.
    /// </summary>
    [Theory]
    [InlineData("Ada", 100f, "Ada")]
    [InlineData("Robin Vale", 100f, "Robin Vale")]
    [InlineData("Robin Vale!", 100f, "Robin Val…")]
    [InlineData("Robin  Vale", 80f, "Robin…")]
    [InlineData("WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW", 50f, "WWWW…")]
    [InlineData("Zoë", 5f, "…")]
    public void A_line_too_wide_is_cut_to_the_width_and_ends_with_an_ellipsis(string text, float width, string shown) =>
        Assert.Equal(shown, TextFit.Cut(text, width, Measure));

    [Fact]
    public void A_cut_never_splits_a_surrogate_pair()
    {
        // Three characters fit beside the ellipsis, but the third is only half of the pair, so it
        // goes too.
        var shown = TextFit.Cut("ab\U0001F388cd", 40f, Measure);
        Assert.Equal("ab…", shown);
    }

    [Fact]
    public void A_plain_label_shows_colour_tags_as_text()
    {
        using var host = new Mirelo.Engine.Hosting.HeadlessHost();
        var go = new Mirelo.Engine.Core.GameObject("L");
        var label = go.AddComponent<Label>();
        label.Text = "<color=#ff0000>RED</color>";
        Assert.Equal("RED", Assert.Single(label.Runs).Text);
        // Changes the runs without the text being assigned again.
        label.Plain = true;
        Assert.Equal("<color=#ff0000>RED</color>", Assert.Single(label.Runs).Text);
    }
}
