/*
 * Exercises the boosters in the play scene: the free first use, the grant after a video, the time
 * shown in rows and floating timers, and the beam between them. Game.boosterDurations holds the
 * seconds left, indexed by BoosterType. Game.waitForBoostType names the booster waiting for a
 * video, and BoosterType.Count means that none is. The end of a video arrives through ShowAdsDone,
 * which grants the waiting booster on success and leaves it waiting on failure.
 */
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Primitives;
using Mirelo.Game.Ads;
using Mirelo.Game.Gameplay;
using Mirelo.Game.Gameplay.Boosters;
using Mirelo.Game.Scene;
using Mirelo.Game.Shop;

namespace Mirelo.Game.Tests.Gameplay;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

public class BoosterTests
{
    /// <summary>The play scene with the booster tab open.</summary>
    private static PlayFixture Started()
    {
        var f = new PlayFixture();
        f.Step();
        // The rows are clicked and read by the tests, so their tab has to be open and given a
        // frame first.
        f.Game.m_itemController!.OnSelectTab(ShopBuilder.BoosterTab);
        f.Step();
        return f;
    }

    private static BoosterEntry Row(PlayFixture f, BoosterType t) => f.Game.boostEntry[(int)t]!;

    [Theory]
    [InlineData(BoosterType.Tapx10, 60f, "NeedTutorBoostTap")]
    [InlineData(BoosterType.Damagex2, 120f, "NeedTutorBoostDmg")]
    public void The_first_tap_and_damage_booster_is_free_with_its_beam_and_sound_and_the_second_asks_for_a_video(BoosterType t, float seconds, string flag)
    {
        using var f = Started();
        Assert.True(Row(f, t).m_boostBuyButton!.Click());
        // No frame has run since the click, so the full time is still there and can be compared
        // exactly.
        Assert.Equal(seconds, f.Game.boosterDurations[(int)t]);
        // The fallback is 1, so reading 0 proves that the used-up free turn was really stored.
        Assert.Equal(0, f.Engine.Prefs.GetInt(flag, 1));
        Assert.Equal(BoosterType.Count, f.Game.waitForBoostType);
        Assert.True(Row(f, t).lightningLine!.GameObject.ActiveSelf);
        Assert.Contains("boostEffect", f.Host.Audio.Played);
        Assert.Contains("upgrade", f.Host.Audio.Played);

        // The second click of a double-click lands on the button that has just turned into WATCH: it asks for nothing.
        Row(f, t).m_boostBuyButton!.Click();
        Assert.Equal(BoosterType.Count, f.Game.waitForBoostType);
        Assert.DoesNotContain(f.Host.Log.Messages, m => m.Contains("SHOW REWARD AD", StringComparison.Ordinal));

        // A press after that moment asks for a video. No video can fill this early in the run: it waits for one and
        // grants nothing.
        f.PastGuard();
        // Read after the guard has passed, because the booster's clock has been running meanwhile.
        float left = f.Game.boosterDurations[(int)t];
        Row(f, t).m_boostBuyButton!.Click();
        Assert.Equal(t, f.Game.waitForBoostType);
        Assert.Equal(left, f.Game.boosterDurations[(int)t]);
        // The game freezes only for a video that is showing; waiting for one must leave time
        // running.
        Assert.Equal(1f, f.Engine.Time.TimeScale);
    }

    [Theory]
    [InlineData(BoosterType.Goldx2)]
    [InlineData(BoosterType.Speedx2)]
    public void The_gold_and_speed_boosters_are_never_free(BoosterType t)
    {
        using var f = Started();
        // Goes past the row's button straight to the activation: even on first use it only asks
        // for a video.
        f.Game.OnActiveBooster(t);
        Assert.Equal(0f, f.Game.boosterDurations[(int)t]);
        Assert.Equal(t, f.Game.waitForBoostType);
    }

    [Fact]
    public void Durations_add_up_and_a_failed_video_keeps_the_booster_pending_for_the_next_success()
    {
        using var f = Started();
        // The request is set by hand before each success. Two grants of 150 s add up to 300, so
        // the second extends the time instead of restarting it.
        f.Game.waitForBoostType = BoosterType.Goldx2;
        f.Game.ShowAdsDone(true, AdsManager.AdError.NONE);
        f.Game.waitForBoostType = BoosterType.Goldx2;
        f.Game.ShowAdsDone(true, AdsManager.AdError.NONE);
        Assert.Equal(300f, f.Game.boosterDurations[(int)BoosterType.Goldx2]);

        f.Game.waitForBoostType = BoosterType.Speedx2;
        // Stands in the freeze that a video causes. A failed video must release it, or the game
        // would stay stopped.
        f.Engine.Time.TimeScale = 0f;
        f.Game.ShowAdsDone(false, AdsManager.AdError.SHOW_FAIL);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.Equal(BoosterType.Speedx2, f.Game.waitForBoostType);
        Assert.Equal(0f, f.Game.boosterDurations[(int)BoosterType.Speedx2]);

        // No new request is made, so this success can only pay out the booster left waiting by the
        // failure.
        f.Game.ShowAdsDone(true, AdsManager.AdError.NONE);
        Assert.Equal(120f, f.Game.boosterDurations[(int)BoosterType.Speedx2]);
    }

    [Theory]
    [InlineData(BoosterType.Goldx2, 59.9f, "<color=#17e0e1>Remaining:</color> 59<color=#ffff00>s</color>", "59<color=#17e0e1>s</color>")]
    [InlineData(BoosterType.Goldx2, 60f, "<color=#17e0e1>Remaining:</color> 1<color=#ffff00>m</color>00<color=#ffff00>s</color>", "1<color=#17e0e1>m</color>00<color=#17e0e1>s</color>")]
    [InlineData(BoosterType.Goldx2, 0f, "Time: 2m30s", null)]
    [InlineData(BoosterType.Tapx10, 0f, "Time: 1m00s", null)]
    public void Rows_and_floating_timers_show_the_time_left_or_offered(BoosterType t, float left, string row, string? floating)
    {
        using var f = Started();
        f.Game.boosterDurations[(int)t] = left;

        // Frozen, so that the frame shows exactly the time set.
        f.Host.SetTimeScale(0f);
        f.Host.Step(1);
        // Seconds are cut, not rounded: 59.9 shows 59. From 60 on, minutes appear with two-digit
        // seconds, and at zero the row shows the time on offer instead.
        Assert.Equal(row, Row(f, t).m_boostDurationText!.Text);

        var timer = FloatBoosting.Instance!.m_floatBoostingEntries[(int)t]!;
        Assert.Equal(floating is not null, timer.Hiligh!.ActiveSelf && timer.DurationText!.GameObject.ActiveInHierarchy);
        if (floating is not null)
        {
            Assert.Equal(floating, timer.DurationText!.Text);
        }
    }

    [Theory]
    [InlineData(BoosterType.Tapx10, true, 0f, true)]
    [InlineData(BoosterType.Damagex2, true, 0f, true)]
    [InlineData(BoosterType.Tapx10, false, 0f, false)]
    [InlineData(BoosterType.Damagex2, false, 30f, false)]
    [InlineData(BoosterType.Goldx2, false, 0f, false)]
    [InlineData(BoosterType.Speedx2, false, 30f, false)]
    public void A_rows_badge_and_its_number_key_are_there_only_for_a_free_use_never_for_a_video(BoosterType t, bool free, float left, bool offered)
    {
        using var f = Started();
        // Only the flag of the booster under test is raised, so a badge driven by the other
        // booster's flag would be caught.
        f.Game.m_needTutorBoostTap = free && t == BoosterType.Tapx10 ? 1 : 0;
        f.Game.m_needTutorBoostDmg = free && t == BoosterType.Damagex2 ? 1 : 0;
        f.Game.boosterDurations[(int)t] = left;
        f.Host.SetTimeScale(0f);
        f.Host.Step(1);

        Assert.Equal(offered, Row(f, t).m_notify!.ActiveSelf);
        // RevealRow hands back the buy button when a free use is on offer and null otherwise, so
        // the number key follows the same rule as the badge.
        Assert.Equal(offered ? Row(f, t).m_boostBuyButton : null, f.Game.Parts.Shop.RevealRow((int)t));
    }

    /// <summary>A colour written as "#RRGGBB" or "#RRGGBBAA", read byte by byte.</summary>
    private static Color Hex(string html)
    {
        // Pair i starts at character 1 + 2i, past the '#': in "#FF8F02" pair 1 is "8F", 143. Only
        // the nine-character form carries alpha; the shorter one counts as opaque.
        byte At(int i) => Convert.ToByte(html.Substring(1 + 2 * i, 2), 16);
        return Color.FromBytes(At(0), At(1), At(2), html.Length == 9 ? At(3) : (byte)255);
    }

    [Theory]
    [InlineData(BoosterType.Tapx10, "#E9E9ECFF", "#0E31D8FF", "#0405FF")]
    [InlineData(BoosterType.Damagex2, "#04FBE7FF", "#28D6EEFF", "#05E7C1")]
    [InlineData(BoosterType.Goldx2, "#F97700FF", "#B7D402FF", "#FF8F02")]
    [InlineData(BoosterType.Speedx2, "#FF0000FF", "#026BD4FF", "#FF001A")]
    public void The_beam_flies_from_the_row_to_its_timer_in_the_booster_colours_and_goes_out(BoosterType t, string bolt, string glow, string line)
    {
        using var f = Started();
        var row = Row(f, t);
        var beam = row.lightningLine!;
        row.ShotLightningBeam();
        Assert.Equal(Hex(bolt), beam.lightningFx!.Color);
        Assert.Equal(Hex(glow), beam.lightningFx.GlowColor);
        Assert.Equal(Hex(line), beam.line!.Color);

        // A short bolt travels: never a line across the whole list.
        for (int i = 0; i < 10; i++)
        {
            f.Host.StepSeconds(0.05);
            // The distance between the ends of the bolt is its drawn length, checked at ten
            // moments over the first half second.
            Assert.InRange(System.Numerics.Vector2.Distance(beam.lightningFx.From, beam.lightningFx.To), 0f, LineScript.TrailLength + 0.5f);
        }

        f.Host.StepSeconds(0.1);
        // 0.6 s after the shot the front end must have reached the row's target.
        Assert.True(System.Numerics.Vector2.Distance(row.targetBoostHighLigh!.Position, beam.lightningFx.To) < 0.5f);

        // Arrived, its tail catches up and the spark alone stays.
        f.Host.StepSeconds(LineScript.FadeSeconds + 0.1);
        Assert.True(System.Numerics.Vector2.Distance(beam.lightningFx.From, beam.lightningFx.To) < 0.5f);
        Assert.True(beam.lightningSpark!.GameObject.ActiveInHierarchy);
        f.Host.StepSeconds(1.2);
        Assert.False(beam.GameObject.ActiveSelf);
    }

    [Fact]
    public void Booster_time_stands_still_while_the_game_is_frozen_for_a_video()
    {
        using var f = Started();
        f.Game.boosterDurations[(int)BoosterType.Goldx2] = 10f;
        f.Host.SetTimeScale(0f);
        // Five seconds pass for the host, but at time scale 0 none for the boosters.
        f.Host.StepSeconds(5);
        Assert.Equal(10f, f.Game.boosterDurations[(int)BoosterType.Goldx2]);
    }
}
