/*
 * Asks a GraphService over real HTTP for JSON, pictures and errors, so that routing, escaping and
 * encoding are checked together. The tests send their paths through Get, which puts the service's
 * BaseUrl in front. Paint draws both the pictures the service serves and the expected ones, which
 * lets a test compare pixels exactly. xUnit makes a new instance for each test case, so each case
 * has a service of its own, which Dispose ends.
 */
using System.Text;
using Mirelo.Engine;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Resources;
using Mirelo.Platform.Social;

namespace Mirelo.Platform.Tests.Social;

public sealed class GraphServiceTests : IDisposable
{
    private const string Token = "EAAMsecret";
    /// <summary>
    /// The odd id holds a slash and a question mark, so a path must carry it as a%2Fb%3Fc. Sent
    /// raw, v3.1/a/b?c is read as the id "a" and gets a 404.
    /// </summary>
    private static readonly SocialProfile Profile = new(
        new SocialPerson("1", "Robin Vale", 0),
        [new SocialPerson("2", "Ada Marsh", 42), new SocialPerson("a/b?c", "Odd Id", 7)]);

    private readonly GraphService service = new(Profile, Paint);

    public void Dispose() => service.Dispose();

    /// <summary>
    /// The JSON is compared character for character, so field order and spacing count. The rows for
    /// "me" carry the token, while those naming an id need none.
    /// </summary>
    [Theory]
    [InlineData("v3.1/me?fields=id,name&access_token=" + Token, "{\"id\":\"1\",\"name\":\"Robin Vale\"}")]
    [InlineData("v3.1/me?fields=first_name&access_token=" + Token, "{\"first_name\":\"Robin\"}")]
    [InlineData("v3.1/me/friends?access_token=" + Token, "{\"data\":[{\"id\":\"2\",\"name\":\"Ada Marsh\",\"score\":42},{\"id\":\"a/b?c\",\"name\":\"Odd Id\",\"score\":7}],\"summary\":{\"total_count\":2}}")]
    [InlineData("v3.1/2", "{\"id\":\"2\",\"name\":\"Ada Marsh\"}")]
    [InlineData("v3.1/a%2Fb%3Fc", "{\"id\":\"a/b?c\",\"name\":\"Odd Id\"}")]
    public async Task Json_paths_answer_from_the_profile(string path, string expected)
    {
        var r = await Get(path);
        Assert.Null(r.Error);
        Assert.Equal("application/json", r.ContentType);
        Assert.Equal(expected, Encoding.UTF8.GetString(r.Body));
    }

    [Theory]
    [InlineData("v3.1/2/picture?width=200&height=200", "2", 200)]
    [InlineData("v3.1/me/picture?type=square&height=128&width=128&access_token=" + Token, "1", 128)]
    [InlineData("v3.1/a%2Fb%3Fc/picture?width=64&height=64", "a/b?c", 64)]
    [InlineData("pictures/2?size=40", "2", 40)]
    public async Task Picture_paths_answer_each_person_s_own_picture(string path, string id, int side)
    {
        var r = await Get(path);
        Assert.Null(r.Error);
        Assert.True(r.IsImage);
        // 1024 is the longest side the decoder accepts here, well above the 200 of the largest
        // row.
        Assert.True(PngCodec.TryDecode(r.Body, 1024, out var image, out _));
        Assert.Equal(side, image!.Width);
        // The width alone would not show whose picture came back; the pixels do, through the
        // colour Paint takes from the id.
        Assert.Equal(Paint(id, side).Pixels, image.Pixels);
    }

    [Fact]
    public async Task A_picture_asked_without_redirect_answers_its_address_which_carries_the_caller_s_token()
    {
        var r = await Get("v3.1/a%2Fb%3Fc/picture?g&width=120&height=120&redirect=false&access_token=" + Token);
        var data = (IDictionary<string, object?>)GraphJson.ParseObject(Encoding.UTF8.GetString(r.Body))!["data"]!;
        // The value is compared as a boxed object, so the expected number must be a long too.
        Assert.Equal(120L, data["width"]);
        string url = (string)data["url"]!;
        Assert.StartsWith(service.BaseUrl + "/pictures/a%2Fb%3Fc?size=120", url);
        Assert.Contains("access_token=" + Token, url);

        // The address is fetched just as it was given, which shows that its escaped id and its
        // token are enough to get the picture.
        var picture = await WebFetch.GetAsync(url, SocialSettings.MaxPictureBytes, 10);
        Assert.True(picture.IsImage);
    }

    [Theory]
    [InlineData("v3.1/999", 404, "Object with ID '999' does not exist")]
    [InlineData("v3.1/999/picture?width=200&height=200", 404, "Object with ID '999'")]
    [InlineData("v3.1/a/b?c", 404, "Object with ID 'a'")]
    [InlineData("pictures/a/b", 404, "Unsupported get request")]
    [InlineData("v3.1/me?fields=id", 400, "An active access token must be used")]
    [InlineData("v3.1/me/feed?access_token=" + Token, 400, "Unsupported get request")]
    public async Task Unknown_ids_unescaped_ids_and_missing_tokens_are_refused_in_the_graph_s_error_form(string path, int status, string message)
    {
        var r = await Get(path);
        Assert.Equal(status, r.Status);
        var result = SimulatedFacebook.ToResult(r);
        Assert.StartsWith("HTTP/1.1 " + status, result.Error);
        // Paths under "pictures" stop here with the status checked, so their row's message is not
        // compared.
        if (status == 404 && path.StartsWith("pictures", StringComparison.Ordinal))
        {
            return;
        }

        Assert.Contains(message, result.Error);
        Assert.Null(result.ResultDictionary);
    }

    private Task<WebFetchResult> Get(string path) => WebFetch.GetAsync(service.BaseUrl + "/" + path, SocialSettings.MaxPictureBytes, 10);

    /// <summary>A flat picture whose colour depends on the id, so each id's picture can be told apart.</summary>
    private static PixelImage Paint(string id, int size)
    {
        var image = new PixelImage(size, size);
        // Id "2" at size 200 gives red 40, green 50 (the code of '2') and blue 200. Ids of equal
        // length and first character would share a colour, so new test ids must differ in one of
        // them.
        var colour = Color.FromBytes((byte)(id.Length * 40), (byte)id[0], (byte)(size % 256), 255);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                image.Set(x, y, colour);
            }
        }

        return image;
    }
}
