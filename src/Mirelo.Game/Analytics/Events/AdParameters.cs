namespace Mirelo.Game.Analytics.Events;

/// <summary>The ad context as the parameters of an ad's app event.</summary>
internal static class AdParameters
{
    public static Dictionary<string, object> SdkPlacement(in AdContext ad) => new() { ["ad_sdk"] = ad.Sdk, ["placement"] = ad.Placement };
}
