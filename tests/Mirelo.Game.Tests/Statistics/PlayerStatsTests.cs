/*
 * Checks what PlayerStats counts and keeps over a restart, how StatsPanel writes durations, and
 * when BackgroundMute silences the sound. The tests play a PlayFixture, a whole game stepped by
 * hand, and read the counters from `PlayerStats.Instance`, which belongs to the fixture started
 * last. A restart is a second fixture on the same preference backend.
 */
using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Prefs;
using Mirelo.Game.Gameplay.Player;
using Mirelo.Game.Presentation;
using Mirelo.Game.Statistics;
using Mirelo.Game.Tests.Gameplay;

namespace Mirelo.Game.Tests.Statistics;

public class PlayerStatsTests
{
    /// <summary>
    /// Pass a backend to share saved values between two fixtures; the three steps let the game set
    /// itself up before a test reads from it.
    /// </summary>
    private static PlayFixture Started(MemoryPreferenceBackend? prefs = null)
    {
        var f = new PlayFixture(prefs);
        f.Step(3);
        return f;
    }

    [Fact]
    public void Taps_breaks_gold_and_ads_are_counted_and_survive_a_restart_in_the_store()
    {
        var prefs = new MemoryPreferenceBackend();
        using (var f = Started(prefs))
        {
            var shape = f.LiveShapes[0];
            // Sets the shape up so that two taps break it: the counters then read 2 taps and 1
            // broken shape.
            shape.SetInfo(new BigNumber(2), new BigNumber(2), 4, 12, 0);
            f.Tap(shape.Transform.Position);
            f.Tap(shape.Transform.Position);
            // Banked gold must be collected before the comparison below; as nothing is spent, the
            // player's gold then equals the gold earned.
            f.Game.GetCollectedGold();
            PlayerStats.Instance!.CountAd(rewarded: true);
            f.Host.StepSeconds(12);
            var stats = PlayerStats.Instance!;
            Assert.Equal(2, stats.Taps);
            Assert.Equal(1, stats.ShapesBroken);
            Assert.True(stats.GoldEarned > BigNumber.Zero);
            Assert.Equal(f.Game.playerGold, stats.GoldEarned);
            Assert.Equal(1, stats.RewardedAds);
            Assert.InRange(stats.TimePlayed, 11.9, 13);
            // Writes the values to the shared backend, where the second fixture finds them.
            f.Engine.Prefs.Save();
        }

        using var again = Started(prefs);
        var after = PlayerStats.Instance!;
        Assert.Equal(2, after.Taps);
        Assert.Equal(1, after.ShapesBroken);
        Assert.Equal(1, after.RewardedAds);
        Assert.True(after.TimePlayed >= 10);
        Assert.Equal(StatsPanel.Captions.Count, StatsPanel.Figures(after).Count);
    }

    [Fact]
    public void Earned_gold_and_reached_levels_are_counted_and_gold_that_is_not_income_or_a_level_set_outright_is_not()
    {
        using var f = Started();
        var stats = PlayerStats.Instance!;

        f.Game.GainGold(new BigNumber(100));
        f.Game.GainGoldHasEffect(new BigNumber(40), System.Numerics.Vector2.Zero);
        f.Game.GiveThroughFountain(new BigNumber(30), GoldSource.Offline);
        f.Game.ShowRevenueGunForPromotion(new BigNumber(20));
        // 40 + 30 + 20 = 90: the plain `GainGold` of 100 is not income and stays out. The 30
        // marked Offline counts in both totals.
        Assert.Equal(new BigNumber(90), stats.GoldEarned);
        Assert.Equal(new BigNumber(30), stats.OfflineGold);

        // With all shapes gone, the next step takes the player from level 1 to 2, which is
        // recorded. Setting the level to 7 outright is not, so the stored value stays 2; the
        // fallback of 1 shows that it really was stored.
        foreach (var shape in f.LiveShapes)
        {
            shape.GameObject.SetActive(false);
        }

        f.Step();
        f.Game.Level = 7;
        Assert.Equal(2, f.Engine.Prefs.GetInt(PlayerStats.HighestLevelKey, 1));
    }

    /// <summary>
    /// Fractions are cut, not rounded (59.9 gives 59s), and from an hour on the seconds are
    /// dropped: 7500 s is 2 × 3600 + 5 × 60, shown as 2h05m.
    /// </summary>
    [Theory]
    [InlineData(0, "0s")]
    [InlineData(59.9, "59s")]
    [InlineData(60, "1m00s")]
    [InlineData(750, "12m30s")]
    [InlineData(7500, "2h05m")]
    public void Durations_read_as_a_player_expects(double seconds, string shown) =>
        Assert.Equal(shown, StatsPanel.FormatDuration(seconds));

    /// <summary>
    /// Silent means the option is on and the window is either unfocused or minimised. The third row
    /// fails the second half, the last row the first.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, true)]
    [InlineData(true, true, true, true)]
    [InlineData(true, true, false, false)]
    [InlineData(false, false, true, false)]
    public void Mute_in_background_silences_only_while_unfocused_or_minimised(bool on, bool focused, bool minimised, bool silent)
    {
        using var f = Started();
        BackgroundMute.IsOn = on;
        f.Host.Focus(focused);
        f.Host.Pause(minimised);
        Assert.Equal(silent, f.Engine.Audio.Silent);
        Assert.Equal(silent, f.Host.Audio.Paused);
        Assert.False(MCRuvo1.Instance!.Mute);

        // An ad's pause and the background mute are separate holds: lifting one leaves the other.
        f.Engine.Audio.Paused = true;
        f.Host.Focus(true);
        f.Host.Pause(false);
        Assert.True(f.Engine.Audio.Silent);
        f.Engine.Audio.Paused = false;
        Assert.False(f.Engine.Audio.Silent);
    }
}
