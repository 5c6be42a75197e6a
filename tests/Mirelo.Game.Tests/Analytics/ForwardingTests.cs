/*
 * Drives sendTracking through a started harness to check how the "af_tracking" rules decide which
 * events also go to AppsFlyer. A test replaces the engine's remote values with a FixedRemoteValues
 * holding its rule text before the first send, because the text is read once and its result kept.
 * The outcome is then read from the events recorded since the harness's mark and from the log. The
 * last test calls the parser directly, without an engine.
 */
using Mirelo.Game.Analytics;

namespace Mirelo.Game.Tests.Analytics;

public class ForwardingTests
{
    /// <summary>
    /// Joins the JSON by hand without escaping, so an argument holding a quote or a backslash would
    /// break the rule text.
    /// </summary>
    private static string Rule(string eventName, string param, string method, string value, string af = "af_hit") =>
        "{\"eventName\":\"" + eventName + "\",\"paramName\":\"" + param + "\",\"comparisonMethod\":\"" + method +
        "\",\"paramValue\":\"" + value + "\",\"appsflyerEventName\":\"" + af + "\"}";

    /// <summary>
    /// The sent name and text value are normalised before comparison but the rule's are not: "Shop
    /// Open" meets shop_open and "Big Balls" meets big_balls, while a rule written Shop_Open or
    /// Big_Balls matches nothing. Numbers may arrive as text, as "6" &gt; 5 shows. The "!=" row
    /// expects no forwarding although 4 differs from 5, so that operator never counts as a match
    /// here.
    /// </summary>
    [Theory]
    [InlineData("shop_open", "tab", "=", "big_balls", "Big Balls", true)]
    [InlineData("shop_open", "tab", "=", "Big_Balls", "Big Balls", false)]
    [InlineData("Shop_Open", "tab", "=", "big_balls", "Big Balls", false)]
    [InlineData("shop_open", "level", ">=", "5", 5, true)]
    [InlineData("shop_open", "level", ">=", "5", 4, false)]
    [InlineData("shop_open", "level", "<=", "5", 5, true)]
    [InlineData("shop_open", "level", "<", "5", 4, true)]
    [InlineData("shop_open", "level", ">", "5", "6", true)]
    [InlineData("shop_open", "level", ">", "5", 5, false)]
    [InlineData("shop_open", "level", "!=", "5", 4, false)]
    [InlineData("shop_open", "missing", "=", "x", "x", false)]
    public void A_rule_forwards_the_whole_dictionary_when_its_event_parameter_and_comparison_match(
        string eventName, string param, string method, string value, object actual, bool forwarded)
    {
        using var h = new TrackingHarness().Started();
        FirebaseSeams.SetRemoteValues(h.Engine, new FixedRemoteValues("{\"data\":[" + Rule(eventName, param, method, value) + "]}"));
        // For the "missing" row the dictionary holds "tab" instead, so the rule names a parameter
        // that was not sent.
        var key = param == "missing" ? "tab" : param;
        h.Tracking.sendTracking("Shop Open", new Dictionary<string, object> { [key] = actual, ["n"] = 2 });

        var af = h.Events().Where(e => e.StartsWith("appsflyer|", StringComparison.Ordinal)).ToList();
        if (forwarded)
        {
            // The parameter "n", which the rule does not mention, goes along too, and numbers
            // arrive as JSON strings.
            Assert.Equal(["appsflyer|af_hit|{\"" + key + "\":\"" + actual + "\",\"n\":\"2\"}"], af);
            Assert.Contains("TORVA - AF sendtracking af_hit", h.Log.Messages);
        }
        else
        {
            Assert.Empty(af);
        }

        // This line is expected for unmatched rules as well, since it is logged for a rule whether
        // or not it forwards.
        Assert.Contains("TORVA - sendTracking af_tracking ForEach shop open|" + eventName + "|" + param + method + value, h.Log.Messages);
    }

    /// <summary>
    /// The first rule fails because "Balls" is no number, the second because "=" meets the integer
    /// 2 instead of text. Those are the two errors counted at the end; af_one and af_two still go
    /// out, after the Facebook and Firebase events.
    /// </summary>
    [Fact]
    public void A_comparison_error_is_logged_for_its_rule_and_the_later_rules_still_run()
    {
        using var h = new TrackingHarness().Started();
        FirebaseSeams.SetRemoteValues(h.Engine, new FixedRemoteValues("{\"data\":[" +
            Rule("shop_open", "tab", ">=", "3", "af_bad") + "," +
            Rule("shop_open", "n", "=", "2", "af_not_text") + "," +
            Rule("shop_open", "tab", "=", "balls", "af_one") + "," +
            Rule("shop_open", "n", ">", "1", "af_two") + "]}"));
        h.Tracking.sendTracking("Shop Open", new Dictionary<string, object> { ["tab"] = "Balls", ["n"] = 2 });

        var events = h.Events();
        Assert.Equal(["facebook|shop open", "firebase|shop_open", "appsflyer|af_one", "appsflyer|af_two"],
            events.Select(e => string.Join('|', e.Split('|').Take(2))));
        Assert.Contains("TORVA - ERROR ON TRACKING The input string 'Balls' was not in a correct format.", h.Log.Messages);
        Assert.Contains("TORVA - sendTracking af_tracking shop open|Balls>=3", h.Log.Messages);
        Assert.Equal(2, h.Log.Messages.Count(m => m.StartsWith("TORVA - ERROR ON TRACKING ", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_default_rules_forward_nothing_and_are_read_once()
    {
        using var h = new TrackingHarness().Started();
        var values = new FixedRemoteValues(DefaultRemoteValues.EmptyRules);
        FirebaseSeams.SetRemoteValues(h.Engine, values);
        h.Tracking.sendTracking("Shop Open", new Dictionary<string, object> { ["tab"] = "Balls" });
        h.Tracking.sendTracking("Shop Open", new Dictionary<string, object> { ["tab"] = "Balls" });

        Assert.Equal(1, values.Reads);
        Assert.DoesNotContain(h.Events(), e => e.StartsWith("appsflyer|", StringComparison.Ordinal));
        // Two sends give one Facebook and one Firebase event apiece, so four in all and none for
        // AppsFlyer.
        Assert.Equal(4, h.Events().Count);
    }

    /// <summary>
    /// Covers wrong JSON shapes, one rule more than MaxRules, a name of MaxLength characters whose
    /// wrapping pushes the whole text past that length, arrays nested 64 deep inside three outer
    /// levels, and a text cut off before its closing brackets.
    /// </summary>
    public static TheoryData<string> BadTexts => new()
    {
        "",
        "not json",
        "[]",
        "{\"data\":{}}",
        "{\"rules\":[]}",
        "{\"data\":[1]}",
        "{\"data\":[{\"eventName\":{\"x\":1}}]}",
        "{\"data\":[" + string.Join(",", Enumerable.Repeat("{}", AfTrackingRules.MaxRules + 1)) + "]}",
        "{\"data\":[{\"eventName\":\"" + new string('x', AfTrackingRules.MaxLength) + "\"}]}",
        "{\"data\":[{\"eventName\":\"e\",\"x\":" + new string('[', 64) + new string(']', 64) + "}]}",
        "{\"data\":[{\"eventName\":\"e\"}",
    };

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void A_bad_rule_text_gives_no_rules_and_one_error_line(string text)
    {
        using var h = new TrackingHarness().Started();
        var values = new FixedRemoteValues(text);
        FirebaseSeams.SetRemoteValues(h.Engine, values);
        h.Tracking.sendTracking("E", new Dictionary<string, object> { ["k"] = "v" });
        h.Tracking.sendTracking("E", new Dictionary<string, object> { ["k"] = "v" });

        Assert.Empty(h.Tracking.APPSFLYER_TRACKING);
        // One read and one error line after two sends show that a failed parse is kept as an empty
        // rule set and not tried again.
        Assert.Equal(1, values.Reads);
        Assert.Single(h.Log.Lines, l => l.Level == Mirelo.Engine.Logging.LogLevel.Error && l.Message.StartsWith("TORVA - af_tracking is unusable", StringComparison.Ordinal));
        Assert.Equal(4, h.Events().Count);
    }

    /// <summary>
    /// The unquoted 5 becomes the text "5", while an explicit null and an absent member both end up
    /// as null.
    /// </summary>
    [Fact]
    public void Rule_members_may_be_missing_or_unquoted_scalars()
    {
        var rules = AfTrackingRules.Parse("{\"data\":[{\"eventName\":\"e\",\"paramValue\":5,\"comparisonMethod\":null}]}", out var error);
        Assert.Null(error);
        var rule = Assert.Single(rules);
        Assert.Equal(("e", null, "5", null, null), (rule.eventName, rule.paramName, rule.paramValue, rule.comparisonMethod, rule.appsflyerEventName));
    }
}
