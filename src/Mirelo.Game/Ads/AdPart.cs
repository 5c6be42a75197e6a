using Mirelo.Game.Gameplay.Parts;

namespace Mirelo.Game.Ads;

/// <summary>The controller's part for the ad facade: the collect button's pacing question, the interstitial after the collect confirmation, rewarded videos and the store page.</summary>
public sealed class AdPart : IAdPart
{
    /// <inheritdoc/>
    public bool CanShowInterstitial() => CoreManager.Instance?.CanShowInterstitial() == true;

    /// <inheritdoc/>
    public void ShowInterstitial() => CoreManager.Instance?.showInterstitial(false);

    /// <inheritdoc/>
    public void ShowRewarded(Action<bool, AdsManager.AdError> done)
    {
        var core = CoreManager.Instance;
        if (core is null || !core.CanShowAds)
        {
            done(false, AdsManager.AdError.SHOW_FAIL);
            return;
        }

        core.showRewardedAds(done);
    }

    /// <inheritdoc/>
    public void OpenRatingPage() => CoreManager.Instance?.showRating();
}
