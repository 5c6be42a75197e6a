using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Platform.Social;

namespace Mirelo.Game.Social;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>
/// The friends' leaderboard: the player and the friends who play, as <see cref="LeaderboardEntry"/> rows ranked by
/// score (the player's score is their level), each with its avatar fetched through the graph.
/// </summary>
public sealed class LeaderboardScreen : Component
{
    /// <summary>Most rows shown; the player's row is always among them.</summary>
    public const int MAX_ROWS = 9;

    /// <summary>Where the rows go.</summary>
    public Transform? rowsRoot;

    /// <summary>The line under the rows: what is loading, or what went wrong.</summary>
    public Label? status;

    /// <summary>Builds one row under the given parent.</summary>
    public Func<Transform, LeaderboardEntry>? rowTemplate;

    private readonly List<LeaderboardEntry> rows = new();
    private int generation;

    /// <summary>The rows on screen, best first.</summary>
    public IReadOnlyList<LeaderboardEntry> Rows => rows;

    /// <summary>Shows the screen and asks for the player and the friends.</summary>
    public void Open()
    {
        GameObject.Transform.SetAsLastSibling();
        GameObject.SetActive(true);
        Refresh();
    }

    /// <summary>Hides the screen.</summary>
    public void Close()
    {
        generation++;
        GameObject.SetActive(false);
    }

    /// <summary>Clears the rows and loads them again.</summary>
    public void Refresh()
    {
        int ask = ++generation;
        ClearRows();
        var sdk = FacebookServices.Of(Engine);
        if (!sdk.IsLoggedIn)
        {
            SetStatus("Log in with Facebook in the settings\nto see your friends here.");
            return;
        }

        SetStatus("Loading friends...");
        IDictionary<string, object?>? me = null, friends = null;
        string? error = null;
        void Arrived()
        {
            if (ask != generation || (me is null || friends is null) && error is null)
            {
                return;
            }

            if (error is not null)
            {
                SetStatus("The friends could not be loaded.");
                Engine.Log.Error("TORVA - Leaderboard " + error);
                return;
            }

            Show(me!, friends!);
        }

        sdk.API("/me?fields=id,name", r =>
        {
            error ??= r.Error;
            me = r.ResultDictionary ?? new Dictionary<string, object?>();
            Arrived();
        });
        sdk.API("me/friends", r =>
        {
            error ??= r.Error;
            friends = r.ResultDictionary ?? new Dictionary<string, object?>();
            Arrived();
        });
    }

    private void Show(IDictionary<string, object?> me, IDictionary<string, object?> friends)
    {
        var people = new List<(FBProfileData Data, long Score, bool IsMe)>();
        var player = new FBProfileData { ID = GraphJson.Get(me, "id") as string ?? string.Empty, Name = GraphJson.Get(me, "name") as string ?? "You" };
        people.Add((player, Gameplay.Instance?.Level ?? 1, true));
        if (GraphJson.Get(friends, "data") is IEnumerable<object?> list)
        {
            foreach (var item in list.OfType<IDictionary<string, object?>>())
            {
                if (GraphJson.Get(item, "id") is string id && id.Length > 0 && id != player.ID)
                {
                    long score = GraphJson.Get(item, "score") is long s ? s : 0;
                    people.Add((new FBProfileData { ID = id, Name = GraphJson.Get(item, "name") as string ?? string.Empty }, score, false));
                }
            }
        }

        // Best first; at equal scores the player goes first, then by name.
        var ranked = people.OrderByDescending(p => p.Score).ThenByDescending(p => p.IsMe).ThenBy(p => p.Data.Name, StringComparer.Ordinal).ToList();
        var shown = ranked.Take(MAX_ROWS).ToList();
        if (!shown.Any(p => p.IsMe))
        {
            shown[^1] = ranked.First(p => p.IsMe);
        }

        SetStatus(people.Count == 1 ? "None of your friends plays yet." : string.Empty);
        foreach (var (data, score, isMe) in shown)
        {
            AddRow(data, score, ranked.FindIndex(p => ReferenceEquals(p.Data, data)) + 1, isMe);
        }
    }

    private void AddRow(FBProfileData data, long score, int rank, bool isMe)
    {
        if (rowTemplate is null || rowsRoot is null)
        {
            return;
        }

        var entry = rowTemplate(rowsRoot);
        int index = rows.Count;
        entry.Transform.LocalPosition = LeaderboardLayout.Cell(index);
        entry.Init(data, score, rank, isMe);
        entry.SetIsMyEntry(isMe);
        rows.Add(entry);
        int ask = generation;
        FBManager.Instance?.LoadFriendImgFromID(data.ID, texture =>
        {
            if (ask == generation && entry.IsAlive())
            {
                data.ProfileTexture = texture;
                entry.UpdateMyImage();
            }
        });
    }

    private void ClearRows()
    {
        foreach (var row in rows)
        {
            row.GameObject.Destroy();
        }

        rows.Clear();
    }

    private void SetStatus(string text)
    {
        if (status is not null)
        {
            status.Text = text;
        }
    }
}
