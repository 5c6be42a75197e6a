/*
 * Pins down small helpers with exact numbers: the colour of a kind, angle arithmetic, and lenient
 * reading of JSON fields. The JSON tests share one document text, which Doc parses afresh on each
 * call, and look up its keys by name. Expected results differ from the default passed in wherever
 * a value should be read, so a reader that always fell back to its default would fail.
 */
using System.Text.Json.Nodes;
using Mirelo.Engine;
using Mirelo.Engine.Primitives;
using Mirelo.Game.Foundation;

namespace Mirelo.Game.Tests.Foundation;

public class HelperTests
{
    [Fact]
    public void KindColoursAreBrightAndNeverWhite()
    {
        var c = UtilsFunc.GetColorFromType(0);
        Assert.Equal(0.6f, c.R, 3);
        Assert.Equal(0.946f, c.G, 3);
        Assert.Equal(0.254f, c.B, 3);
        Assert.Equal(1f, c.A);
        // White here means all three channels above 0.99, so a single full channel is allowed. Red
        // also has a floor of 0.2 for the 64 kinds tried.
        for (int kind = 0; kind < 64; kind++)
        {
            var k = UtilsFunc.GetColorFromType(kind);
            Assert.False(k.R > 0.99f && k.G > 0.99f && k.B > 0.99f, $"kind {kind} is white");
            Assert.InRange(k.R, 0.2f, 1f);
        }
    }

    [Fact]
    public void AnglesNormaliseAndTurnTheShortWay()
    {
        // A quarter turn below zero comes back as three quarters: -π/2 + 2π = 3π/2. The next line
        // starts two full turns too high, so taking off a single turn would not be enough.
        Assert.Equal(3f * MathF.PI / 2f, new Angle(-MathF.PI / 2f).Normalize().GetRadValue(), 5);
        Assert.Equal(1f, new Angle(1f + 4f * MathF.PI).Normalize().GetRadValue(), 4);
        // Plain subtraction gives 10 - 350 = -340 degrees; the short way across zero is +20.
        // Swapping the two angles flips the sign.
        Assert.Equal(20f, Angle.FromDeg(350f).ShortestAngleTo(Angle.FromDeg(10f)).GetDegValue(), 3);
        Assert.Equal(-20f, Angle.FromDeg(10f).ShortestAngleTo(Angle.FromDeg(350f)).GetDegValue(), 3);
        Assert.Equal(180f, Angle.FromDeg(90f).GetDegValue() * 2f, 3);

        // The result of Normalize is thrown away here, so the check passes only if the call also
        // changes the angle itself: -1 becomes about 5.283.
        var a = new Angle(-1f);
        a.Normalize();
        Assert.InRange(a.GetRadValue(), 0f, 6.2831855f);
    }

    [Fact]
    public void AttractStepsTowardsTheTargetAndStopsOnIt()
    {
        var from = Angle.FromDeg(350f);
        var to = Angle.FromDeg(10f);
        // The step is negative, yet the angle grows by 0.1: the direction comes from the shorter
        // way round and only the size of the step counts. The 20 degrees between the two are about
        // 0.349 rad, so the step of 1 on the next line would overshoot and lands exactly on the
        // target instead.
        Assert.Equal(from.GetRadValue() + 0.1f, Angle.Attract(from, to, -0.1f).GetRadValue(), 5);
        Assert.Equal(to, Angle.Attract(from, to, 1f));
        Assert.Equal(to.GetRadValue() - 0.1f, Angle.Attract(to, from, 0.1f).GetRadValue(), 5);
        Assert.Equal(new Angle(0.5f), new Angle(0.25f) * 2f);
        Assert.Equal(new Angle(0.25f), new Angle(0.5f) / 2f);
        Assert.Equal(new Angle(0.75f), new Angle(0.5f) + new Angle(0.25f));
    }

    /// <summary>
    /// The spellings matter: 5.0 is a number with a fraction part, 3000000000 is above
    /// int.MaxValue, and "nul" is present but holds null, unlike a missing key.
    /// </summary>
    private static JsonNode Doc() => JsonNode.Parse("""
        { "s": "x12", "neg": "-7", "abc": "abc", "i": 5, "f": 5.0, "big": 3000000000,
          "t": true, "fl": "-1.5", "obj": { "a": 1 }, "nul": null, "n0": 0, "n2": 2,
          "ts": "TRUE", "c": "ff8000", "hc": "#ff8000", "bad": "gg0000" }
        """)!;

    [Theory]
    [InlineData("s", 12)]
    [InlineData("neg", -7)]
    [InlineData("abc", 99)]
    [InlineData("missing", 99)]
    [InlineData("i", 5)]
    [InlineData("f", 99)]
    [InlineData("big", 99)]
    [InlineData("nul", 99)]
    [InlineData("t", 99)]
    public void GetIntIsLenient(string key, int expected)
    {
        // "x12" still yields 12, while 5.0 is refused rather than cut to 5, and a number too large
        // for int gives the default instead of wrapping round.
        Assert.Equal(expected, JsonHelper.GetInt(Doc(), key, 99));
    }

    [Fact]
    public void FieldReadersFallBackToTheirDefaults()
    {
        var doc = Doc();
        Assert.Equal(3000000000L, JsonHelper.GetLong(doc, "big", 1));
        Assert.Equal(12L, JsonHelper.GetLong(doc, "s", 1));
        Assert.Equal(-1.5f, JsonHelper.GetFloat(doc, "fl", 0f));
        Assert.Equal(5f, JsonHelper.GetFloat(doc, "f", 0f));
        Assert.Equal(7f, JsonHelper.GetFloat(doc, "abc", 7f));
        Assert.Equal("x12", JsonHelper.GetString(doc, "s", "d"));
        // Values that are not strings come back as their JSON text, so 5.0 keeps its ".0" and the
        // object loses its spaces.
        Assert.Equal("5", JsonHelper.GetString(doc, "i", "d"));
        Assert.Equal("5.0", JsonHelper.GetString(doc, "f", "d"));
        Assert.Equal("true", JsonHelper.GetString(doc, "t", "d"));
        Assert.Equal("{\"a\":1}", JsonHelper.GetString(doc, "obj", "d"));
        Assert.Equal("d", JsonHelper.GetString(doc, "missing", "d"));
        Assert.Equal("d", JsonHelper.GetString(doc, "nul", "d"));
        // A null document, or one whose root is an array, gives the default instead of throwing.
        Assert.Equal("d", JsonHelper.GetString(null, "s", "d"));
        Assert.Equal("d", JsonHelper.GetString(JsonNode.Parse("[1]"), "s", "d"));
    }

    [Theory]
    [InlineData("t", false, true)]
    [InlineData("n0", true, false)]
    [InlineData("n2", false, true)]
    [InlineData("ts", false, true)]
    [InlineData("abc", true, true)]
    [InlineData("abc", false, false)]
    [InlineData("obj", false, false)]
    [InlineData("missing", true, true)]
    public void GetBoolConvertsOrDefaults(string key, bool defaultVal, bool expected)
    {
        // "abc" appears with both defaults, which shows that the default is passed through and not
        // a fixed answer. "TRUE" shows that case is ignored, and 2 that a number other than 1 can
        // be true.
        Assert.Equal(expected, JsonHelper.GetBool(Doc(), key, defaultVal));
    }

    [Fact]
    public void GetColorTakesSixHexDigitsOnly()
    {
        var doc = Doc();
        var c = JsonHelper.GetColor(doc, "c", Color.Black);
        Assert.Equal(1f, c.R);
        // Hex 80 is 128, and 128 / 255 is about 0.502.
        Assert.Equal(0.502f, c.G, 3);
        Assert.Equal(0f, c.B);
        Assert.Equal(1f, c.A);
        Assert.Equal(Color.Black, JsonHelper.GetColor(doc, "hc", Color.Black));
        Assert.Equal(Color.Black, JsonHelper.GetColor(doc, "bad", Color.Black));
        Assert.Equal(Color.Black, JsonHelper.GetColor(doc, "missing", Color.Black));
    }
}
