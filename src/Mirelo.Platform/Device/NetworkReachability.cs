namespace Mirelo.Platform.Device;

/// <summary>How the device reports it can reach a network.</summary>
public enum NetworkReachability
{
    /// <summary>No network.</summary>
    NotReachable,

    /// <summary>A carrier data network.</summary>
    ReachableViaCarrierDataNetwork,

    /// <summary>A local-area network (Wi-Fi or cable).</summary>
    ReachableViaLocalAreaNetwork,
}
