namespace Mirelo.Platform.Social;

/// <summary>The end of one bounded GET: the status, the media type and body, or the error text.</summary>
/// <param name="Status">HTTP status, 0 when no answer came.</param>
/// <param name="ContentType">The answer's media type ("image/png", "application/json"), or empty.</param>
/// <param name="Body">The body as read (empty on failure).</param>
/// <param name="Error">Null on success, else the error text.</param>
public sealed record WebFetchResult(int Status, string ContentType, byte[] Body, string? Error)
{
    /// <summary>A fetch that ended without a usable answer.</summary>
    public static WebFetchResult Failed(int status, string error) => new(status, string.Empty, [], error);

    /// <summary>True when the answer is a picture.</summary>
    public bool IsImage => ContentType.StartsWith("image/", StringComparison.OrdinalIgnoreCase);
}
