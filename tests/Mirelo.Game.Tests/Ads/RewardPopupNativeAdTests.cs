/*
 * Checks that a reward pop-up shows a native ad while it is open and destroys it on closing. The
 * test builds the play scene, waits for a native ad to load, opens the named pop-up, steps one
 * frame and then closes it. PromotionPopup and RewardPopup have different open and close methods,
 * so both steps branch on the component found.
 */
using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Game.Ads;
using Mirelo.Game.Rewards;
using Mirelo.Game.Scene;

namespace Mirelo.Game.Tests.Ads;

using Scene = Mirelo.Engine.Core.Scene;

public sealed class RewardPopupNativeAdTests
{
    [Theory]
    [InlineData("BonusPopup")]
    [InlineData("LevelUpPopup")]
    [InlineData("PromotionPopup")]
    public void Each_reward_pop_up_shows_its_own_native_ad_once_one_loaded_and_destroys_it_when_it_closes(string name)
    {
        using var h = new AdsHarness();
        PlayScene.Build(h.Engine, new PlaySceneOptions { LoadingCover = false, SoundManager = false, Without = new HashSet<string> { "Tutorial" } });
        // Opening the pop-up before an ad has loaded would leave nothing to show.
        h.RunUntil(() => h.Ads.Admob_unifiedNativeAd is not null);
        var popups = new List<Component>();
        h.Engine.Scene.FindAll(popups, includeInactive: true);
        // The type pattern binds before the &&, so the name test applies to both types; inactive
        // objects are searched because the pop-ups are closed at this point.
        var root = popups.First(c => c is RewardPopup or PromotionPopup && c.GameObject.Name == name).GameObject;
        var nativePanel = root.Transform.Find("NativePanel")!.GameObject;
        var native = nativePanel.GetComponentInChildren<AdsAdmobNative>(includeInactive: true)!;

        if (root.GetComponent<PromotionPopup>() is { } promotion)
        {
            promotion.Show();
        }
        else
        {
            root.GetComponent<RewardPopup>()!.Show(new BigNumber(10));
        }

        h.Host.StepFrame();
        Assert.True(nativePanel.ActiveSelf);
        Assert.True(native.hasShownAds && native.GameObject.ActiveInHierarchy);
        // Keeps its own reference so that the ad's destroyed state can still be read after the
        // pop-up closes.
        var ad = native.m_unifiedNativeAd!;
        Assert.False(ad.IsDestroyed);

        if (root.GetComponent<PromotionPopup>() is { } shown)
        {
            shown.OnNoThanks();
        }
        else
        {
            root.GetComponent<RewardPopup>()!.OnCollect_Clicked();
        }

        Assert.True(ad.IsDestroyed);
        Assert.False(nativePanel.ActiveSelf);
        Assert.False(native.hasShownAds);
    }
}
