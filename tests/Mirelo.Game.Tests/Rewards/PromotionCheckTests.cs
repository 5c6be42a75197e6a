/*
 * Covers when the promotion pop-up comes up by itself: from level 4, on a clock of real time, and
 * only when nothing else holds the screen. The waits are driven by RunToRealTime, which steps
 * frames until the engine's unscaled clock reaches a given second.
 */
using BigNumbers;
using Mirelo.Game.Presentation;

namespace Mirelo.Game.Tests.Rewards;

public class PromotionCheckTests
{
    [Fact]
    public void At_level_3_no_promotion_shows_however_long_the_game_runs()
    {
        using var s = new RewardScene();
        s.Game.Level = 3;
        s.H.Run(400);
        Assert.False(s.Promotion.IsShown);
    }

    [Fact]
    public void At_level_4_the_first_promotion_shows_at_the_first_check_after_120_s_of_real_time_even_with_the_game_frozen()
    {
        using var s = new RewardScene();
        s.Game.Level = 4;
        s.H.Host.SetTimeScale(0f);
        RunToRealTime(s, 119.5);
        Assert.False(s.Promotion.IsShown);
        // The check is made at intervals, not on every frame, so the pop-up may come a few seconds
        // after 120; 126 leaves room for that.
        RunToRealTime(s, 126);
        Assert.True(s.Promotion.IsShown);
        Assert.InRange(s.Game.lastTimeShowPromotion, 120f, 126f);
        Assert.Contains(s.H.Log, l => l.StartsWith("TORVA - CRCheckPromotion False|4|0|", StringComparison.Ordinal));
    }

    [Fact]
    public void A_promotion_waits_while_another_pop_up_is_open_and_the_next_comes_120_s_after_the_last()
    {
        using var s = new RewardScene();
        s.Game.Level = 4;
        s.LevelUp.Show(new BigNumber(10));
        RunToRealTime(s, 200);
        Assert.False(s.Promotion.IsShown);

        s.LevelUp.OnCollect_Clicked();
        // The interstitial the collect asks for comes first; the promotion waits for a free screen and the calm after the ad.
        s.H.Run(0.3);
        Assert.NotNull(s.H.Networks.CurrentFullScreen);
        s.WatchWhateverShows();
        s.H.Run(PopupQueue.CalmAfterAdSeconds - 1);
        Assert.False(s.Promotion.IsShown);
        // Together with the run before it this ends 0.5 s past the calm, so the promotion is shown
        // to come after it and not during it.
        s.H.Run(1.5);
        Assert.True(s.Promotion.IsShown);

        // Read before the pop-up is closed, because the next 120 s are measured from here.
        double closedAt = s.Engine.Time.UnscaledTime;
        s.Promotion.OnNoThanks();
        s.WatchWhateverShows();
        RunToRealTime(s, closedAt + 119);
        Assert.False(s.Promotion.IsShown);
        RunToRealTime(s, closedAt + 126);
        Assert.True(s.Promotion.IsShown);
    }

    /// <summary>
    /// Takes an absolute time, not a duration, and does nothing if the clock is already past it.
    /// </summary>
    private static void RunToRealTime(RewardScene s, double seconds)
    {
        while (s.Engine.Time.UnscaledTime < seconds)
        {
            s.H.Host.StepFrame();
        }
    }
}
