using System.Globalization;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Foundation;
using Mirelo.Platform.Ads;

namespace Mirelo.Game.Ads.View;

/// <summary>
/// Draws the full-screen sample ad that a simulated network has up, over everything and blocking the game below:
/// the words "SAMPLE AD", the network and kind, a countdown on real time, and the close buttons (at the end, or
/// "Close early" while a rewarded video plays). The ad is clicked only through its own LEARN MORE button, and like
/// every pop-up it ignores presses for a moment after it opens; a new ad that follows another at once is guarded
/// afresh.
/// </summary>
public sealed class SampleAdView : Component, ILateUpdatable
{
    private SampleAdViewWiring? wiring;

    /// <summary>The full-screen panel (active while an ad is up).</summary>
    public GameObject? screen => wiring?.Screen;

    /// <summary>The network and kind.</summary>
    public Label? subtitle => wiring?.Subtitle;

    /// <summary>The countdown.</summary>
    public Label? countdown => wiring?.Countdown;

    /// <summary>The played part of the ad.</summary>
    public UiImage? progress => wiring?.Progress;

    /// <summary>The close button shown at the end.</summary>
    public Button? closeButton => wiring?.Close;

    /// <summary>The close button shown while a rewarded video plays.</summary>
    public Button? closeEarlyButton => wiring?.CloseEarly;

    /// <summary>The ad's own button: the only press that counts as a click on the ad.</summary>
    public Button? learnMoreButton => wiring?.LearnMore;

    /// <summary>Takes the ad screen and its pieces from its builder; the view is wired once.</summary>
    public void Wire(SampleAdViewWiring views) => WireOnce.Take(ref wiring, views);

    /// <summary>The ad on screen, or null.</summary>
    public FullScreenAd? Shown { get; private set; }

    private FullScreenAd? previous;

    /// <summary>What a press on LEARN MORE is told, in the countdown's place: the sample stands for no advertiser.</summary>
    public const string ClickNoticeText = "Sample ad: nothing to open";

    /// <summary>Real seconds that answer stays before the countdown comes back.</summary>
    public const float ClickNoticeSeconds = 2.5f;

    private double noticeUntil = double.NegativeInfinity;
    private FullScreenAd? noticeFor;

    /// <summary>Follows the networks' current full-screen ad.</summary>
    public void LateUpdate()
    {
        var networks = AdNetworks.TryGet(Engine);
        var ad = networks?.CurrentFullScreen;
        Shown = ad;
        if (screen is null)
        {
            return;
        }

        if (ad is null)
        {
            previous = null;
            screen.SetActive(false);
            return;
        }

        if (!screen.ActiveSelf)
        {
            screen.SetActive(true);
        }
        else if (!ReferenceEquals(ad, previous))
        {
            // The screen stayed up from one ad to the next: the new one gets its own moment of deafness.
            screen.GetComponent<PressGuard>()?.Restart();
        }

        previous = ad;
        // Kept above whatever the scene added since, so nothing of the game shows through or takes a tap.
        Transform.SetAsLastSibling();
        bool rewarded = ad.Kind == AdKind.Rewarded;
        if (subtitle is not null)
        {
            subtitle.Text = ad.Network + " · " + (rewarded ? "rewarded video" : "interstitial");
        }

        if (countdown is not null && Engine.Time.UnscaledTime < noticeUntil && ReferenceEquals(ad, noticeFor))
        {
            // The line the player reads the ad's time from is the one right above the button just pressed.
            countdown.Text = ClickNoticeText;
        }
        else if (countdown is not null)
        {
            var seconds = ((int)Math.Ceiling(ad.Remaining)).ToString(CultureInfo.InvariantCulture);
            countdown.Text = ad.IsFinished
                ? (rewarded ? "Reward earned" : "Ad finished")
                : (rewarded ? "Reward in " + seconds + "s" : "Ad ends in " + seconds + "s");
        }

        if (progress is not null)
        {
            progress.FillAmount = ad.Length <= 0 ? 1f : (float)(1 - ad.Remaining / ad.Length);
        }

        closeButton?.GameObject.SetActive(ad.CanClose);
        closeEarlyButton?.GameObject.SetActive(ad.CanCloseEarly);
    }

    /// <summary>The player presses a close button.</summary>
    public void CloseAd() => AdNetworks.TryGet(Engine)?.CurrentFullScreen?.Close();

    /// <summary>The player taps the ad's button: the network counts the click, and the ad says that nothing opens.</summary>
    public void ClickAd()
    {
        if (AdNetworks.TryGet(Engine)?.CurrentFullScreen is not { } ad)
        {
            return;
        }

        ad.Click();
        noticeFor = ad;
        noticeUntil = Engine.Time.UnscaledTime + ClickNoticeSeconds;
    }
}
