namespace Mirelo.Game;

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
        fullScreenOpen = false;

        var rewarded = rewardAdsCallback;
        if (rewarded is not null)
        {
            Engine.Log.Info("TORVA - SHOW REWARD DONE CALLBACK " + Bool(isSuccess) + "|" + Bool(isFinishedRewardVideo) + "|" + error);
            bool earned = isSuccess || isFinishedRewardVideo;
            // Cleared before the call, so a callback that asks for the next ad is not wiped out afterwards.
            rewardAdsCallback = null;
            rewarded(earned, error);
            if (earned)
            {
                TrackingSeam.Get()?.sendTrackingAdsRewarded();
                m_showedRewardAdsThisTime = true;
            }
        }

        var inter = intersialCallback;
        if (inter is not null)
        {
            Engine.Log.Info("TORVA - SHOW INTER DONE CALLBACK " + Bool(isSuccess) + "|" + error);
            intersialCallback = null;
            inter(isSuccess);
        }

        m_bIsShowingRewardAds = false;
        isFinishedRewardVideo = false;
        m_thisRewardType = AdsRewardType.NONE;
        if (isSuccess && error == AdError.NONE)
        {
            m_lastShowInter = Engine.Time.UtcNow;
        }
    }

    private static string Bool(bool value) => value ? "True" : "False";
}
