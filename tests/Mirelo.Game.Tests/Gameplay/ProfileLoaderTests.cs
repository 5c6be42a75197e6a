/*
 * Feeds stored profile texts to a headless game and checks what start-up makes of them, from a
 * whole save to cut, malformed and out-of-range ones. Start puts the text into an in-memory store,
 * builds the play scene and runs one frame, after which the tests read the game's state and its
 * log. Tests that must see values before time moves run a frame of zero seconds instead.
 * Handwritten profiles are assembled from the Arrays and OneShape fragments, while the truncation
 * and boss tests use saves made by a running game.
 */
using System.Globalization;
using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Logging;
using Mirelo.Engine.Prefs;
using Mirelo.Engine.Timing;

namespace Mirelo.Game.Tests.Gameplay;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

public class ProfileLoaderTests
{
    /// <summary>
    /// A profile lacking either array is rejected as a whole, so handwritten profiles meant to load
    /// need this. It has no braces or outer commas; the caller supplies them.
    /// </summary>
    private const string Arrays = "\"BoosterCooldowns\":[0,0,0,0],\"BoosterDurations\":[0,0,0,0]";

    // One standing shape keeps the restored level in play (with none, the first frame moves on to the next level).
    private const string OneShape = ",\"ActiveShapes\":[{\"hp\":\"1E+0\",\"gridIdx\":12,\"rotation\":0,\"sides\":-1}]";

    /// <summary>A profile the game itself wrote: level 3 with dented shapes, a ball, gold and booster time.</summary>
    private static string RealProfile()
    {
        var backend = new MemoryPreferenceBackend();
        using var f = new PlayFixture(backend, sound: false);
        f.Step();
        f.Game.m_level = 3;
        // Setting m_level alone does not build the level; SetLevel does, and the shape hit below
        // comes from it.
        f.Game.SetLevel();
        f.Game.GainGold(new BigNumber(12345));
        // Leaves 12345 - 100 = 12245 gold, the amount the whole profile must restore. The 77
        // collected next are not part of it.
        f.Game.OnBuyBall(1, new BigNumber(100));
        f.Game.GainCollectGold(new BigNumber(77));
        f.Game.boosterDurations[2] = 42.5f;
        f.LiveShapes[0].Hit(new BigNumber(5), 1f);
        f.Game.SaveProfile(true);
        return f.Engine.Prefs.GetString(Mirelo.Game.Gameplay.Gameplay.ProfileKey);
    }

    /// <summary>Ball levels as listed, the rest of the table's ball ids not owned.</summary>
    private static string Padded(string levels, int count)
    {
        // With a count of 4, "3,1,2" becomes "3,1,2,0"; a list already long enough is returned
        // unchanged.
        var list = levels.Split(',').ToList();
        while (list.Count < count)
        {
            list.Add("0");
        }

        return string.Join(",", list);
    }

    private static PlayFixture Start(string profile)
    {
        var f = new PlayFixture(PlayFixture.WithProfile(profile), sound: false);
        // Loading happens during the first frame, so restored values can be read only after it.
        f.Step();
        Assert.True(f.Game.IsInitialized);
        return f;
    }

    [Fact]
    public void Every_truncation_of_a_real_profile_starts_up_and_a_whole_one_restores()
    {
        var text = RealProfile();
        // The whole text is tried first, so a failure of the cuts below cannot come from a text
        // that was unusable anyway.
        using (var whole = Start(text))
        {
            Assert.Equal(3, whole.Game.Level);
            Assert.Equal(new BigNumber(12245), whole.Game.playerGold);
        }

        // Runs from the empty text to the text short of its last character only.
        for (int n = 0; n < text.Length; n++)
        {
            using var f = Start(text[..n]);
            // A cut document is not JSON: the profile is reset and level 1 is built.
            Assert.Equal(1, f.Game.Level);
            Assert.Equal(BigNumber.Zero, f.Game.playerGold);
            // A reset still leaves the player the first ball at level 1.
            Assert.Equal(1, f.Game.GetBallLevel(0));
        }
    }

    /// <summary>
    /// The rows lack one required array each, give OwnBalls the wrong kind, have a root that is no
    /// object, name a member twice, or nest very deeply. Each costs the whole profile, unlike the
    /// single bad members of the next theory.
    /// </summary>
    [Theory]
    [InlineData("{\"OwnBalls\":[1]," + "\"BoosterDurations\":[0,0,0,0]}")]
    [InlineData("{\"OwnBalls\":[1]," + "\"BoosterCooldowns\":[0,0,0,0]}")]
    [InlineData("{" + Arrays + "}")]
    [InlineData("{\"OwnBalls\":\"1\"," + Arrays + "}")]
    [InlineData("{\"OwnBalls\":{}," + Arrays + "}")]
    [InlineData("[1,2,3]")]
    [InlineData("\"text\"")]
    [InlineData("{\"Level\":5,\"Level\":6,\"OwnBalls\":[1]," + Arrays + "}")]
    [InlineData("{\"OwnBalls\":[1]," + Arrays + ",\"ActiveShapes\":[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]}")]
    public void A_profile_without_its_arrays_or_not_an_object_is_reset(string profile)
    {
        using var f = Start(profile);
        Assert.Equal(1, f.Game.Level);
        // The rejected text is kept unchanged under a key of its own, so the reset does not
        // destroy it.
        Assert.Equal(profile, f.Engine.Prefs.GetString(Mirelo.Game.Gameplay.Gameplay.UnusableProfileKey));
        Assert.Equal(-1f, f.Game.boosterCooldowns[0]);
        Assert.NotEmpty(f.LiveShapes);
    }

    /// <summary>
    /// Numbers are read from strings and from bare JSON numbers alike, and each member falls back
    /// alone: in the last row the gold of 9.99E+80 stays although the level, too large for an int,
    /// reads as 1. Gold that is negative or beyond reach becomes 0, and an unusable level becomes
    /// 1.
    /// </summary>
    public static TheoryData<string, string, int, string> Members => new()
    {
        // profile members (after the arrays) | gold | level | ball levels
        { "", "0", 1, "1" },
        { ",\"PlayerGold\":\"1.5E+3\",\"CollectGold\":\"7E+0\",\"Level\":4", "1500", 4, "1" },
        { ",\"PlayerGold\":1500,\"Level\":\"4\"", "1500", 4, "1" },
        { ",\"PlayerGold\":\"1e\",\"Level\":\"abc\"", "0", 1, "1" },
        { ",\"PlayerGold\":\"0xZZ\",\"Level\":0", "0", 1, "1" },
        { ",\"PlayerGold\":\"-5E+0\",\"Level\":-3", "0", 1, "1" },
        { ",\"PlayerGold\":\"1E+999999999\",\"Level\":2147483647", "0", 1, "1" },
        { ",\"PlayerGold\":\"9.99E+80\",\"Level\":99999999999", "9.99E+80", 1, "1" },
    };

    [Theory]
    [MemberData(nameof(Members))]
    public void Members_that_are_missing_of_the_wrong_kind_or_out_of_reach_read_as_their_defaults(
        string members, string gold, int level, string balls)
    {
        using var f = Start("{\"OwnBalls\":[1]," + Arrays + OneShape + members + "}");
        Assert.Equal(new BigNumber(gold), f.Game.playerGold);
        Assert.Equal(level, f.Game.Level);
        // The game's table decides how many balls there are, so the expected list is padded to
        // BallCount and not to a fixed length.
        Assert.Equal(Padded(balls, f.Game.BallCount), string.Join(",", f.Game.m_ownBalls));
    }

    /// <summary>
    /// The first ball is raised to at least level 1, so [0,1] gives 1,1. Elements that are not
    /// whole numbers in range read as 0, and levels are capped at 100000. The overlong list is
    /// dropped entirely, not cut: even its leading 4 is lost.
    /// </summary>
    [Theory]
    [InlineData("[3,1,2]", "3,1,2")]
    [InlineData("[0,1]", "1,1")]
    [InlineData("[2,\"5\",-4,1.5,99999999999,{}]", "2")]
    [InlineData("[4,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1]", "1")]
    [InlineData("[2147483647,2147483647]", "100000,100000")]
    public void Ball_levels_take_what_the_table_has_room_for(string ownBalls, string expected)
    {
        using var f = Start("{\"PlayerGold\":\"5E+1\",\"Level\":2,\"OwnBalls\":" + ownBalls + "," + Arrays + OneShape + "}");
        Assert.Equal(Padded(expected, f.Game.BallCount), string.Join(",", f.Game.m_ownBalls));
        // Level and gold must survive, since a bad ball list does not cost the rest of the
        // profile.
        Assert.Equal(2, f.Game.Level);
        Assert.Equal(new BigNumber(50), f.Game.playerGold);
    }

    /// <summary>
    /// An array of the wrong length falls back whole, to -1 for cooldowns and 0 for durations. At
    /// the right length only the bad elements do: 1e40 does not fit a float and reads as the
    /// default, 1e30 is capped at 10000000, and -2 is kept.
    /// </summary>
    [Theory]
    [InlineData("[1,2,3,4]", "[5,6,7,8]", "1,2,3,4", "5,6,7,8")]
    [InlineData("[1,2,3,4,5]", "[5,6,7]", "-1,-1,-1,-1", "0,0,0,0")]
    [InlineData("[\"a\",null,true,1e40]", "[1e30,-2,\"x\",1e40]", "-1,-1,-1,-1", "10000000,-2,0,0")]
    public void Booster_arrays_of_another_length_or_with_odd_elements_fall_back(string cooldowns, string durations, string cd, string du)
    {
        using var f = new PlayFixture(PlayFixture.WithProfile(
            "{\"OwnBalls\":[1],\"BoosterCooldowns\":" + cooldowns + ",\"BoosterDurations\":" + durations + "}"), sound: false);
        // Before the first frame's countdown.
        f.Engine.RunFrame(0);
        Assert.Equal(cd, string.Join(",", f.Game.boosterCooldowns.Select(v => v.ToString(CultureInfo.InvariantCulture))));
        Assert.Equal(du, string.Join(",", f.Game.boosterDurations.Select(v => v.ToString(CultureInfo.InvariantCulture))));
    }

    [Fact]
    public void Stored_shapes_with_unknown_sides_or_slots_outside_the_grid_are_skipped_with_an_error()
    {
        // In order: slot 3 is restored, 7 sides and slots 25 and -1 are skipped, and the circle
        // (sides -1) goes to the middle slot 12 whatever slot it stored. The octagon's huge hit
        // points are cut to the level's maximum.
        const string shapes = "[{\"hp\":\"5E+0\",\"gridIdx\":3,\"rotation\":10,\"sides\":4}," +
                              "{\"hp\":\"5E+0\",\"gridIdx\":4,\"rotation\":0,\"sides\":7}," +
                              "{\"hp\":\"5E+0\",\"gridIdx\":25,\"rotation\":0,\"sides\":5}," +
                              "{\"hp\":\"5E+0\",\"gridIdx\":-1,\"rotation\":0,\"sides\":6}," +
                              "{\"hp\":\"4E+0\",\"gridIdx\":99,\"rotation\":0,\"sides\":-1}," +
                              "{\"hp\":\"1E+5000\",\"gridIdx\":7,\"rotation\":0,\"sides\":8}," +
                              "7]";
        using var f = Start("{\"Level\":2,\"OwnBalls\":[1]," + Arrays + ",\"ActiveShapes\":" + shapes + "}");
        var log = f.Host.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        Assert.Contains("No shape with 7 sides", log);
        Assert.Contains("No slot 25 for a shape", log);
        Assert.Contains("No slot -1 for a shape", log);

        var hpMax = f.Game.GetHPAtLevel(2);
        var live = f.LiveShapes;
        // The order is that of the stored list, not of the slots, so live[2] is the octagon in
        // slot 7.
        Assert.Equal(new[] { 3, 12, 7 }, live.Select(s => s.GridIdx));
        Assert.Equal(hpMax, live[2].Hp);
        // Four restored shapes (the bare 7 reads as a dead circle): the bar counts the damage already done.
        Assert.Equal(4, f.Game.m_activeShapes.Count);
        // Progress is the full hit points of four shapes less what remains: 5, 4, hpMax and 0 for
        // the dead circle. A maximum of 100 would give 400 - 5 - 4 - 100 = 291.
        Assert.Equal(hpMax * 4 - new BigNumber(5) - new BigNumber(4) - hpMax, f.Game.m_exp);
    }

    [Fact]
    public void More_than_25_stored_shapes_restore_the_first_25_with_an_error()
    {
        // Taking i modulo 25 keeps each slot number valid, so the last five entries can be turned
        // away only for their count.
        var shapes = string.Join(",", Enumerable.Range(0, 30).Select(i => "{\"hp\":\"1E+0\",\"gridIdx\":" + (i % 25) + ",\"sides\":4}"));
        using var f = Start("{\"OwnBalls\":[1]," + Arrays + ",\"ActiveShapes\":[" + shapes + "]}");
        Assert.Equal(25, f.Game.m_activeShapes.Count);
        Assert.Contains(f.Host.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("30 shapes"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(3, false)]
    [InlineData(5, true)]
    [InlineData(10, true)]
    public void A_reloaded_level_keeps_the_boss_look_its_shapes_had(int level, bool boss)
    {
        var backend = new MemoryPreferenceBackend();
        // The first game is disposed before the second one starts on the same backend, so the boss
        // look can come only from what was saved.
        using (var first = new PlayFixture(backend, sound: false))
        {
            first.Step();
            first.Game.m_level = level;
            first.Game.SetLevel();
            Assert.All(first.LiveShapes, s => Assert.Equal(boss, s.IsBoss));
            first.Game.SaveProfile(true);
        }

        using var again = new PlayFixture(backend, sound: false);
        again.Step();
        Assert.Equal(level, again.Game.Level);
        Assert.NotEmpty(again.LiveShapes);
        Assert.All(again.LiveShapes, s =>
        {
            Assert.Equal(boss, s.IsBoss);
            // The mark on screen is checked besides the flag, as a correct flag could still leave
            // it hidden.
            Assert.Equal(boss, s.m_look!.m_bossMark!.ActiveSelf);
        });
    }

    [Fact]
    public void An_empty_shape_list_leaves_the_bar_empty_and_the_next_frame_builds_the_next_level()
    {
        var f = new PlayFixture(PlayFixture.WithProfile("{\"Level\":4,\"OwnBalls\":[1]," + Arrays + ",\"ActiveShapes\":[]}"), sound: false);
        using (f)
        {
            // This single frame loads level 4 and, as no shape stands, goes on to build level 5.
            f.Engine.RunFrame(0);
            Assert.Equal(5, f.Game.Level);
            Assert.NotEmpty(f.LiveShapes);
            Assert.Equal(0f, f.Game.m_expFill!.FillAmount);
        }
    }

    /// <summary>
    /// An absence of 100 seconds counts as 0, 600 count in full, and three hours are cut to 1800.
    /// An unreadable time gives the full 1800, and a time in the future gives 0.
    /// </summary>
    [Theory]
    [InlineData("o", 600, 600)]
    [InlineData("G", 600, 600)]
    [InlineData("o", 3 * 3600, 1800)]
    [InlineData("o", 100, 0)]
    [InlineData("garbage", 0, 1800)]
    [InlineData("o", -600, 0)]
    public void The_absence_since_the_last_write_is_capped_at_a_cold_start(string form, int secondsAgo, int expected)
    {
        var clock = new ManualWallClock();
        var then = clock.UtcNow.AddSeconds(-secondsAgo);
        // The round-trip form is culture-independent while "G" follows the current culture; the
        // loader has to read both.
        string last = form == "garbage" ? "not a time" : then.ToString(form, form == "o" ? CultureInfo.InvariantCulture : CultureInfo.CurrentCulture);
        // Ball 1 at level 10 earns well over 1 gold a second, so the absence is paid.
        var f = new PlayFixture(PlayFixture.WithProfile(
            "{\"OwnBalls\":[1,10]," + Arrays + ",\"ActiveShapes\":[],\"LastTime\":\"" + last + "\"}"), clock, sound: false);
        using (f)
        {
            // Start-up (which drops the absence: no offline-earnings panel here), then the loader once more.
            f.Engine.RunFrame(0);
            Assert.True(f.Game.LoadProfile());
            Assert.Equal(expected, f.Game.m_offlineSecs);
        }
    }
}
