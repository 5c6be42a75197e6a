using Mirelo.Engine;
using Mirelo.Platform.Analytics;

namespace Mirelo.Game;

/// <summary>
/// Facebook: the SDK's start and app events (this file and <c>FBManager.AppEvents.cs</c>); the log-in, friends
/// and leaderboard live beside them in this folder.
/// </summary>
public sealed partial class FBManager : Singleton_Template<FBManager>, IFixedUpdatable, IApplicationListener
{
    /// <summary>The social log-in button, hidden once a user is logged in (may be absent).</summary>
    public Button? fbButton;

    /// <summary>Run when a user turns out to be logged in (at the SDK's start or after a log-in).</summary>
    public Action? loginSuccessAction;

    private IFacebookSdk Sdk => AnalyticsSdks.Of(Engine).Facebook;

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
            Engine.Log.Info("FB Logged in when init");
            loginSuccessAction?.Invoke();
            if (fbButton.IsAlive())
            {
                fbButton.GameObject.SetActive(false);
            }
        }

        Sdk.LogAppEvent("Start Game", null, null);
    }

    private void OnHideUnity(bool isGameShown) => Engine.Time.TimeScale = isGameShown ? 1f : 0f;
}
