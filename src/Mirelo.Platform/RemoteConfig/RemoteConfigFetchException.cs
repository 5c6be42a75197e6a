namespace Mirelo.Platform.RemoteConfig;

/// <summary>A fetch that failed: the source could not be read, its answer was unusable, or it came too soon.</summary>
public sealed class RemoteConfigFetchException : Exception
{
    /// <summary>Creates the failure.</summary>
    public RemoteConfigFetchException(string message, FetchFailureReason reason)
        : base(message)
    {
        Reason = reason;
    }

    /// <summary>Creates an error failure (for serializers and tools).</summary>
    public RemoteConfigFetchException()
        : this("fetch failed", FetchFailureReason.Error)
    {
    }

    /// <summary>Creates an error failure with a message.</summary>
    public RemoteConfigFetchException(string message)
        : this(message, FetchFailureReason.Error)
    {
    }

    /// <summary>Creates an error failure with a message and its cause.</summary>
    public RemoteConfigFetchException(string message, Exception inner)
        : base(message, inner)
    {
        Reason = FetchFailureReason.Error;
    }

    /// <summary>Why it failed.</summary>
    public FetchFailureReason Reason { get; }
}
