using Mirelo.Engine;
using Mirelo.Engine.Core;

namespace Mirelo.Game.Social;

// Start-up: the SDK's start (or an app activation when it already runs), its callback and the game's end.
public sealed partial class FBManager : IApplicationListener
{
    /// <summary>True once the Facebook SDK has started.</summary>
    public bool IsInitialized => Sdk.IsInitialized;

    /// <summary>
    /// Starts the Facebook SDK, or reports an app activation when it already runs. While the SDK's own screens hide
    /// the game, game time stands still.
    /// </summary>
    public void Init()
    {
        if (Sdk.IsInitialized)
        {
            Sdk.ActivateApp();
            return;
        }

        Sdk.Init(InitCallback, OnHideUnity);
    }

    /// <inheritdoc />
    public void OnApplicationQuit()
    {
        if (Sdk.IsInitialized)
        {
            Sdk.LogAppEvent("End Game", null, null);
        }
    }

    private void InitCallback()
    {
        if (!Sdk.IsInitialized)
        {
            Engine.Log.Info("Failed to Initialize the Facebook SDK");
            return;
        }

        Sdk.ActivateApp();
        if (Sdk.IsLoggedIn)
        {
            OnLoggedInWhenInit();
        }

        Sdk.LogAppEvent("Start Game", null, null);
    }

    private void OnHideUnity(bool isGameShown) => Engine.Time.TimeScale = isGameShown ? 1f : 0f;
}
