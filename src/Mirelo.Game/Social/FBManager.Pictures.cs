using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Resources;
using Mirelo.Engine.Routines;
using Mirelo.Platform;
using Mirelo.Platform.Settings;
using Mirelo.Platform.Social;

namespace Mirelo.Game.Social;

// Pictures and friends: picture addresses and queries, downloads, the friend list.
public sealed partial class FBManager
{
    /// <summary>The text at "picture" → "data" → "url" of a parsed graph user object; null when there is no "picture".</summary>
    public static string? DeserializePictureURL(IDictionary<string, object?>? userObject)
    {
        if (GraphJson.Get(userObject, "picture") is not IDictionary<string, object?> picture)
        {
            return null;
        }

        return GraphJson.Get(GraphJson.Get(picture, "data") as IDictionary<string, object?>, "url") as string;
    }

    /// <summary>The graph query of a friend's picture: the escaped id and "/picture?g&amp;width=120&amp;height=120&amp;redirect=false".</summary>
    public static string getPictureQuery(string pID) => Uri.EscapeDataString(pID ?? string.Empty) + "/picture?g&width=120&height=120&redirect=false";

    /// <summary>The picture address of <paramref name="facebookId"/>: the graph's versioned base, the escaped id and "/picture?width=200&amp;height=200".</summary>
    public static string PictureAddress(string facebookId) =>
        SocialSettings.VersionedBase(EngineSettings.Of(GameEngine.Current).Get(SocialSettings.GraphUrl))
        + Uri.EscapeDataString(facebookId ?? string.Empty) + "/picture?width=200&height=200";

    /// <summary>Frame routine: downloads <paramref name="imgURL"/> and hands its picture to <paramref name="callback"/>, or writes the error log.</summary>
    public IEnumerator<Wait> LoadImgFromURL(string imgURL, Action<Sprite> callback)
    {
        var download = SocialWeb.DownloadPicture(imgURL);
        yield return Wait.Until(() => download.IsCompleted);
        var (texture, error) = download.Result;
        if (texture is null)
        {
            Engine.Log.Error(SocialWeb.Loggable(imgURL) + "|" + error);
            yield break;
        }

        callback(texture);
    }

    /// <summary>Downloads the picture of <paramref name="facebookId"/>, as <see cref="LoadImgFromURL"/>.</summary>
    public void GetFBProfiePicWithID(string facebookId, Action<Sprite> callback) =>
        StartRoutine(LoadImgFromURL(PictureAddress(facebookId), callback));

    /// <summary>
    /// A friend's picture through the graph. The query asks for the picture's address rather than the picture
    /// (redirect=false), so an answer that carries the address is followed to the picture itself.
    /// </summary>
    public void LoadFriendImgFromID(string userID, Action<Sprite> callback)
    {
        string query = getPictureQuery(userID);
        Engine.Log.Info("TORVA - LoadFriendImgFromID " + query);
        Sdk.API(query, result =>
        {
            if (result.Error is not null)
            {
                Engine.Log.Error(result.Error + ": for friend " + userID);
                return;
            }

            if (result.Texture is { } texture)
            {
                callback(texture);
                return;
            }

            if (GraphJson.Get(result.ResultDictionary, "data") is IDictionary<string, object?> data
                && GraphJson.Get(data, "url") is string url && this.IsAlive())
            {
                StartRoutine(LoadImgFromURL(url, callback));
                return;
            }

            Engine.Log.Info("LoadFriendImg: No Texture returned");
        });
    }

    /// <summary>Graph GET of "me/friends"; the answer is only logged.</summary>
    public void getFriendList() => Sdk.API("me/friends", result =>
    {
        Engine.Log.Info("GetFriendsCallback");
        if (result.Error is not null)
        {
            Engine.Log.Error(result.Error);
        }
        else
        {
            Engine.Log.Info(result.RawResult);
        }
    });
}
