using Mirelo.Engine.Core;
using Mirelo.Engine.UI;

namespace Mirelo.Game.Rewards;

/// <summary>What the reward pop-ups' builder hands a bonus or level-up pop-up once.</summary>
/// <param name="TextGold">The amount label.</param>
/// <param name="Collect">The plain collect button.</param>
/// <param name="CollectVideo">The collect × 5 button, which costs a rewarded video.</param>
/// <param name="NativePanel">The panel around the native ad.</param>
/// <param name="NativeAd">The native ad view.</param>
public sealed record RewardPopupWiring(Label TextGold, Button Collect, Button CollectVideo, GameObject NativePanel, INativeAdView? NativeAd);
