/*
 * Puts awkward data through the leaderboard: a huge friend list with markup and overlong names,
 * crowded rows, an answer that is not JSON, and square or missing avatars. SocialHarness supplies
 * the logged-in session and the graph service. Opening the board only starts the loading, so the
 * tests step frames until the rows or the status text have arrived, and let pending requests run
 * out where late answers matter.
 */
using Mirelo.Engine.Resources;
using Mirelo.Engine.UI;
using Mirelo.Game.Content.Art;
using Mirelo.Game.Social;
using Mirelo.Platform.Social;

namespace Mirelo.Game.Tests.Social;

public sealed class HostileLeaderboardTests
{
    private const string Markup = "<color=#ff0000>RED</color> Mallory";

    [Fact]
    public void Ten_thousand_friends_with_markup_and_endless_names_are_paged_and_shown_as_plain_fitted_text()
    {
        // Ids start at 100, clear of the player's "1". Scores fall from 20,000 to 10,001, so list
        // order is also rank order and the player, at 1, comes last. The first three friends carry
        // the awkward names: markup, 500 letters, and a text direction override with a line break.
        var friends = Enumerable.Range(0, 10_000)
            .Select(i => new SocialPerson((100 + i).ToString(System.Globalization.CultureInfo.InvariantCulture),
                i == 0 ? Markup : i == 1 ? new string('W', 500) : i == 2 ? "Eve\u202eevil\nline" : "Friend " + i, 20_000 - i))
            .ToList();
        using var h = new SocialHarness(profile: new SocialProfile(new SocialPerson("1", "Robin Vale", 0), friends)).LoggedIn();
        var board = h.Parts.Leaderboard;
        board.Open();
        h.StepUntil(() => board.Rows.Count > 0);

        // The player (level 1) is last of 10,001: the board opens at the player's page, which alone is built.
        Assert.Equal(10_001, board.RankedCount);
        // Adding 5 before dividing by 6 rounds up: 10,006 / 6 gives 1667 pages, the last with 5
        // rows. Page counts from zero, so that last page is 1666 while the label says 1667.
        Assert.Equal((10_001 + 5) / 6, board.PageCount);
        Assert.Equal(board.PageCount - 1, board.Page);
        Assert.Equal(10_001, Assert.Single(board.Rows, r => r.IsUser == 1).Rank);
        Assert.Equal("Page 1667 of 1667", board.pageLabel!.Text);
        Assert.False(board.nextPage!.Interactable);

        board.ShowPage(0);
        Assert.Equal([1, 2, 3, 4, 5, 6], board.Rows.Select(r => r.Rank));
        Assert.True(board.previousPage!.GameObject.ActiveSelf && !board.previousPage.Interactable);
        var names = board.Rows.Select(r => r.fbName!).ToList();
        Assert.All(names, n => Assert.True(n.Plain && n.Ellipsis));
        // One run holding the whole string, with no colour of its own, shows that the tags were
        // kept as letters and not read as markup.
        Assert.Equal(Markup, Assert.Single(names[0].Runs).Text);
        Assert.Null(names[0].Runs[0].Color);
        Assert.Equal(LeaderboardEntry.MaxNameLength, names[1].Text.Length);
        // The direction override and the line break each come out as a space, so a name can
        // neither reverse its text nor take a second line.
        Assert.Equal("Eve evil line", names[2].Text);
        board.NextPage();
        Assert.Equal(7, board.Rows[0].Rank);
        // Lets requests still under way finish before the harness closes its service.
        h.StepUntil(() => h.Sdk.PendingRequests == 0);
    }

    [Fact]
    public void Rows_names_and_pager_stay_clear_of_each_other_and_of_the_challenge_button()
    {
        using var h = new SocialHarness().LoggedIn();
        var board = h.Parts.Leaderboard;
        board.Open();
        // Four rows are the default profile's three friends and the player.
        h.StepUntil(() => board.Rows.Count == 4);

        var challenge = board.Transform.Find("Window")!.Find("Challenge")!.GameObject.GetComponent<UiRect>()!.WorldRect;
        var status = board.status!.GameObject.GetComponent<UiRect>()!.WorldRect;
        // World Y grows upwards, so a rectangle's top is its minimum plus its height.
        float challengeTop = challenge.Min.Y + challenge.Size.Y;
        float pagerTop = status.Min.Y + status.Size.Y;
        Assert.True(status.Min.Y > challengeTop, "the pager's line runs into the challenge button");

        // Every place a row can take on a page, at the player's larger scale too.
        for (int i = 0; i < LeaderboardScreen.ROWS_PER_PAGE; i++)
        {
            // There are fewer rows than places, so the last row is reused for the remaining ones:
            // for i = 4 the index is Min(4, 3) = 3.
            var row = board.Rows[Math.Min(i, board.Rows.Count - 1)];
            row.Transform.LocalPosition = LeaderboardLayout.Cell(i);
            var name = row.fbName!.GameObject.GetComponent<UiRect>()!.WorldRect;
            var avatar = row.fbBorder!.GameObject.GetComponent<UiRect>()!.WorldRect;
            // The name must clear the challenge button entirely but may dip one unit into the
            // pager's line.
            Assert.True(name.Min.Y > challengeTop && name.Min.Y >= pagerTop - 1f, $"row {i}'s name reaches down to {name.Min.Y}");
            Assert.True(avatar.Min.Y > name.Min.Y, $"row {i}'s avatar lies under its name");
        }
    }

    [Fact]
    public void A_friends_answer_that_is_not_json_is_an_error_said_once_and_a_clear_message()
    {
        using var h = new SocialHarness().LoggedIn();
        using var proxy = new PictureServer("text/html", "<html><body>Sign in to the network</body></html>"u8.ToArray());
        // Switched only after the log-in, which needs the real graph service; from here on,
        // requests made through this setting get the HTML page.
        h.Settings.Set(SocialSettings.GraphUrl, proxy.BaseUrl);
        var board = h.Parts.Leaderboard;
        // Remembers the log's length, so only lines written after opening are searched.
        int before = h.Log.Count;
        board.Open();
        h.StepUntil(() => board.status!.Text == LeaderboardScreen.LOAD_FAILED);
        // Waits for the last request as well, so a second report of the same error would be in the
        // log before it is counted.
        h.StepUntil(() => h.Sdk.PendingRequests == 0);

        Assert.Empty(board.Rows);
        var lines = h.Log.Skip(before).Where(l => l.Contains(SimulatedFacebook.NotJsonError, StringComparison.Ordinal)).ToList();
        // Comparing with a one-item list checks both the wording and that it was said once.
        Assert.Equal(["TORVA - Leaderboard " + SimulatedFacebook.NotJsonError], lines);
    }

    [Fact]
    public void Avatars_are_cut_round_and_a_missing_one_is_a_placeholder_not_a_white_square()
    {
        using var h = new SocialHarness();
        var square = new PixelImage(20, 20);
        for (int y = 0; y < 20; y++)
        {
            for (int x = 0; x < 20; x++)
            {
                square.Set(x, y, Mirelo.Engine.Primitives.Color.Red);
            }
        }

        var round = SocialArt.RoundAvatar(new Sprite("p", 20, 20, () => square)).Image;
        // The corners of a 20 by 20 square lie about 13 pixels from its centre, outside a circle
        // of radius 10, so they must be clear; the pixel at (10, 10) is inside and stays opaque.
        Assert.Equal(0f, round.Get(0, 0).A);
        Assert.Equal(0f, round.Get(19, 19).A);
        Assert.Equal(1f, round.Get(10, 10).A);

        var row = LeaderboardScreenBuilder.BuildRow(new Mirelo.Engine.Core.GameObject("Rows").Transform);
        row.Init(new FBProfileData { ID = "9", Name = "No Picture" }, 3, 1, false);
        // The profile was given no picture, so Init has to fall back on the placeholder sprite.
        Assert.Equal(SocialArt.AVATAR_PLACEHOLDER, row.fbAvatar!.Sprite!.Name);
        row.fbProfieData!.ProfileTexture = new Sprite("p", 20, 20, () => square);
        // A picture that arrives after Init is shown through this call, and the row must then hold
        // a rounded sprite, not the profile's square one.
        row.UpdateMyImage();
        Assert.NotSame(row.fbProfieData.ProfileTexture, row.fbAvatar.Sprite);
        Assert.Equal(0f, row.fbAvatar.Sprite!.Image.Get(0, 0).A);
    }
}
