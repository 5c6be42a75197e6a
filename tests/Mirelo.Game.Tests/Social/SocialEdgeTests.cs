/*
 * Pins down small rules of the social code one at a time: how picture addresses are built and
 * read, when a profile counts as loaded, how a row looks, and what an address may show in the log.
 * Nearly all of it runs on plain values, without the harness or any request; a headless host is
 * made only where settings, resources or scene objects are needed.
 */
using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.Resources;
using Mirelo.Game.Content.Art;
using Mirelo.Game.Scene;
using Mirelo.Game.Social;
using Mirelo.Platform.Social;

namespace Mirelo.Game.Tests.Social;

public sealed class SocialEdgeTests
{
    /// <summary>
    /// The id becomes one path segment. Unescaped, the slash in "a/b?c" would split the path and
    /// its question mark would start the query early; in "../me" the escaped slash keeps the dots
    /// from climbing a level.
    /// </summary>
    [Theory]
    [InlineData("123", "123/picture?g&width=120&height=120&redirect=false")]
    [InlineData("a/b?c", "a%2Fb%3Fc/picture?g&width=120&height=120&redirect=false")]
    [InlineData("../me", "..%2Fme/picture?g&width=120&height=120&redirect=false")]
    public void The_picture_query_is_the_escaped_id_and_the_fixed_tail(string id, string expected) =>
        Assert.Equal(expected, FBManager.getPictureQuery(id));

    [Theory]
    [InlineData("123", "123")]
    [InlineData("a/b?c#d", "a%2Fb%3Fc%23d")]
    public void The_picture_address_is_the_versioned_graph_base_the_escaped_id_and_its_size(string id, string escaped)
    {
        using var host = new HeadlessHost();
        // PictureAddress takes only the id and finds the base address in the engine's settings.
        // The base is given with a trailing slash, and the expected address still has a single
        // slash before the version.
        Mirelo.Platform.Settings.EngineSettings.Of(host.Engine).Set(SocialSettings.GraphUrl, "https://graph.example.com/");
        Assert.Equal("https://graph.example.com/v3.1/" + escaped + "/picture?width=200&height=200", FBManager.PictureAddress(id));
    }

    [Fact]
    public void The_picture_url_is_read_from_picture_data_url_and_is_none_without_a_picture()
    {
        var withPicture = GraphJson.ParseObject("{\"id\":\"1\",\"picture\":{\"data\":{\"url\":\"http://x/p.png\",\"width\":128}}}");
        Assert.Equal("http://x/p.png", FBManager.DeserializePictureURL(withPicture));
        Assert.Null(FBManager.DeserializePictureURL(GraphJson.ParseObject("{\"id\":\"1\",\"name\":\"A\"}")));
        // Here "picture" is text where an object is expected. Like a missing picture or a null
        // answer, it must give null and not throw.
        Assert.Null(FBManager.DeserializePictureURL(GraphJson.ParseObject("{\"picture\":\"text\"}")));
        Assert.Null(FBManager.DeserializePictureURL(null));
    }

    [Fact]
    public void A_profile_is_loaded_once_it_has_an_id()
    {
        var data = new FBProfileData();
        Assert.False(data.IsLoaded);
        // An empty id counts as not loaded, just like one that was never set.
        data.ID = string.Empty;
        Assert.False(data.IsLoaded);
        data.ID = "7";
        Assert.True(data.IsLoaded);
    }

    /// <summary>
    /// The scale moves by 0.25 from 1: up to 1.25 for the player's row, down to 0.75 for the
    /// others.
    /// </summary>
    [Theory]
    [InlineData(true, 1.25f, 1, LeaderboardEntry.BORDER_ME, LeaderboardEntry.SCORE_BG_ME)]
    [InlineData(false, 0.75f, 0, LeaderboardEntry.BORDER, LeaderboardEntry.SCORE_BG)]
    public void Marking_a_row_changes_its_scale_by_a_quarter_and_picks_its_border_and_badge(bool isMe, float scale, int isUser, string border, string badge)
    {
        using var host = new HeadlessHost();
        // Registered before the row picks its border and badge, whose sprite names are compared
        // below.
        SocialArt.Register(host.Engine.Resources);
        var entry = LeaderboardScreenBuilder.BuildRow(new GameObject("Root").Transform);
        entry.SetIsMyEntry(isMe);
        Assert.Equal(new Vector2(scale), entry.Transform.LocalScale);
        Assert.Equal(isUser, entry.IsUser);
        Assert.Equal(border, entry.fbBorder!.Sprite!.Name);
        Assert.Equal(badge, entry.fbScoreBG!.Sprite!.Name);
    }

    [Fact]
    public void A_row_shows_its_profile_s_picture_score_and_rank()
    {
        using var host = new HeadlessHost();
        var entry = LeaderboardScreenBuilder.BuildRow(new GameObject("Root").Transform);
        var picture = new Sprite("p", 4, 4, () => new PixelImage(4, 4));
        // The score is larger than a 32-bit integer can hold, so it must pass through as a long
        // and be printed in full, without separators.
        entry.Init(new FBProfileData { ID = "1", Name = "Ada", ProfileTexture = picture }, 1234567890123, 2, false);
        // The profile's picture, cut to the round frame.
        Assert.Equal("p (round)", entry.fbAvatar!.Sprite!.Name);
        Assert.Equal("1234567890123", entry.fbScore!.Text);
        Assert.Equal(2, entry.Rank);
        Assert.Equal("#2", entry.fbRank!.Text);
    }

    /// <summary>
    /// One pair of strings serves two checks: an address that changes when made loggable must be
    /// reported as carrying a token, and one that stays the same must not. Only the secret's value
    /// is replaced, so the other parameters, such as width, stay readable.
    /// </summary>
    [Theory]
    [InlineData("http://h/p.png?access_token=EAAMsecret&width=2", "http://h/p.png?access_token=hidden&width=2")]
    [InlineData("http://h/p.png?oh=abc&oe=def", "http://h/p.png?oh=hidden&oe=hidden")]
    [InlineData("http://h/1/picture?width=200", "http://h/1/picture?width=200")]
    public void Loggable_addresses_hide_token_parameters(string url, string expected)
    {
        Assert.Equal(expected, SocialWeb.Loggable(url));
        // An address with a token is held to its own host when it redirects.
        Assert.Equal(url != expected, SocialWeb.CarriesToken(url));
    }
}
