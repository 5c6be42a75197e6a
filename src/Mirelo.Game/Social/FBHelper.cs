using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Resources;
using Mirelo.Engine.Routines;

namespace Mirelo.Game.Social;

using Scene = Mirelo.Engine.Core.Scene;

/// <summary>Loads a profile picture without a manager: the download runs on a short-lived "Coroutiner" object.</summary>
public static class FBHelper
{
    /// <summary>Downloads the picture of <paramref name="facebookId"/> and hands it to <paramref name="callback"/>; failures are silent.</summary>
    public static void GetFBProfiePicWithID(string facebookId, Action<Sprite> callback)
    {
        var engine = GameEngine.Current;
        var go = new GameObject("Coroutiner");
        engine.Scene.KeepAcrossScenes(go);
        var runner = go.AddComponent<Coroutiner>();
        runner.StartRoutine(Download(FBManager.PictureAddress(facebookId), callback, go));
    }

    private static IEnumerator<Wait> Download(string url, Action<Sprite> callback, GameObject owner)
    {
        var download = SocialWeb.DownloadPicture(url);
        yield return Wait.Until(() => download.IsCompleted);
        if (download.Result.Texture is { } texture)
        {
            callback(texture);
        }

        owner.Destroy();
    }
}
