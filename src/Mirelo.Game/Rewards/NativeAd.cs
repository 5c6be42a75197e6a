using Mirelo.Engine;
using Mirelo.Engine.Core;

namespace Mirelo.Game.Rewards;

/// <summary>How a reward pop-up shows and hides its native ad and the panel around it.</summary>
internal static class NativeAd
{
    /// <summary>Asks the view for an ad; the panel shows only once one has loaded.</summary>
    public static void Show(INativeAdView? view, GameObject? panel)
    {
        view?.LoadAndShowNativeAds(ok =>
        {
            if (ok && panel.IsAlive())
            {
                panel.SetActive(true);
            }
        });
    }

    /// <summary>Takes the ad and its panel down.</summary>
    public static void Hide(INativeAdView? view, GameObject? panel)
    {
        view?.HideNativeAds();
        if (panel.IsAlive())
        {
            panel.SetActive(false);
        }
    }
}
