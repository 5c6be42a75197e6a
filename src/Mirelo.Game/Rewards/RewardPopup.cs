using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Ads;
using Mirelo.Game.Foundation;
using Mirelo.Game.Gameplay;
using Mirelo.Game.Presentation;
using Mirelo.Platform.Device;

namespace Mirelo.Game.Rewards;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>
/// The bonus and level-up pop-ups (one layout, one behaviour): an amount, a collect button that pays it, and a
/// collect × 5 button that pays five times as much after a rewarded video. A native ad shows in its panel when
/// one loads.
/// </summary>
public abstract class RewardPopup : Component
{
    /// <summary>How many times the video choice pays.</summary>
    public const int VideoMultiplier = 5;

    private RewardPopupWiring? wiring;

    /// <summary>The amount label.</summary>
    public Label? m_textGold => wiring?.TextGold;

    /// <summary>The plain collect button; the coins fly from it.</summary>
    public Button? m_btnCollect => wiring?.Collect;

    /// <summary>The collect × 5 button; the coins fly from it.</summary>
    public Button? m_btnCollectX2 => wiring?.CollectVideo;

    /// <summary>The panel around the native ad: hidden until an ad loads. Empty while the scene has no native ads.</summary>
    public GameObject? NativePanel => wiring?.NativePanel;

    /// <summary>The native ad view.</summary>
    public INativeAdView? AdsAdmobNative => wiring?.NativeAd;

    /// <summary>The amount on offer.</summary>
    public BigNumber m_gold { get; private set; } = BigNumber.Zero;

    /// <summary>Takes the label, buttons and native ad place its builder made; a pop-up is wired once.</summary>
    public void Wire(RewardPopupWiring pieces) => WireOnce.Take(ref wiring, pieces);

    /// <summary>True while the pop-up is shown.</summary>
    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>Shows the pop-up offering <paramref name="v"/>; an open one takes the new amount in place of its unpaid one.</summary>
    public void Show(BigNumber v)
    {
        GameObject.Transform.SetAsLastSibling();
        GameObject.SetActive(true);
        m_gold = v;
        if (m_textGold is not null)
        {
            m_textGold.Text = v.ToString(GameDefines.UNIT_COLOR);
        }

        NativeAd.Show(AdsAdmobNative, NativePanel);

        // The amount shown is kept with the next save, so a close now offers it again.
        Gameplay.Instance?.SaveProfile(false);
    }

    /// <summary>The collect button: pays the amount, closes, starts the bonus wait; an interstitial follows above level 3.</summary>
    public void OnCollect_Clicked()
    {
        var gameplay = Gameplay.Instance;
        if (!IsShown || gameplay is null)
        {
            return;
        }

        gameplay.GainGoldHasEffect(m_gold, m_btnCollect?.Transform.Position ?? Transform.Position);
        GameObject.SetActive(false);
        gameplay.WaitForBonus();
        if (gameplay.m_level > 3)
        {
            CoreManager.Instance?.showInterstitial(false);
        }

        NativeAd.Hide(AdsAdmobNative, NativePanel);
    }

    /// <summary>The collect × 5 button: a rewarded video, or the network notice without a connection.</summary>
    public void OnCollectX2_Clicked()
    {
        var gameplay = Gameplay.Instance;
        if (!IsShown || gameplay is null)
        {
            return;
        }

        if (DeviceServices.Of(Engine).InternetReachability == NetworkReachability.NotReachable)
        {
            NetworkErrorPopup.Instance?.Show(1f);
            return;
        }

        CoreManager.Instance?.setRewardType(AdsManager.AdsRewardType.TYPE_1);
        gameplay.Parts.Ads.ShowRewarded(CollectX2);
    }

    /// <summary>
    /// The video's end: with the reward earned, five times the amount, and the pop-up closes; otherwise it stays.
    /// A pop-up already paid (its collect button was pressed before the video came back) pays nothing more.
    /// </summary>
    public void CollectX2(bool success, AdsManager.AdError error)
    {
        var gameplay = Gameplay.Instance;
        if (!success || !IsShown || gameplay is null)
        {
            return;
        }

        gameplay.GainGoldHasEffect(m_gold * VideoMultiplier, m_btnCollectX2?.Transform.Position ?? Transform.Position);
        GameObject.SetActive(false);
        gameplay.WaitForBonus();
        NativeAd.Hide(AdsAdmobNative, NativePanel);
    }
}
