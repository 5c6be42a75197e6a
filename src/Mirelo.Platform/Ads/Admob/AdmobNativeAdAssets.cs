using Mirelo.Engine;
using Mirelo.Engine.Resources;

namespace Mirelo.Platform.Ads.Admob;

/// <summary>The assets of one native ad.</summary>
/// <param name="Headline">The headline.</param>
/// <param name="Body">The body text.</param>
/// <param name="StarRating">Stars out of 5; 0 for none.</param>
/// <param name="Advertiser">The advertiser's name, or empty.</param>
/// <param name="CallToAction">The call to action.</param>
/// <param name="Icon">The icon, or null.</param>
/// <param name="Images">The main images.</param>
/// <param name="AdChoices">The AdChoices logo.</param>
/// <param name="AdapterClassName">The mediation adapter that served it.</param>
public sealed record AdmobNativeAdAssets(
    string Headline,
    string Body,
    double StarRating,
    string Advertiser,
    string CallToAction,
    Sprite? Icon,
    IReadOnlyList<Sprite> Images,
    Sprite? AdChoices,
    string AdapterClassName = "SimulatedAdMobAdapter");
