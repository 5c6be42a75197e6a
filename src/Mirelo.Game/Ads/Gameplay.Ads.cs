namespace Mirelo.Game;

/// <summary>The play field's calls into the ad facade: the collect button's pacing question, the interstitial after the collect confirmation, the store page.</summary>
public sealed partial class Gameplay
{
    partial void CanShowInterstitial(ref bool can)
    {
        var ads = AdsManager.Instance;
        can = ads is not null && ads.CanShowInter(false, "0");
    }

    partial void ShowInterstitial() => CoreManager.Instance?.showInterstitial(false);

    partial void OpenRatingPage() => CoreManager.Instance?.showRating();
}
