/*
 * Checks WebFetch.GetAsync against small local servers: time-outs, size caps, address schemes,
 * redirects and error texts. Failures come back in the result's Error and not as exceptions, so
 * the tests await the call and read the result. Some pass it on to SimulatedFacebook.ToResult,
 * where the JSON cap and the picture decoding apply. A FixedServer answers as its constructor was
 * told, and its Requests count shows whether a redirect reached it. The last test uses PngCodec
 * alone.
 */
using Mirelo.Engine;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Resources;
using Mirelo.Platform.Social;

namespace Mirelo.Platform.Tests.Social;

public sealed class WebFetchTests
{
    [Fact]
    public async Task A_server_that_never_answers_gives_a_time_out()
    {
        // The server takes the request and holds it, so only the limit of 0.3 can end the call.
        using var server = new FixedServer("image/png", [], hold: true);
        var r = await WebFetch.GetAsync(server.BaseUrl + "/slow", 1024, 0.3);
        Assert.Equal(WebFetch.TimeoutError, r.Error);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_picture_over_the_cap_is_refused_whether_or_not_its_length_is_announced(bool chunked)
    {
        // The body is one byte over the cap. A chunked answer announces no length, so there the
        // excess can only be noticed while reading.
        using var server = new FixedServer("image/png", new byte[SocialSettings.MaxPictureBytes + 1], chunked);
        var r = await WebFetch.GetAsync(server.BaseUrl + "/big.png", SocialSettings.MaxPictureBytes, 10);
        Assert.Equal("Response exceeds " + SocialSettings.MaxPictureBytes + " bytes", r.Error);
        // A refused answer must not hand on the part that was already read.
        Assert.Empty(r.Body);
    }

    [Fact]
    public async Task A_json_answer_over_its_own_cap_is_refused_even_under_the_picture_cap()
    {
        using var server = new FixedServer("application/json", new byte[SocialSettings.MaxResponseBytes + 1]);
        var r = await WebFetch.GetAsync(server.BaseUrl + "/me", SocialSettings.MaxPictureBytes, 10);
        // The fetch passes because the picture cap is the larger one; the JSON cap is applied
        // afterwards, by ToResult.
        Assert.Null(r.Error);
        Assert.StartsWith("Response exceeds", SimulatedFacebook.ToResult(r).Error);
    }

    [Fact]
    public async Task A_picture_that_does_not_decode_is_an_error_not_a_texture()
    {
        // The content type claims a PNG but the bytes are plain text, so the header alone must not
        // produce a texture.
        using var server = new FixedServer("image/png", "not a picture"u8.ToArray());
        var result = SimulatedFacebook.ToResult(await WebFetch.GetAsync(server.BaseUrl + "/p.png", 1024, 10));
        Assert.Null(result.Texture);
        Assert.Equal("The picture could not be read: not a PNG picture", result.Error);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/relative/path")]
    [InlineData("")]
    public async Task Only_http_and_https_addresses_are_fetched(string url)
    {
        // Relative and empty addresses must end in this same error as well, not in an exception
        // from parsing them.
        var r = await WebFetch.GetAsync(url, 1024, 1);
        Assert.Equal("Only http and https addresses are fetched", r.Error);
    }

    [Fact]
    public async Task A_request_carrying_the_token_follows_no_redirect_to_another_host_and_a_picture_may()
    {
        // 127.0.0.1 and localhost are other hosts to a browser, and both reach this machine's listener.
        using var target = new FixedServer("application/json", "{\"id\":\"1\"}"u8.ToArray());
        using var mover = new FixedServer("application/json", [], redirectTo: target.BaseUrl.Replace("127.0.0.1", "localhost", StringComparison.Ordinal));
        using var sameHost = new FixedServer("application/json", [], redirectTo: target.BaseUrl);
        // "self" sends the caller back to the same server, so a followed redirect makes two
        // requests: the one redirected and the one answered.
        using var within = new FixedServer("application/json", "{}"u8.ToArray(), redirectTo: "self");

        var followed = await WebFetch.GetAsync(within.BaseUrl + "/me?access_token=SECRET", 4096, 10, carriesToken: true);
        Assert.Null(followed.Error);
        Assert.Equal(2, within.Requests);

        var refused = await WebFetch.GetAsync(mover.BaseUrl + "/me?access_token=SECRET", 4096, 10, carriesToken: true);
        Assert.Equal(WebFetch.OtherHostError, refused.Error);
        // Zero requests show that the hop was refused before anything was sent to the other host.
        Assert.Equal(0, target.Requests);

        // A port is part of the origin: a hop between two ports of 127.0.0.1 is another host too.
        var otherPort = await WebFetch.GetAsync(sameHost.BaseUrl + "/me?access_token=SECRET", 4096, 10, carriesToken: true);
        Assert.Equal(WebFetch.OtherHostError, otherPort.Error);
        Assert.Equal(0, target.Requests);

        // The same server redirected the refused call above; without carriesToken the hop is
        // followed, and the target's count goes from 0 to 1.
        var picture = await WebFetch.GetAsync(sameHost.BaseUrl + "/cdn/p.png", 4096, 10);
        Assert.Null(picture.Error);
        Assert.Equal(1, target.Requests);
    }

    [Fact]
    public async Task Error_texts_never_carry_the_address()
    {
        // The connection fails with the token in the query, so an error text that quoted the
        // address would reveal it.
        var r = await WebFetch.GetAsync("http://127.0.0.1:1/x?access_token=SECRET", 1024, 5);
        Assert.NotNull(r.Error);
        Assert.DoesNotContain("SECRET", r.Error);
    }

    [Fact]
    public void Png_round_trips_and_refuses_damage_and_oversized_sides_before_making_pixels()
    {
        var image = new PixelImage(3, 2);
        // Two opposite corners with different colours, one partly transparent, would show swapped
        // rows or columns and a lost alpha.
        image.Set(0, 0, Color.FromBytes(10, 20, 30, 40));
        image.Set(2, 1, Color.FromBytes(200, 100, 50, 255));
        byte[] png = PngCodec.Encode(image);
        Assert.True(PngCodec.TryDecode(png, 16, out var back, out _));
        Assert.Equal(image.Pixels, back!.Pixels);

        // The picture is 3 wide, so a limit of 2 refuses the same bytes that a limit of 16
        // accepted.
        Assert.False(PngCodec.TryDecode(png, 2, out _, out var tooBig));
        Assert.Equal("the picture is larger than 2 pixels a side", tooBig);
        // The closing chunk of a PNG takes 12 bytes, so cutting 20 also damages the chunk before
        // it.
        Assert.False(PngCodec.TryDecode(png[..(png.Length - 20)], 16, out _, out var cut));
        Assert.NotEmpty(cut);
    }
}
