using System.Globalization;
using Mirelo.Game.Analytics;
using Mirelo.Game.Analytics.Events;
using Mirelo.Game.Config;

namespace Mirelo.Game.Ads;

/// <summary>The rewarded flow: connectivity, availability, the unit choice and the show.</summary>
public sealed partial class AdsManager
{
    /// <summary>True when ironSource or MAX has a rewarded video ready (never with the test switch on).</summary>
    public bool IsRewardAdAvailable()
    {
        if (isTestNoFill)
        {
            return false;
        }

        return (IRONSRC_REWARD_OBJ is not null && Ironsrc_IsReadyReward) || (APPLOVIN_REWARD_OBJ is not null && Applovin_IsReadyReward);
    }

    /// <summary>
    /// Shows a rewarded video after the immediate connectivity check; <paramref name="cb"/> hears (true, NONE) when
    /// the reward was earned, at the close of the ad, and (false, error) otherwise. Every request is answered once,
    /// with game time and audio running: one made while another full-screen ad is up hears (false, SHOW_FAIL) when
    /// that ad has ended.
    /// </summary>
    public void ShowRewardedAds(Action<bool, AdError>? cb, string thisGameLevel, string thisAdItem, string thisAdPlacement)
    {
        SetTrackingAdContext(thisGameLevel, thisAdItem, thisAdPlacement);
        RememberTimeScale();
        Engine.Log.Info("TORVA - ShowRewardedAds");

        bool connected = false;
        var watcher = InternetConntectionWatcher.Instance;
        watcher?.CheckInternetImmediatelyNoPing(result => connected = result);
        if (!connected)
        {
            Engine.Log.Info("TORVA - ShowRewardedAds CheckInternetImmediatelyNoPing false");
            AnalyticsPort.Get()?.Track(new RewardedNoInternet());
            Answer(() => cb?.Invoke(false, AdError.NO_INTERNET));
            return;
        }

        Engine.Log.Info("TORVA - ShowRewardedAds CheckInternetImmediatelyNoPing true");
        if (!IsRewardAdAvailable())
        {
            Engine.Log.Info("TORVA - ShowRewardedAds CheckInternetImmediatelyNoPing IsRewardAdAvailable false");
            AnalyticsPort.Get()?.Track(new AdNoFill(AdFormat.Rewarded));
            Answer(() => cb?.Invoke(false, AdError.NO_FILL));
            return;
        }

        Engine.Log.Info("TORVA - ShowRewardedAds CheckInternetImmediatelyNoPing IsRewardAdAvailable true");
        _showRewardedVideoAds(cb);
        m_showedRewardAdsThisTime = true;
    }

    /// <summary>Shows the rewarded video of the first ready network, or answers (false, NO_FILL).</summary>
    public void _showRewardedVideoAds(Action<bool, AdError>? cb)
    {
        if (m_bIsShowingRewardAds || fullScreenOpen)
        {
            Engine.Log.Info("ZEMI - ADS SHOWING!!");
            Answer(() => cb?.Invoke(false, AdError.SHOW_FAIL));
            return;
        }

        RememberTimeScale();
        Engine.Log.Info("TORVA - SHOW REWARD SET TIMESCALE " + currentTimeScale.ToString(CultureInfo.InvariantCulture));
        rewardAdsCallback = cb;

        AdsDisplayObj? unit = null;
        if (Ironsrc_IsReadyReward && IRONSRC_REWARD_OBJ is not null)
        {
            unit = IRONSRC_REWARD_OBJ;
        }
        else if (Applovin_IsReadyReward && APPLOVIN_REWARD_OBJ is not null)
        {
            unit = APPLOVIN_REWARD_OBJ;
        }

        if (unit is null)
        {
            rewardAdsCallback = null;
            Engine.Log.Info("TORVA - SHOW REWARD AD NULL");
            AnalyticsPort.Get()?.Track(new AdNoFill(AdFormat.Rewarded));
            cb?.Invoke(false, AdError.NO_FILL);
            return;
        }

        Engine.Log.Info("TORVA - _showRewardedVideoAds " + unit);
        // Marked open before the show: a network that completes at once (a development build) then clears the
        // marks instead of finding them set afterwards and blocking every later request.
        m_bIsShowingRewardAds = true;
        fullScreenOpen = true;
        isFinishedRewardVideo = false;
        rewardedShowPlaying = false;
        unit.ShowAds();
        SetTrackingAdSdk(unit.adsNetworkObj.adsNetwork.ToString());
        AnalyticsPort.Get()?.Track(new RewardedShown());
    }
}
