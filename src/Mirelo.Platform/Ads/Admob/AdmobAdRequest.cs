namespace Mirelo.Platform.Ads.Admob;

/// <summary>A request for an ad; this game's requests carry no options.</summary>
public sealed class AdmobAdRequest
{
    /// <summary>A plain request.</summary>
    public static AdmobAdRequest Build() => new();
}
