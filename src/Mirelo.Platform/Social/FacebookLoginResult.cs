namespace Mirelo.Platform.Social;

/// <summary>The end of a log-in: the access token granted, or none when it was cancelled or failed.</summary>
public sealed class FacebookLoginResult : FacebookResult
{
    /// <summary>The token granted by this log-in, or null.</summary>
    public FacebookAccessToken? AccessToken { get; init; }
}
