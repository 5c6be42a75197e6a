namespace Mirelo.Platform.Social;

/// <summary>
/// An access token: whose it is, what it allows and the token text itself. The text is a secret: it goes into
/// requests only, and <see cref="ToString"/> leaves it out so that no log line can carry it by accident.
/// </summary>
public sealed class FacebookAccessToken
{
    /// <summary>Creates a token.</summary>
    public FacebookAccessToken(string userId, IReadOnlyList<string> permissions, string tokenString)
    {
        UserId = userId;
        Permissions = permissions;
        TokenString = tokenString;
    }

    /// <summary>The user the token belongs to.</summary>
    public string UserId { get; }

    /// <summary>The permissions granted.</summary>
    public IReadOnlyList<string> Permissions { get; }

    /// <summary>The token text (never log it).</summary>
    public string TokenString { get; }

    /// <inheritdoc />
    public override string ToString() => "AccessToken(user " + UserId + ", " + Permissions.Count + " permissions)";
}
