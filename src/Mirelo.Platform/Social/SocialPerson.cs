namespace Mirelo.Platform.Social;

/// <summary>One person the local graph service knows: an id, a name and a leaderboard score.</summary>
/// <param name="Id">The user id (any text; it is escaped wherever it goes into a path).</param>
/// <param name="Name">The display name.</param>
/// <param name="Score">The person's score.</param>
public sealed record SocialPerson(string Id, string Name, long Score)
{
    /// <summary>The first word of the name.</summary>
    public string FirstName => Name.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries) is [var first, ..] ? first : Name;
}
