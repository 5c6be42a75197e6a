using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Routines;
using Mirelo.Engine.Tweens;
using Mirelo.Engine.UI;
using Mirelo.Game.Foundation;
using Mirelo.Game.Rewards;
using Mirelo.Platform.Ads;
using Mirelo.Platform.Ads.Admob;

namespace Mirelo.Game.Ads;

/// <summary>
/// A native ad panel inside a pop-up: it asks the ad manager for an ad, binds the ad's assets to its labels and
/// images, registers those views with the SDK, pops in on real time, and destroys the ad it owns when it hides or
/// binds another one. A press on the call to action goes to the SDK as a click, and a line on the panel answers it.
/// </summary>
public sealed partial class AdsAdmobNative : Component, INativeAdView
{
    private AdsAdmobNativeWiring? wiring;

    /// <summary>The ad the panel shows and owns.</summary>
    public AdmobNativeAd? m_unifiedNativeAd { get; private set; }

    /// <summary>The panel is showing an ad.</summary>
    public bool hasShownAds { get; private set; }

    /// <summary>Shows the ad's icon.</summary>
    public UiImage? adImage => wiring?.Icon;

    /// <summary>Shows the ad's first main image when it has no icon.</summary>
    public UiImage? adImageAlt => wiring?.MainImage;

    /// <summary>Shows the AdChoices logo.</summary>
    public UiImage? adChoices => wiring?.AdChoices;

    /// <summary>The headline.</summary>
    public Label? adHeadline => wiring?.Headline;

    /// <summary>The body text, shown only when the ad has no star rating.</summary>
    public Label? adBodyText => wiring?.Body;

    /// <summary>The advertiser's name.</summary>
    public Label? adAdvertiser => wiring?.Advertiser;

    /// <summary>The call to action.</summary>
    public Label? adCallToAction => wiring?.CallToAction;

    /// <summary>The filled stars.</summary>
    public UiImage? adRatingOn => wiring?.RatingOn;

    /// <summary>The empty stars behind them.</summary>
    public UiImage? adRatingOff => wiring?.RatingOff;

    /// <summary>Takes the views its builder made; a panel is wired once.</summary>
    public void Wire(AdsAdmobNativeWiring views) => WireOnce.Take(ref wiring, views);

    /// <summary>The line that answers a press on the call to action, hidden until one.</summary>
    public GameObject? adClickNotice => wiring?.ClickNotice;

    /// <summary>What the answer says: the sample ads here stand for no advertiser, so nothing else opens.</summary>
    public const string ClickNoticeText = "Sample ad: no advertiser page to open";

    /// <summary>What a press on the AdChoices "i" is told: a real ad would open a page about why it was shown.</summary>
    public const string AdChoicesNoticeText = "About this ad: a sample with no advertiser";

    /// <summary>Real seconds the answer stays up.</summary>
    public const float ClickNoticeSeconds = 2.5f;

    private RoutineHandle? clickNoticeShown;

    /// <summary>
    /// Asks for an ad and shows it; <paramref name="callback"/> hears whether the panel now shows one. A panel that
    /// is already showing ignores the request and does not call back.
    /// </summary>
    public void LoadAndShowNativeAds(Action<bool>? callback = null)
    {
        Engine.Log.Info("TORVA - AdsAdmobNative LoadAndShowNativeAds Visible");
        if (hasShownAds)
        {
            Engine.Log.Info("TORVA - AdsAdmobNative LoadAndShowNativeAds Visible hasShownAds true");
            return;
        }

        var manager = AdsManager.Instance;
        if (manager is null)
        {
            HideNativeAds();
            callback?.Invoke(false);
            return;
        }

        manager.ShowNativeAds((isLoaded, ad) =>
        {
            Engine.Log.Info("TORVA - AdsAdmobNative LoadAndShowNativeAds isLoaded=" + (isLoaded ? "True" : "False"));
            if (isLoaded)
            {
                ShowNativeAds(ad as AdmobNativeAd);
            }
            else
            {
                HideNativeAds();
            }

            // Told whether an ad is on screen: a request answered before any ad loaded binds nothing, and its
            // pop-up must not show an empty frame.
            callback?.Invoke(isLoaded && hasShownAds);
        });
    }

    /// <summary>Binds <paramref name="nativeAdObj"/> and pops the panel in; a binding failure hides it.</summary>
    public void ShowNativeAds(AdmobNativeAd? nativeAdObj)
    {
        if (!LoadDataFromAds(nativeAdObj))
        {
            HideNativeAds();
            return;
        }

        GameObject.SetActive(true);
        GetComponent<PressGuard>()?.Restart();
        hasShownAds = true;
        Transform.LocalScale = System.Numerics.Vector2.Zero;
        Transform.TweenScale(1f, 0.5f).SetRealTime();
    }

    /// <summary>Destroys the held ad and hides the panel.</summary>
    public void HideNativeAds()
    {
        m_unifiedNativeAd?.Destroy();
        m_unifiedNativeAd = null;
        HideClickNotice();
        GameObject.SetActive(false);
        hasShownAds = false;
    }

    /// <summary>The call-to-action button: the press goes to the SDK, which records the click and opens nothing here.</summary>
    public void OnCallToAction()
    {
        if (m_unifiedNativeAd is { IsDestroyed: false } ad && adCallToAction is not null && ad.PerformClick(adCallToAction.GameObject))
        {
            Engine.Log.Info("TORVA - AdsAdmobNative CallToAction clicked " + ad.GetHeadlineText());

            // A press that changes nothing on screen reads as a missed one: the panel says where it went.
            ShowClickNotice(ClickNoticeText);
        }
    }

    /// <summary>
    /// The AdChoices "i": a real ad opens a page about why it was shown, which is no click on the ad. This sample
    /// has none, so the panel says so.
    /// </summary>
    public void OnAdChoices()
    {
        if (m_unifiedNativeAd is not { IsDestroyed: false } ad)
        {
            return;
        }

        Engine.Log.Info("TORVA - AdsAdmobNative AdChoices pressed " + ad.GetHeadlineText());
        ShowClickNotice(AdChoicesNoticeText);
    }

    private void ShowClickNotice(string text)
    {
        if (adClickNotice is null)
        {
            return;
        }

        if (adClickNotice.GetComponentInChildren<Label>(includeInactive: true) is { } line)
        {
            line.Text = text;
        }

        clickNoticeShown?.Stop();
        adClickNotice.SetActive(true);
        clickNoticeShown = StartRoutine(ClickNoticeFades());
    }

    private IEnumerator<Wait> ClickNoticeFades()
    {
        yield return Wait.RealSeconds(ClickNoticeSeconds);
        HideClickNotice();
    }

    private void HideClickNotice()
    {
        clickNoticeShown?.Stop();
        clickNoticeShown = null;
        adClickNotice?.SetActive(false);
    }
}
