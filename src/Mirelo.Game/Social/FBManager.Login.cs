using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Resources;
using Mirelo.Platform.Social;

namespace Mirelo.Game.Social;

// Log-in and log-out: the buttons' requests, the SDK's answer and the log-in success path shared with start-up.
public sealed partial class FBManager
{
    /// <summary>Whether the SDK reports a logged-in user.</summary>
    public bool IsLogin => Sdk.IsLoggedIn;

    /// <summary>True when a user is logged in and the token's permissions contain "publish_actions".</summary>
    public bool HavePublishActions => Sdk.IsLoggedIn && Sdk.CurrentAccessToken is { } token && token.Permissions.Contains("publish_actions");

    /// <summary>Asks the SDK to log in with the read permissions "public_profile" and "email".</summary>
    public void Login() => Sdk.LogInWithReadPermissions(["public_profile", "email"], AuthCallback);

    /// <summary>The log-in's answer: cancelled, or the user is in and the profile request, callback and button follow.</summary>
    public void AuthCallback(FacebookLoginResult result)
    {
        var sdk = Sdk;
        if (!sdk.IsLoggedIn || sdk.CurrentAccessToken is not { } token)
        {
            // A log-in that failed (the graph unreachable, or refused) is said as such, not as the player's cancel.
            if (result.Error is { } error)
            {
                Engine.Log.Error("Facebook log-in failed: " + error);
            }
            else
            {
                Engine.Log.Info("User cancelled login");
            }

            return;
        }

        Engine.Log.Info(token.UserId);
        foreach (var permission in token.Permissions)
        {
            Engine.Log.Info(permission);
        }

        getMyFBInfo();
        RunLoginSuccess();
    }

    /// <summary>
    /// The start-up's path for a user who was logged in at an earlier run: the log line, the log-in success action
    /// and the hidden button. The SDK's start-up callback calls it when it finds a user logged in.
    /// </summary>
    public void OnLoggedInWhenInit()
    {
        Engine.Log.Info("FB Logged in when init");
        RunLoginSuccess();
    }

    /// <summary>
    /// Logs the player out: the SDK forgets the user and its session file, the log-in button comes back in place
    /// of the log-out button, and the next run starts logged out.
    /// </summary>
    public void Logout()
    {
        if (!Sdk.IsLoggedIn)
        {
            return;
        }

        Sdk.LogOut();
        Engine.Log.Info("FB logged out");
        if (FacebookManager.Existing is { } other)
        {
            other.IsLoggedIn = false;
        }

        ShowLoggedIn(false);
    }

    /// <summary>Graph GET of the player's id, name and picture; the answer is not used.</summary>
    public void getMyFBInfo() => Sdk.API("/me?fields=id,name,picture.width(128).height(128)", static _ => { });

    /// <summary>No effect.</summary>
    public void GetMyScore()
    {
    }

    /// <summary>No effect.</summary>
    public void ShareTexture(Sprite? texture)
    {
    }

    private void RunLoginSuccess()
    {
        s_loginSuccessCallback?.Invoke();
        ShowLoggedIn(true);
    }

    private void ShowLoggedIn(bool loggedIn)
    {
        if (fbButton.IsAlive())
        {
            fbButton.GameObject.SetActive(!loggedIn);
        }

        if (logoutButton.IsAlive())
        {
            logoutButton.GameObject.SetActive(loggedIn);
        }
    }
}
