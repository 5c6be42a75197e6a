using Mirelo.Engine.Core;
using Mirelo.Engine.UI;

namespace Mirelo.Game.Ads;

/// <summary>What a native ad panel's builder hands its <see cref="AdsAdmobNative"/> once: the views an ad's assets fill.</summary>
/// <param name="Icon">Shows the ad's icon.</param>
/// <param name="MainImage">Shows the ad's first main image when it has no icon.</param>
/// <param name="AdChoices">Shows the AdChoices logo.</param>
/// <param name="Headline">The headline.</param>
/// <param name="Body">The body text.</param>
/// <param name="Advertiser">The advertiser's name.</param>
/// <param name="CallToAction">The call to action's caption.</param>
/// <param name="RatingOn">The filled stars.</param>
/// <param name="RatingOff">The empty stars behind them.</param>
/// <param name="ClickNotice">The line that answers a press on the call to action, hidden until one.</param>
public sealed record AdsAdmobNativeWiring(
    UiImage Icon,
    UiImage MainImage,
    UiImage AdChoices,
    Label Headline,
    Label Body,
    Label Advertiser,
    Label CallToAction,
    UiImage RatingOn,
    UiImage RatingOff,
    GameObject ClickNotice);
