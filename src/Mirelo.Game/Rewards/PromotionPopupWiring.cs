using Mirelo.Engine.Core;
using Mirelo.Engine.UI;

namespace Mirelo.Game.Rewards;

/// <summary>What the reward pop-ups' builder hands the <see cref="PromotionPopup"/> once.</summary>
/// <param name="TextGold">The label: the gold on offer, or the duration multiplier of a booster offer.</param>
/// <param name="Offers">The artwork of each offer, by <see cref="PromotionType"/>.</param>
/// <param name="Values">The multiplier of each offer, by <see cref="PromotionType"/>.</param>
/// <param name="NativePanel">The panel around the native ad.</param>
/// <param name="NativeAd">The native ad view.</param>
public sealed record PromotionPopupWiring(Label TextGold, IReadOnlyList<GameObject> Offers, IReadOnlyList<float> Values, GameObject NativePanel, INativeAdView? NativeAd);
