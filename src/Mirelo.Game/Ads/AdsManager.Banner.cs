using Mirelo.Game.Analytics;
using Mirelo.Game.Analytics.Events;

namespace Mirelo.Game.Ads;

/// <summary>The banner flow: put one up at start-up, prefer ironSource once it has loaded one.</summary>
public sealed partial class AdsManager
{
    /// <summary>Puts the banner up once; later calls only log.</summary>
    public void ShowBanner(Action<bool>? callback)
    {
        if (m_bIsShowingBannerAds)
        {
            Engine.Log.Info("TORVA - ShowBanner is showing banner");
            return;
        }

        Engine.Log.Info("TORVA - ShowBanner");
        PrepareBanner();
        ShowBanner_Internal(callback);
    }

    /// <summary>Asks ironSource for a banner unless one is showing.</summary>
    public void PrepareBanner()
    {
        if (m_bIsShowingBannerAds)
        {
            return;
        }

        if (IRONSRC_BANNER_OBJ is not null)
        {
            Ironsrc_LoadBanner();
        }
    }

    /// <summary>Chooses the banner unit (ironSource when loaded, else MAX), hides the one it replaces and shows it.</summary>
    public void ShowBanner_Internal(Action<bool>? callback)
    {
        m_previousBannerAds = m_currentBannerAds;
        var candidate = APPLOVIN_BANNER_OBJ;
        if (IRONSRC_BANNER_OBJ is not null && IRONSRC_BANNER_OBJ.IsLoaded)
        {
            candidate = IRONSRC_BANNER_OBJ;
        }

        m_currentBannerAds = candidate;
        if (candidate is null)
        {
            Engine.Log.Info("TORVA - ShowBanner_Internal m_currentBannerAds is null");
            AnalyticsPort.Get()?.Track(new AdNoFill(AdFormat.Banner));
            callback?.Invoke(false);
            return;
        }

        Engine.Log.Info("TORVA - ShowBanner_Internal " + candidate);
        if (m_previousBannerAds is not null && m_previousBannerAds != candidate)
        {
            Engine.Log.Info("TORVA - ShowBanner_Internal next == previous " + candidate + " == " + m_previousBannerAds);
            m_previousBannerAds.HideAds?.Invoke();
            m_previousBannerAds = null;
        }

        candidate.ShowAds();
        AnalyticsPort.Get()?.Track(new BannerShown());
        m_bIsShowingBannerAds = true;
        callback?.Invoke(true);
    }

    /// <summary>Hides both banner units; the banner still counts as shown.</summary>
    public void HideBanner(bool instant)
    {
        Engine.Log.Info("TORVA - HideBanner");
        IRONSRC_BANNER_OBJ?.HideAds?.Invoke();
        APPLOVIN_BANNER_OBJ?.HideAds?.Invoke();
    }
}
