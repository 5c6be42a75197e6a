using System.Globalization;
using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Ads;
using Mirelo.Game.Analytics;
using Mirelo.Game.Foundation;
using Mirelo.Game.Gameplay;
using Mirelo.Game.Presentation;
using Mirelo.Platform.Analytics.Store;
using Mirelo.Platform.Device;

namespace Mirelo.Game.Rewards;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>
/// The promotion pop-up: one offer, picked at random, for a rewarded video: a longer run of a free damage, gold
/// or speed booster, or an extra sum of gold paid through the coin fountain. "No thanks" declines it.
/// </summary>
public sealed class PromotionPopup : Component
{
    private PromotionPopupWiring? wiring;

    /// <summary>The label: the gold on offer, or the duration multiplier of a booster offer.</summary>
    public Label? m_textGold => wiring?.TextGold;

    /// <summary>The panel around the native ad: hidden until an ad loads. Empty while the scene has no native ads.</summary>
    public GameObject? NativePanel => wiring?.NativePanel;

    /// <summary>The native ad view.</summary>
    public INativeAdView? AdsAdmobNative => wiring?.NativeAd;

    /// <summary>The artwork of each offer, by <see cref="PromotionType"/>; only the current one shows.</summary>
    public IReadOnlyList<GameObject> PromotionList => wiring?.Offers ?? [];

    /// <summary>
    /// Per <see cref="PromotionType"/>: the duration multiplier of the three booster offers, and for
    /// <see cref="PromotionType.ExtraGold"/> the multiplier of the bonus amount.
    /// </summary>
    public IReadOnlyList<float> PromotionValue => wiring?.Values ?? NoValues;

    /// <summary>The offer shown.</summary>
    public PromotionType CurrentPromoteType { get; private set; } = PromotionType.Count;

    /// <summary>The gold of an <see cref="PromotionType.ExtraGold"/> offer.</summary>
    public BigNumber m_gold { get; private set; } = BigNumber.Zero;

    // The offer shown last in this run: never shown twice in a row.
    private PromotionType lastOffer = PromotionType.Count;

    private static readonly float[] NoValues = new float[(int)PromotionType.Count];

    // The offers' names for the pacing records, made once.
    private static readonly string[] PromotionNames = Enum.GetNames<PromotionType>();

    /// <summary>Takes the label, offers, multipliers and native ad place its builder made; the pop-up is wired once.</summary>
    public void Wire(PromotionPopupWiring pieces) => WireOnce.Take(ref wiring, pieces);

    /// <summary>True while the pop-up is shown.</summary>
    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>
    /// The offer a promotion would make now and the gold of an extra-gold one, or <see cref="PromotionType.Count"/>
    /// when none is worth a video (see <see cref="PromotionDraw"/>).
    /// </summary>
    public (PromotionType Offer, BigNumber Gold) DrawOffer()
    {
        var gameplay = Gameplay.Instance;
        var bonus = gameplay?.CalculateBonus() ?? BigNumber.Zero;
        var gold = bonus * (double)PromotionValue[(int)PromotionType.ExtraGold];

        // A sum the bonus button would not offer (early on it is 0) is not worth a video.
        bool goldWorthIt = gold > new BigNumber(GameDefines.BONUS_MIN_GOLD);
        var offer = PromotionDraw.Pick(Engine.Random, goldWorthIt, b => gameplay?.IsActiveBooster(b) ?? false, lastOffer);
        return (offer, offer == PromotionType.ExtraGold ? gold : BigNumber.Zero);
    }

    /// <summary>
    /// Picks an offer and shows it. With nothing worth offering (every booster offer running or just shown, and no
    /// gold worth it) the pop-up stays closed and the promotion check starts again, as after a close.
    /// </summary>
    public void Show()
    {
        var (offer, gold) = DrawOffer();
        if (offer == PromotionType.Count)
        {
            Engine.Log.Info("TORVA - PromotionPopup nothing to offer");
            Gameplay.Instance?.PromotionClosed();
            return;
        }

        GameObject.Transform.SetAsLastSibling();
        GameObject.SetActive(true);
        CurrentPromoteType = offer;
        lastOffer = offer;
        m_gold = gold;

        int type = (int)CurrentPromoteType;
        if (CurrentPromoteType == PromotionType.ExtraGold)
        {
            SetText(m_gold.ToString(GameDefines.UNIT_COLOR));
        }
        else
        {
            SetText("Duration x" + PromotionValue[type].ToString(CultureInfo.InvariantCulture));
        }

        for (int i = 0; i < PromotionList.Count; i++)
        {
            PromotionList[i].SetActive(i == type);
        }

        NativeAd.Show(AdsAdmobNative, NativePanel);
        PacingNotes.Note(PacingNotes.PromotionOffered, ParamsWriter.Start().Text("type", PromotionNames[type]).End());
    }

    /// <summary>"No thanks": the pop-up closes, an interstitial follows (at any level) and the promotion check starts again.</summary>
    public void OnNoThanks()
    {
        if (!IsShown)
        {
            return;
        }

        // Closed first, so that the interstitial does not wait behind this pop-up in the queue.
        Close();
        CoreManager.Instance?.showInterstitial(false);
    }

    /// <summary>The offer's button: a rewarded video, or the network notice without a connection.</summary>
    public void OnCollect_Clicked()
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

        gameplay.Parts.Ads.ShowRewarded(CollectX2);
    }

    /// <summary>The video's end: with the reward earned the offer is granted and the pop-up closes; otherwise it stays.</summary>
    public void CollectX2(bool success, AdsManager.AdError error)
    {
        var gameplay = Gameplay.Instance;
        if (!success || !IsShown || gameplay is null)
        {
            return;
        }

        gameplay.ActivePromotion(CurrentPromoteType, PromotionValue[(int)CurrentPromoteType], m_gold);
        PacingNotes.Note(PacingNotes.PromotionAccepted, ParamsWriter.Start().Text("type", PromotionNames[(int)CurrentPromoteType]).End());
        Close();
    }

    private void Close()
    {
        GameObject.SetActive(false);
        NativeAd.Hide(AdsAdmobNative, NativePanel);
        Gameplay.Instance?.PromotionClosed();
    }

    private void SetText(string text)
    {
        if (m_textGold is not null)
        {
            m_textGold.Text = text;
        }
    }
}
