/*
 * Checks that PlayerStats counts an interstitial when it is shown and not when it is asked for, by
 * driving a RewardScene through one request that pacing skips and two level-up rewards that do
 * show one.
 */
using BigNumbers;
using Mirelo.Game.Ads;
using Mirelo.Game.Statistics;
using Mirelo.Game.Tests.Rewards;

namespace Mirelo.Game.Tests.Statistics;

public class InterstitialCountTests
{
    [Fact]
    public void Interstitials_asked_for_without_a_callback_count_when_shown_and_a_paced_skip_does_not()
    {
        using var s = new RewardScene();
        s.Game.Level = 5;
        s.Game.lastTimeShowPromotion = 1e6f;
        var stats = PlayerStats.Instance!;
        int before = stats.InterstitialAds;

        // Within 90 s of the start the pacing skips it: nothing was shown.
        CoreManager.Instance!.showInterstitial(false);
        s.H.Run(0.5);
        s.WatchWhateverShows();
        Assert.Equal(before, stats.InterstitialAds);

        // Waiting 95 s outlasts the 90 s pacing, here and at the end of each pass.
        s.H.Run(95);
        for (int i = 1; i <= 2; i++)
        {
            s.LevelUp.Show(new BigNumber(10));
            s.H.Run(1);
            s.LevelUp.OnCollect_Clicked();
            s.H.Run(0.5);
            s.WatchWhateverShows();
            Assert.Equal(before + i, stats.InterstitialAds);
            s.H.Run(95);
        }
    }
}
