using Mirelo.Game.Ads;

namespace Mirelo.Game.Gameplay.Parts;

/// <summary>Stands in for a game without the ad facade.</summary>
public sealed class NoAdPart : IAdPart
{
    /// <inheritdoc/>
    public string LeftOut => "no ads: the collect button pays at once, rewarded videos never pay and the store page stays closed";

    /// <inheritdoc/>
    public bool CanShowInterstitial() => false;

    /// <inheritdoc/>
    public void ShowInterstitial()
    {
    }

    /// <inheritdoc/>
    public void ShowRewarded(Action<bool, AdsManager.AdError> done) => done(false, AdsManager.AdError.SHOW_FAIL);

    /// <inheritdoc/>
    public void OpenRatingPage()
    {
    }
}
