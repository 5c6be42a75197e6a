namespace Mirelo.Platform.RemoteConfig;

/// <summary>How the latest fetch ended.</summary>
public enum LastFetchStatus
{
    /// <summary>It brought values (from the source or from the cache).</summary>
    Success,

    /// <summary>It failed; <see cref="ConfigInfo.LastFetchFailureReason"/> says why.</summary>
    Failure,

    /// <summary>A fetch is under way.</summary>
    Pending,
}
