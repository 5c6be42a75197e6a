using Mirelo.Game.Analytics;
using Mirelo.Game.Analytics.Events;
using Mirelo.Game.Statistics;

namespace Mirelo.Game.Ads;

/// <summary>The end of every full-screen request: unfreeze, answer the pending callbacks, reset the request state.</summary>
public sealed partial class AdsManager
{
    /// <summary>
    /// Called when a full-screen ad ends or fails to show, and by the interstitial flow for skips and no-fills.
    /// Time scale and audio are restored before any callback runs.
    /// </summary>
    public void ShowVideoAdsDoneCallback(bool isSuccess, AdError error)
    {
        Engine.Log.Info("TORVA - SHOW VIDEO DONE RESET TIMESCALE " + Bool(isSuccess) + "|" + error);
        RestoreAfterAd();
        if (fullScreenOpen)
        {
            FullScreenAdClosedAt = Engine.Time.UnscaledTime;
        }

        fullScreenOpen = false;

        // The request ends before its callbacks run: a callback may ask for the next ad, which must neither be
        // dropped as "already showing", nor have its own callback answered here, nor inherit this one's reward.
        var rewarded = rewardAdsCallback;
        var inter = intersialCallback;
        rewardAdsCallback = null;
        intersialCallback = null;
        bool finished = isFinishedRewardVideo;
        m_bIsShowingRewardAds = false;
        isFinishedRewardVideo = false;
        rewardedShowPlaying = false;

        // This request's answers come before those of the requests made while its ad was up.
        var own = new List<Action>(2);
        if (rewarded is not null)
        {
            own.Add(() =>
            {
                Engine.Log.Info("TORVA - SHOW REWARD DONE CALLBACK " + Bool(isSuccess) + "|" + Bool(finished) + "|" + error);
                bool earned = isSuccess || finished;
                rewarded(earned, error);
                if (earned)
                {
                    AnalyticsPort.Get()?.Track(new RewardEarned());
                    PlayerStats.Instance?.CountAd(rewarded: true);
                    m_showedRewardAdsThisTime = true;
                }
            });
        }

        if (inter is not null)
        {
            own.Add(() =>
            {
                Engine.Log.Info("TORVA - SHOW INTER DONE CALLBACK " + Bool(isSuccess) + "|" + error);
                inter(isSuccess);
            });
        }

        waitingAnswers.InsertRange(0, own);
        RunWaitingAnswers();

        if (!fullScreenOpen)
        {
            // A request a callback opened keeps the reward type it was asked with.
            m_thisRewardType = AdsRewardType.NONE;
        }

        if (isSuccess && error == AdError.NONE)
        {
            m_lastShowInter = Engine.Time.UtcNow;
        }
    }

    private static string Bool(bool value) => value ? "True" : "False";
}
