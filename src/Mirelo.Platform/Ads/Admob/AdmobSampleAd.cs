using Mirelo.Engine;

namespace Mirelo.Platform.Ads;

/// <summary>The assets of one sample native ad.</summary>
internal sealed record AdmobSampleAd(
    string Headline,
    string Body,
    double StarRating,
    string Advertiser,
    string CallToAction,
    Sprite? Icon,
    IReadOnlyList<Sprite> Images,
    Sprite? AdChoices,
    string AdapterClassName);
