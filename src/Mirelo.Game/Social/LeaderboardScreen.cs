using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Foundation;
using Mirelo.Platform.Social;

namespace Mirelo.Game.Social;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>
/// The friends' leaderboard: the player and the friends who play, as <see cref="LeaderboardEntry"/> rows ranked by
/// score (the player's score is their level), each with its avatar fetched through the graph. A long list is shown
/// a page of <see cref="ROWS_PER_PAGE"/> at a time, opening at the player's page; only the rows on screen exist and
/// fetch their avatars.
/// </summary>
public sealed class LeaderboardScreen : Component, IUpdatable
{
    /// <summary>Rows on one page: two lines of three.</summary>
    public const int ROWS_PER_PAGE = LeaderboardLayout.Columns * 2;

    /// <summary>The status line when the friends could not be loaded.</summary>
    public const string LOAD_FAILED = "Your friends could not be loaded.\nCheck the connection and open this again.";

    private LeaderboardScreenWiring? wiring;

    /// <summary>Where the rows go.</summary>
    public Transform? rowsRoot => wiring?.RowsRoot;

    /// <summary>The line under the rows: what is loading, or what went wrong.</summary>
    public Label? status => wiring?.Status;

    /// <summary>"Page 2 of 5", shown with the page buttons when there is more than one page.</summary>
    public Label? pageLabel => wiring?.PageLabel;

    /// <summary>The button to the page before.</summary>
    public Button? previousPage => wiring?.PreviousPage;

    /// <summary>The button to the page after.</summary>
    public Button? nextPage => wiring?.NextPage;

    /// <summary>Builds one row under the given parent.</summary>
    public Func<Transform, LeaderboardEntry>? rowTemplate => wiring?.RowTemplate;

    /// <summary>The panel's own log-in button, shown while no one is logged in.</summary>
    public Button? loginButton => wiring?.LoginButton;

    /// <summary>"Challenge friends", shown only while a user is logged in.</summary>
    public Button? challengeButton => wiring?.Challenge;

    /// <summary>How the last challenge went; cleared when the panel opens and when the log-in changes.</summary>
    public Label? challengeStatus => wiring?.ChallengeStatus;

    /// <summary>The status line while no one is logged in.</summary>
    public const string LOGGED_OUT = "See which of your friends play\nand challenge them to beat you.";

    /// <summary>Where the status line sits while logged out: above the log-in button, in the middle of the empty rows' area.</summary>
    public static readonly System.Numerics.Vector2 LoggedOutStatusAt = new(0f, 70f);

    /// <summary>Where the status line sits while logged in: under the rows, with the pager.</summary>
    public static readonly System.Numerics.Vector2 LoggedInStatusAt = new(0f, -222f);

    /// <summary>Takes the rows place, the status line, the pager and the row template from its builder; the screen is wired once.</summary>
    public void Wire(LeaderboardScreenWiring parts) => WireOnce.Take(ref wiring, parts);

    private readonly List<LeaderboardEntry> rows = new();
    private List<(FBProfileData Data, long Score, bool IsMe)> ranked = new();
    private int generation;
    private bool? shownLoggedIn;

    /// <summary>The rows on screen, best first.</summary>
    public IReadOnlyList<LeaderboardEntry> Rows => rows;

    /// <summary>Everyone ranked: the player and every friend who plays.</summary>
    public int RankedCount => ranked.Count;

    /// <summary>The page shown, 0 for the first.</summary>
    public int Page { get; private set; }

    /// <summary>How many pages the ranking fills (at least 1).</summary>
    public int PageCount => Math.Max(1, (ranked.Count + ROWS_PER_PAGE - 1) / ROWS_PER_PAGE);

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

    /// <summary>Shows the next page, when there is one.</summary>
    public void NextPage() => ShowPage(Page + 1);

    /// <summary>Shows the page before, when there is one.</summary>
    public void PreviousPage() => ShowPage(Page - 1);

    /// <summary>Clears the rows and loads them again.</summary>
    public void Refresh()
    {
        int ask = ++generation;
        ranked = new();
        ClearRows();
        UpdatePager();
        var sdk = FacebookServices.Of(Engine);
        ShowLoginState(sdk.IsLoggedIn);
        if (!sdk.IsLoggedIn)
        {
            SetStatus(LOGGED_OUT);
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

            // Both answers are in, or the first error: the second answer, when it comes, finds the generation moved on.
            generation++;
            if (error is not null)
            {
                SetStatus(LOAD_FAILED);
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

    /// <inheritdoc />
    public void Update()
    {
        // A log-in or log-out while the panel is up (from its own button or the SDK's dialog) shows the other state
        // at once, and no word about an earlier challenge outlives it.
        if (shownLoggedIn is { } shown && shown != FacebookServices.Of(Engine).IsLoggedIn)
        {
            Refresh();
        }
    }

    private void ShowLoginState(bool loggedIn)
    {
        shownLoggedIn = loggedIn;
        if (challengeStatus is not null)
        {
            challengeStatus.Text = string.Empty;
        }

        loginButton?.GameObject.SetActive(!loggedIn);
        challengeButton?.GameObject.SetActive(loggedIn);
        if (status is not null)
        {
            status.Transform.LocalPosition = loggedIn ? LoggedInStatusAt : LoggedOutStatusAt;
        }

        // "Ranked by level" over an empty panel promises a list that is not there.
        Transform.Find("Window")?.Find("Caption")?.GameObject.SetActive(loggedIn);
    }

    /// <summary>Shows page <paramref name="page"/> (clamped to the pages there are).</summary>
    public void ShowPage(int page)
    {
        page = Math.Clamp(page, 0, PageCount - 1);
        Page = page;
        ClearRows();
        for (int i = page * ROWS_PER_PAGE; i < Math.Min(ranked.Count, (page + 1) * ROWS_PER_PAGE); i++)
        {
            var (data, score, isMe) = ranked[i];
            AddRow(data, score, i + 1, isMe);
        }

        UpdatePager();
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
        ranked = people.OrderByDescending(p => p.Score).ThenByDescending(p => p.IsMe).ThenBy(p => p.Data.Name, StringComparer.Ordinal).ToList();
        SetStatus(people.Count == 1 ? "None of your friends plays yet." : string.Empty);
        ShowPage(ranked.FindIndex(p => p.IsMe) / ROWS_PER_PAGE);
    }

    private void AddRow(FBProfileData data, long score, int rank, bool isMe)
    {
        if (rowTemplate is null || rowsRoot is null)
        {
            return;
        }

        var entry = rowTemplate(rowsRoot);
        entry.Transform.LocalPosition = LeaderboardLayout.Cell(rows.Count);
        entry.Init(data, score, rank, isMe);
        entry.SetIsMyEntry(isMe);
        rows.Add(entry);
        if (data.ProfileTexture is not null)
        {
            return;
        }

        FBManager.Instance?.LoadFriendImgFromID(data.ID, texture =>
        {
            data.ProfileTexture = texture;
            if (entry.IsAlive())
            {
                entry.UpdateMyImage();
            }
        });
    }

    private void UpdatePager()
    {
        bool paged = PageCount > 1;
        if (pageLabel is not null)
        {
            pageLabel.Text = paged ? "Page " + (Page + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + " of " +
                PageCount.ToString(System.Globalization.CultureInfo.InvariantCulture) : string.Empty;
        }

        foreach (var (button, usable) in new[] { (previousPage, Page > 0), (nextPage, Page < PageCount - 1) })
        {
            if (button is not null)
            {
                button.GameObject.SetActive(paged);
                button.Interactable = usable;
            }
        }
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
