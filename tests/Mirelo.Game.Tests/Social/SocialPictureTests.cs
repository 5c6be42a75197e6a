/*
 * Checks the pictures and the friend list that the social code fetches over HTTP, using the same
 * SocialHarness as the log-in tests. A test starts a request, steps frames until its callback or
 * an error line turns up, and compares the pixels with the drawn avatar or the log with the
 * expected text. Failures must reach the log without calling the callback and without printing an
 * access token.
 */
using Mirelo.Engine;
using Mirelo.Engine.Logging;
using Mirelo.Engine.Resources;
using Mirelo.Game.Content.Art;
using Mirelo.Game.Social;

namespace Mirelo.Game.Tests.Social;

using Scene = Mirelo.Engine.Core.Scene;

public sealed class SocialPictureTests
{
    /// <summary>
    /// The second id holds a slash and a question mark, which would split the address unless the id
    /// is escaped; the right avatar shows that it arrived whole.
    /// </summary>
    [Theory]
    [InlineData("2")]
    [InlineData("a/b?c")]
    public void A_friend_s_picture_comes_through_the_graph_s_picture_address(string id)
    {
        using var h = new SocialHarness().LoggedIn();
        Sprite? picture = null;
        h.Manager.LoadFriendImgFromID(id, s => picture = s);
        h.StepUntil(() => picture is not null);
        Assert.Equal(120, picture!.Width);
        Assert.Equal(SocialArt.Avatar(id, 120).Pixels, picture.Image.Pixels);
        Assert.Contains("TORVA - LoadFriendImgFromID " + FBManager.getPictureQuery(id), h.Log);
        Assert.DoesNotContain(h.Log, l => l.Contains(h.Sdk.CurrentAccessToken!.TokenString, StringComparison.Ordinal));
    }

    [Fact]
    public void An_unknown_friend_gives_the_error_log_for_that_friend()
    {
        using var h = new SocialHarness().LoggedIn();
        h.Manager.LoadFriendImgFromID("999", _ => Assert.Fail("no picture expected"));
        h.StepUntil(() => h.Host.Log.Lines.Any(l => l.Level == LogLevel.Error));
        // `Single` throws on a second error, so one failed picture must give one error line.
        var error = h.Host.Log.Lines.Single(l => l.Level == LogLevel.Error).Message;
        Assert.StartsWith("HTTP/1.1 404 Not Found", error);
        Assert.EndsWith(": for friend 999", error);
    }

    [Fact]
    public void The_profile_picture_by_id_downloads_from_the_picture_address()
    {
        using var h = new SocialHarness();
        Sprite? mine = null, helper = null;
        h.Manager.GetFBProfiePicWithID("1", s => mine = s);
        FBHelper.GetFBProfiePicWithID("2", s => helper = s);
        // The static helper puts a Coroutiner in the scene to run its download. It must be there
        // right after the call and gone one frame after both pictures have arrived.
        Assert.NotNull(h.Engine.Scene.FindFirst<Coroutiner>());
        h.StepUntil(() => mine is not null && helper is not null);
        h.Host.StepFrame();
        Assert.Equal(200, mine!.Width);
        Assert.Equal(SocialArt.Avatar("2", 200).Pixels, helper!.Image.Pixels);
        Assert.Null(h.Engine.Scene.FindFirst<Coroutiner>());
    }

    /// <summary>
    /// The 64 bytes arrive but are no PNG. The other body, 2 × 1048576 = 2097152 bytes, is twice
    /// the limit named in its message, so it is refused for size and not for its content.
    /// </summary>
    [Theory]
    [InlineData("image/png", 64, "The picture could not be read: not a PNG picture")]
    [InlineData("image/png", 2 * 1024 * 1024, "Response exceeds 1048576 bytes")]
    public void A_picture_that_does_not_decode_or_is_too_big_is_skipped_with_the_error_log(string type, int size, string why)
    {
        using var h = new SocialHarness();
        using var server = new PictureServer(type, new byte[size]);
        // The address carries a made-up token, which the log must show as "hidden" while the rest
        // of the address stays readable.
        string url = server.BaseUrl + "/p.png?access_token=EAAMsecret";
        bool called = false;
        h.Manager.StartRoutine(h.Manager.LoadImgFromURL(url, _ => called = true));
        h.StepUntil(() => h.Host.Log.Lines.Any(l => l.Level == LogLevel.Error));
        Assert.False(called);
        Assert.Contains(server.BaseUrl + "/p.png?access_token=hidden|" + why, h.Log);
        Assert.DoesNotContain(h.Log, l => l.Contains("EAAMsecret", StringComparison.Ordinal));
    }

    [Fact]
    public void A_friend_list_answer_is_logged_raw()
    {
        using var h = new SocialHarness().LoggedIn();
        h.Manager.getFriendList();
        h.StepUntil(() => h.Log.Contains("GetFriendsCallback"));
        Assert.Contains(h.Log, l => l.StartsWith("{\"data\":[{\"id\":\"2\"", StringComparison.Ordinal));
    }
}
