namespace Mirelo.Platform.Ads;

/// <summary>Where a simulated network's ad unit stands between a load request and a show.</summary>
internal enum AdLoadState
{
    None,
    Loading,
    Ready,
}
