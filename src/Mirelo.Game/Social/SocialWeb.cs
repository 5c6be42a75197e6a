using System.Text.RegularExpressions;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Resources;
using Mirelo.Platform;
using Mirelo.Platform.Settings;
using Mirelo.Platform.Social;

namespace Mirelo.Game.Social;

/// <summary>
/// Picture downloads of the social layer: bounded (http and https only, the picture cap, the time-out) and decoded
/// off the main thread; and the loggable form of an address, with any token hidden.
/// </summary>
public static partial class SocialWeb
{
    /// <summary>Downloads and decodes the picture at <paramref name="url"/>: the picture, or null and the error text.</summary>
    public static Task<(Sprite? Texture, string? Error)> DownloadPicture(string url)
    {
        double timeout = SocialSettings.TimeoutSeconds(EngineSettings.Of(GameEngine.Current));
        return Task.Run(async () =>
        {
            // A picture address handed out by the graph may carry the token: then it is held to its own host too.
            var fetched = await WebFetch.GetAsync(url, SocialSettings.MaxPictureBytes, timeout, CarriesToken(url)).ConfigureAwait(false);
            if (fetched.Error is not null)
            {
                return ((Sprite?)null, (string?)fetched.Error);
            }

            if (!PngCodec.TryDecode(fetched.Body, SocialSettings.MaxPictureSide, out var image, out var why) || image is null)
            {
                return (null, "The picture could not be read: " + why);
            }

            return (new Sprite("picture", image.Width, image.Height, () => image), null);
        });
    }

    /// <summary>True when <paramref name="url"/> has a token-like query parameter.</summary>
    public static bool CarriesToken(string? url) => url is not null && TokenParameter().IsMatch(url);

    /// <summary>
    /// <paramref name="url"/> with the values of token-like query parameters replaced by "hidden", so that a log
    /// line never carries a token.
    /// </summary>
    public static string Loggable(string? url) =>
        url is null ? string.Empty : TokenParameter().Replace(url, m => m.Groups[1].Value + "=hidden");

    [GeneratedRegex(@"((?:access_|oauth_|auth_)?token|signature|sig|oh|oe|hash)=[^&#\s]*", RegexOptions.IgnoreCase)]
    private static partial Regex TokenParameter();
}
