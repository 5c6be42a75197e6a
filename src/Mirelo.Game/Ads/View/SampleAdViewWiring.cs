using Mirelo.Engine.Core;
using Mirelo.Engine.UI;

namespace Mirelo.Game.Ads.View;

/// <summary>What the ad scene's builder hands the full-screen <see cref="SampleAdView"/> once.</summary>
/// <param name="Screen">The full-screen panel (active while an ad is up).</param>
/// <param name="Subtitle">The network and kind.</param>
/// <param name="Countdown">The countdown.</param>
/// <param name="Progress">The played part of the ad.</param>
/// <param name="Close">The close button shown at the end.</param>
/// <param name="CloseEarly">The close button shown while a rewarded video plays.</param>
/// <param name="LearnMore">The ad's own button: the only press that counts as a click on the ad.</param>
public sealed record SampleAdViewWiring(
    GameObject Screen,
    Label Subtitle,
    Label Countdown,
    UiImage Progress,
    Button Close,
    Button CloseEarly,
    Button LearnMore);
