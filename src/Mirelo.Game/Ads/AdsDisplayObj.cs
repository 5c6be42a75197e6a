using System.Globalization;

namespace Mirelo.Game.Ads;

/// <summary>
/// One network serving one ad type: its placements and the current one, the adapter's load flag, an optional live
/// readiness probe into the SDK, and the adapter's show and hide operations.
/// </summary>
public sealed class AdsDisplayObj
{
    /// <summary>The network record of this type's table (shared, not owned).</summary>
    public AdsNetworkObj adsNetworkObj;

    /// <summary>The current placement.</summary>
    public AdsPlacementObj adsPlacement;

    /// <summary>The placements rotated through.</summary>
    public AdsPlacementObj[] adsPlacementList;

    /// <summary>The adapter's load flag.</summary>
    public bool isLoaded;

    /// <summary>Index of <see cref="adsPlacement"/> in <see cref="adsPlacementList"/>.</summary>
    public int placementIdx;

    /// <summary>Live readiness probe into the SDK, or null.</summary>
    public Func<bool>? OnCheckLoaded;

    /// <summary>The adapter's show operation.</summary>
    public Action ShowAds = static () => { };

    /// <summary>The adapter's hide operation (banners), or null.</summary>
    public Action? HideAds;

    /// <summary>Completion of an ad that hands back a payload (a native ad), or null.</summary>
    public Action<bool, object?>? ShowAdsCallback;

    /// <summary>Creates the unit; a start index outside the list gives an empty placement of weight 0.</summary>
    public AdsDisplayObj(AdsNetworkObj adsNetworkObj, AdsPlacementObj[] adsPlacementList, int placementIdx, bool isLoaded)
    {
        this.adsNetworkObj = adsNetworkObj;
        this.adsPlacementList = adsPlacementList ?? [];
        this.placementIdx = placementIdx;
        this.isLoaded = isLoaded;
        adsPlacement = placementIdx >= 0 && placementIdx < this.adsPlacementList.Length
            ? this.adsPlacementList[placementIdx]
            : new AdsPlacementObj(string.Empty, 0);
    }

    /// <summary>The load flag and, when there is a probe, the SDK's live readiness. Setting it sets the flag only.</summary>
    public bool IsLoaded
    {
        get => isLoaded && (OnCheckLoaded is null || OnCheckLoaded());
        set => isLoaded = value;
    }

    /// <summary>
    /// Advances the rotation: after a load failure to the next placement (wrapping), after a completed show back to
    /// the first from the last. Returns the new current placement.
    /// </summary>
    public AdsPlacementObj NextPlacement(bool hasShown)
    {
        int count = adsPlacementList.Length;
        if (count == 0)
        {
            // Nothing to rotate through: keep the placement the unit was built with.
            return adsPlacement;
        }

        if (!hasShown)
        {
            placementIdx = placementIdx < 0 ? 0 : (int)((placementIdx + 1L) % count);
        }
        else if (placementIdx == count - 1 || placementIdx < 0 || placementIdx >= count)
        {
            // An index outside the list (a unit built past its end) restarts the rotation instead of failing.
            placementIdx = 0;
        }

        adsPlacement = adsPlacementList[placementIdx];
        return adsPlacement;
    }

    /// <summary>Network record, placement, index and readiness joined by "|", e.g. "IRONSRC|2||900|0|True". Runs the probe.</summary>
    public override string ToString() =>
        adsNetworkObj + "|" + adsPlacement + "|" + placementIdx.ToString(CultureInfo.InvariantCulture) + "|" + (IsLoaded ? "True" : "False");
}
