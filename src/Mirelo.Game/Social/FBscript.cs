using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Platform.Social;

namespace Mirelo.Game.Social;

/// <summary>
/// The Facebook buttons' script: log-in, sharing the score and challenging friends, over <see cref="FacebookManager"/>.
/// Whatever a log-in or share ends in, game time runs again.
/// </summary>
public sealed class FBscript : Component
{
    /// <summary>Set when a share was asked for.</summary>
    public bool hasCallShare;

    private IFacebookSdk Sdk => FacebookServices.Of(Engine);

    /// <summary>Logs in with "public_profile" when the SDK has started, holding game time meanwhile.</summary>
    public void FBlogin()
    {
        if (!Sdk.IsInitialized)
        {
            return;
        }

        Engine.Time.TimeScale = 0f;
        Sdk.LogInWithReadPermissions(["public_profile"], AuthCallBack);
    }

    /// <summary>The log-in's answer.</summary>
    public void AuthCallBack(FacebookLoginResult result)
    {
        if (result.Error is not null)
        {
            Engine.Log.Info(result.Error);
        }
        else if (Sdk.IsLoggedIn)
        {
            FacebookManager.Instance.IsLoggedIn = true;
            FacebookManager.Instance.GetProfile();
            Engine.Log.Info("FB is logged in");
        }
        else
        {
            Engine.Log.Info("FB is not logged in");
        }

        Engine.Time.TimeScale = 1f;
    }

    /// <summary>Shares the score, logging in first when needed.</summary>
    public void ShareScore()
    {
        Engine.Time.TimeScale = 0f;
        hasCallShare = true;
        var sdk = Sdk;
        if (sdk.IsLoggedIn)
        {
            ShareNow();
        }
        else if (sdk.IsInitialized)
        {
            sdk.LogInWithReadPermissions(["public_profile"], ShareCallBack);
        }
        else
        {
            // Nothing can be shared before the SDK has started; the game must not stay frozen waiting for it.
            Engine.Time.TimeScale = 1f;
        }
    }

    /// <summary>The answer of the log-in asked for by a share.</summary>
    public void ShareCallBack(FacebookLoginResult result)
    {
        if (result.Error is not null)
        {
            Engine.Log.Info(result.Error);
        }

        if (!Sdk.IsLoggedIn)
        {
            Engine.Log.Info("FB is not logged in");
            Engine.Time.TimeScale = 1f;
            return;
        }

        ShareNow();
    }

    /// <summary>Forwards to <see cref="FacebookManager.Share"/>.</summary>
    public void Share() => FacebookManager.Instance.Share();

    /// <summary>Forwards to <see cref="FacebookManager.Invite"/>.</summary>
    public void Invite() => FacebookManager.Instance.Invite();

    /// <summary>Forwards to <see cref="FacebookManager.ShareWithUsers"/>.</summary>
    public void ShareWithUsers() => FacebookManager.Instance.ShareWithUsers();

    /// <summary>Forwards to <see cref="FacebookManager.ShareWithUsers(Action{string})"/>: <paramref name="told"/> hears how it went.</summary>
    public void ShareWithUsers(Action<string> told) => FacebookManager.Instance.ShareWithUsers(told);

    /// <summary>No effect.</summary>
    public void DealWithFBMenus(bool isLoggedIn)
    {
    }

    /// <inheritdoc />
    protected override void Awake() => FacebookManager.Instance.InitFB();

    private void ShareNow()
    {
        // The share itself does nothing in this game and so completes at once: game time runs again.
        FacebookManager.Instance.Share();
        Engine.Time.TimeScale = 1f;
    }
}
