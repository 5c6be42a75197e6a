using System.Globalization;

namespace Mirelo.Game.Ads;

/// <summary>One placement (ad unit) of a network, with its weight.</summary>
public sealed class AdsPlacementObj
{
    /// <summary>The placement or ad unit identifier handed to the SDK; empty for the network's default placement.</summary>
    public string placement;

    /// <summary>The placement's weight.</summary>
    public int value;

    /// <summary>Creates a placement.</summary>
    public AdsPlacementObj(string placement, int value)
    {
        this.placement = placement ?? string.Empty;
        this.value = value;
    }

    /// <summary>The placement, "|" and the weight, e.g. "|800".</summary>
    public override string ToString() => placement + "|" + value.ToString(CultureInfo.InvariantCulture);
}
