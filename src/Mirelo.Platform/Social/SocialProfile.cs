using System.Text.Json;

namespace Mirelo.Platform.Social;

/// <summary>
/// What the local graph service answers from: the player and their friends, read from "social.json" in the data
/// folder. A missing file gives a built-in sample; a file that cannot be read gives the sample too, with the reason,
/// and is left as it is.
/// </summary>
public sealed class SocialProfile
{
    /// <summary>Name of the file in the data folder.</summary>
    public const string FileName = "social.json";

    /// <summary>Largest file read, in bytes.</summary>
    public const int MaxFileBytes = 256 * 1024;

    /// <summary>Most friends kept from the file.</summary>
    public const int MaxFriends = 500;

    /// <summary>Longest id or name kept, in characters.</summary>
    public const int MaxTextLength = 80;

    /// <summary>Creates a profile.</summary>
    public SocialProfile(SocialPerson player, IReadOnlyList<SocialPerson> friends)
    {
        Player = player;
        Friends = friends;
    }

    /// <summary>The player.</summary>
    public SocialPerson Player { get; }

    /// <summary>The player's friends who play.</summary>
    public IReadOnlyList<SocialPerson> Friends { get; }

    /// <summary>The built-in sample: a player and five friends.</summary>
    public static SocialProfile Sample { get; } = new(
        new SocialPerson("10000001", "Robin Vale", 0),
        [
            new SocialPerson("10000002", "Ada Marsh", 42),
            new SocialPerson("10000003", "Tomas Reed", 27),
            new SocialPerson("10000004", "Mia Okafor", 15),
            new SocialPerson("10000005", "Leo Brandt", 9),
            new SocialPerson("10000006", "Yuki Tan", 3),
        ]);

    /// <summary>Everyone the service knows, the player first.</summary>
    public IEnumerable<SocialPerson> Everyone => Friends.Prepend(Player);

    /// <summary>The person with <paramref name="id"/>, or null.</summary>
    public SocialPerson? Find(string id) => Everyone.FirstOrDefault(p => string.Equals(p.Id, id, StringComparison.Ordinal));

    /// <summary>Reads the profile in <paramref name="path"/>; <paramref name="problem"/> says why the sample was used instead.</summary>
    public static SocialProfile Load(string path, out string? problem)
    {
        problem = null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return Sample;
            }

            if (info.Length > MaxFileBytes)
            {
                problem = "the file is larger than " + MaxFileBytes + " bytes";
                return Sample;
            }

            return Parse(Mirelo.Engine.Prefs.RegularFile.ReadText(path, MaxFileBytes) ?? string.Empty, out problem);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return Sample;
        }
    }

    /// <summary>Reads a profile from JSON text: {"player":{"id","name","score"},"friends":[{"id","name","score"}]}.</summary>
    public static SocialProfile Parse(string json, out string? problem)
    {
        problem = null;
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("player", out var playerElement)
                || ReadPerson(playerElement) is not { } player)
            {
                problem = "the file has no player with an id and a name";
                return Sample;
            }

            var friends = new List<SocialPerson>();
            if (root.TryGetProperty("friends", out var list) && list.ValueKind == JsonValueKind.Array)
            {
                foreach (var item in list.EnumerateArray())
                {
                    if (friends.Count >= MaxFriends)
                    {
                        break;
                    }

                    // A friend without an id or a name, or with the id of someone already listed, is left out.
                    if (ReadPerson(item) is { } friend && friend.Id != player.Id && friends.All(f => f.Id != friend.Id))
                    {
                        friends.Add(friend);
                    }
                }
            }

            return new SocialProfile(player, friends);
        }
        catch (JsonException ex)
        {
            problem = ex.Message;
            return Sample;
        }
    }

    private static SocialPerson? ReadPerson(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            return null;
        }

        string? id = Text(e, "id");
        string? name = Text(e, "name");
        if (string.IsNullOrWhiteSpace(id) || string.IsNullOrWhiteSpace(name) || id.Length > MaxTextLength)
        {
            return null;
        }

        long score = e.TryGetProperty("score", out var s) && s.ValueKind == JsonValueKind.Number && s.TryGetInt64(out var v) ? Math.Max(0, v) : 0;
        return new SocialPerson(id, name.Length > MaxTextLength ? name[..MaxTextLength] : name, score);
    }

    private static string? Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) ? v.ValueKind switch
        {
            JsonValueKind.String => v.GetString(),
            JsonValueKind.Number => v.GetRawText(),
            _ => null,
        } : null;
}
