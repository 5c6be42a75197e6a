namespace Mirelo.Platform.RemoteConfig;

/// <summary>Why the latest fetch failed.</summary>
public enum FetchFailureReason
{
    /// <summary>No fetch has failed.</summary>
    Invalid,

    /// <summary>The fetch came sooner than the throttle allows.</summary>
    Throttled,

    /// <summary>The source could not be read or its answer was not usable.</summary>
    Error,
}
