using System.Globalization;

namespace Mirelo.Game.Ads;

/// <summary>One network for one ad type, with its base priority value.</summary>
public sealed class AdsNetworkObj
{
    /// <summary>The network.</summary>
    public AdsManager.AdsNetwork adsNetwork;

    /// <summary>The network's base priority value for this ad type.</summary>
    public int value;

    /// <summary>Creates a network record.</summary>
    public AdsNetworkObj(AdsManager.AdsNetwork adsNetwork, int value)
    {
        this.adsNetwork = adsNetwork;
        this.value = value;
    }

    /// <summary>The network's name, "|" and the value, e.g. "IRONSRC|4".</summary>
    public override string ToString() => adsNetwork + "|" + value.ToString(CultureInfo.InvariantCulture);
}
