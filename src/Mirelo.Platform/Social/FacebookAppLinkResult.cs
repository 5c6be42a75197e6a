namespace Mirelo.Platform.Social;

/// <summary>The app link the game was opened through; empty when it was opened some other way.</summary>
public sealed class FacebookAppLinkResult : FacebookResult
{
    /// <summary>The link's address, or empty.</summary>
    public string Url { get; init; } = string.Empty;
}
