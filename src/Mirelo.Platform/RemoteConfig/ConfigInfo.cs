namespace Mirelo.Platform.RemoteConfig;

/// <summary>What the stand-in knows about its latest fetch.</summary>
public sealed record ConfigInfo
{
    /// <summary>How it ended.</summary>
    public LastFetchStatus LastFetchStatus { get; init; } = LastFetchStatus.Failure;

    /// <summary>Why it failed, when it did.</summary>
    public FetchFailureReason LastFetchFailureReason { get; init; } = FetchFailureReason.Invalid;

    /// <summary>When fetching is allowed again (UTC), after a throttled fetch.</summary>
    public DateTime ThrottledEndTime { get; init; }

    /// <summary>When the values last brought were fetched from the source (UTC).</summary>
    public DateTime FetchTime { get; init; }
}
