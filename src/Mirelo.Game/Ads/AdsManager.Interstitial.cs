using System.Globalization;
using Mirelo.Game.Analytics;
using Mirelo.Game.Analytics.Events;
using Mirelo.Game.Statistics;

namespace Mirelo.Game.Ads;

/// <summary>The interstitial flow: pacing, availability, the unit choice and the show.</summary>
public sealed partial class AdsManager
{
    /// <summary>
    /// The pacing rule: <paramref name="force"/> allows; otherwise the level must be a non-negative integer and the
    /// last interstitial (or earned reward) must lie more than 90 seconds back.
    /// </summary>
    public bool CanShowInter(bool force, string thisGameLevel)
    {
        if (force)
        {
            return true;
        }

        // A level that is not an integer is treated like a negative one rather than failing the caller.
        if (!int.TryParse(thisGameLevel, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int level) || level < 0)
        {
            return false;
        }

        return m_lastShowInter.AddSeconds(AD_INTERSTITIAL_INTERVAL) < Engine.Time.UtcNow;
    }

    /// <summary>True when ironSource or MAX has an interstitial ready (never with the test switch on).</summary>
    public bool IsInterAdAvailable()
    {
        if (isTestNoFill)
        {
            return false;
        }

        return (IRONSRC_INTER_OBJ is not null && Ironsrc_IsReadyInter) || (APPLOVIN_INTER_OBJ is not null && Applovin_IsReadyInter);
    }

    /// <summary>
    /// Shows an interstitial when the pacing allows and a network has one; <paramref name="callback"/> hears true for
    /// a completed ad or a pacing skip, false for a no-fill or a show failure.
    /// </summary>
    public void ShowInterstitial(bool force, Action<bool>? callback, string thisGameLevel, string thisAdItem, string thisAdPlacement)
    {
        SetTrackingAdContext(thisGameLevel, thisAdItem, thisAdPlacement);
        RememberTimeScale();
        Engine.Log.Info("TORVA - SHOW INTER SET TIMESCALE " + currentTimeScale.ToString(CultureInfo.InvariantCulture));

        if (fullScreenOpen)
        {
            // Another full-screen ad is up: skip this one without touching the open request or the freeze, and
            // answer it once that ad has ended, when the game runs again.
            Engine.Log.Info("TORVA - ShowInterstitial FREE NO SHOW!!!!");
            Answer(() => callback?.Invoke(true));
            return;
        }

        intersialCallback = callback;
        if (!CanShowInter(force, thisGameLevel))
        {
            Engine.Log.Info("TORVA - ShowInterstitial FREE NO SHOW!!!!");
            ShowVideoAdsDoneCallback(true, AdError.SKIP_AD);
            return;
        }

        AdsDisplayObj? unit = null;
        if (IsInterAdAvailable())
        {
            if (Ironsrc_IsReadyInter && IRONSRC_INTER_OBJ is not null)
            {
                unit = IRONSRC_INTER_OBJ;
            }
            else if (Applovin_IsReadyInter && APPLOVIN_INTER_OBJ is not null)
            {
                unit = APPLOVIN_INTER_OBJ;
            }
        }

        if (unit is null)
        {
            Engine.Log.Info("TORVA - SHOW INTER START NULL");
            ShowVideoAdsDoneCallback(false, AdError.NO_FILL);
            AnalyticsPort.Get()?.Track(new AdNoFill(AdFormat.Interstitial));
            ReloadInter?.Invoke();
            return;
        }

        Engine.Log.Info("TORVA - SHOW INTER START " + unit);
        m_bIsShowingRewardAds = false;
        fullScreenOpen = true;
        m_lastShowInter = Engine.Time.UtcNow;
        unit.ShowAds();
        AnalyticsPort.Get()?.Track(new InterstitialShown());

        // Counted as it shows: the answer's "true" also stands for a pacing skip, and most shows ask for no answer.
        PlayerStats.Instance?.CountAd(rewarded: false);
    }
}
