using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Resources;
using Mirelo.Platform;
using Mirelo.Platform.Settings;
using Mirelo.Platform.Social;

namespace Mirelo.Game.Social;

using Scene = Mirelo.Engine.Core.Scene;

/// <summary>
/// The second Facebook wrapper, driven by <see cref="FBscript"/>: start-up, the logged-in flag, the player's first
/// name, picture and app link, and the challenge sent to friends who play.
/// </summary>
public sealed class FacebookManager : Component
{
    private static readonly EngineLocal<FacebookManager?> Registered = new();

    /// <summary>The text of the challenge.</summary>
    public const string CHALLENGE_MESSAGE = "Come and join me, I bet you can't beat my score!";

    /// <summary>Whether a user is logged in.</summary>
    public bool IsLoggedIn { get; set; }

    /// <summary>The player's first name.</summary>
    public string ProfileName { get; set; } = string.Empty;

    /// <summary>The player's picture (128 × 128).</summary>
    public Sprite? ProfilePic { get; set; }

    /// <summary>The app link to share.</summary>
    public string AppLinkURL { get; set; } = string.Empty;

    /// <summary>The registered instance, created on an object named "FBManager" that survives scene changes when there is none.</summary>
    public static FacebookManager Instance
    {
        get
        {
            var engine = GameEngine.Current;
            var instance = Registered[engine];
            if (!instance.IsAlive())
            {
                var go = new GameObject("FBManager");
                engine.Scene.KeepAcrossScenes(go);
                instance = go.AddComponent<FacebookManager>();
                Registered[engine] = instance;
            }

            return instance;
        }
    }

    /// <summary>The registered instance, or null when none was made (never creates one).</summary>
    public static FacebookManager? Existing
    {
        get
        {
            var engine = GameEngine.CurrentOrNull;
            var instance = engine is null ? null : Registered[engine];
            return instance.IsAlive() ? instance : null;
        }
    }

    private IFacebookSdk Sdk => FacebookServices.Of(Engine);

    /// <summary>Takes the logged-in state from a started SDK, or starts it.</summary>
    public void InitFB()
    {
        var sdk = Sdk;
        if (sdk.IsInitialized)
        {
            IsLoggedIn = sdk.IsLoggedIn;
            return;
        }

        sdk.Init(SetInit, OnHideUnity);
    }

    /// <summary>The SDK's start-up callback.</summary>
    public void SetInit() => IsLoggedIn = Sdk.IsLoggedIn;

    /// <summary>Asks for the player's first name, picture and app link.</summary>
    public void GetProfile()
    {
        var sdk = Sdk;
        sdk.API("/me?fields=first_name", result =>
        {
            if (result.Error is not null)
            {
                Engine.Log.Info(result.Error);
                return;
            }

            if (GraphJson.Get(result.ResultDictionary, "first_name") is string name)
            {
                ProfileName = name;
            }
        });
        sdk.API("/me/picture?type=square&height=128&width=128", result =>
        {
            if (result.Texture is { } texture)
            {
                ProfilePic = texture;
            }
        });
        sdk.GetAppLink(result =>
        {
            if (!string.IsNullOrEmpty(result.Url))
            {
                AppLinkURL = result.Url;
                Engine.Log.Info(SocialWeb.Loggable(AppLinkURL));
            }
            else
            {
                AppLinkURL = EngineSettings.Of(Engine).Get(SocialSettings.AppLinkUrl);
            }
        });
    }

    /// <summary>Sends the challenge to friends who play.</summary>
    public void ShareWithUsers() => ShareWithUsers(null);

    /// <summary>Sends the challenge to friends who play; <paramref name="told"/> hears, in the player's words, how it went.</summary>
    public void ShareWithUsers(Action<string>? told) =>
        Sdk.AppRequest(CHALLENGE_MESSAGE, ["app_users"], result =>
        {
            Report(result, "Challenge Cancelled", "Error on Challenge!", "Success on Challenge");
            told?.Invoke(ChallengeOutcome(result));
        });

    /// <summary>What the player is told when a challenge ends.</summary>
    public static string ChallengeOutcome(FacebookResult result) =>
        result.Cancelled ? "Challenge not sent."
        : !string.IsNullOrEmpty(result.Error) ? (result.Error.Contains("logged in", StringComparison.OrdinalIgnoreCase)
            ? "Log in with Facebook to challenge your friends." : "The challenge could not be sent.")
        : "Challenge sent to your friends who play!";

    /// <summary>No effect in this game.</summary>
    public void Share()
    {
    }

    /// <summary>No effect in this game.</summary>
    public void Invite()
    {
    }

    /// <summary>A share ended: reported, and game time runs again.</summary>
    public void ShareCallback(FacebookResult result)
    {
        Report(result, "Share Cancelled", "Error on share!", "Success on share");
        Engine.Time.TimeScale = 1f;
    }

    /// <summary>An invite ended: reported.</summary>
    public void InviteCallback(FacebookResult result) => Report(result, "Invite Cancelled", "Error on invite!", "Success on Invite");

    /// <inheritdoc />
    protected override void Awake()
    {
        if (!Registered[Engine].IsAlive())
        {
            Registered[Engine] = this;
            Engine.Scene.KeepAcrossScenes(GameObject);
        }
    }

    private void OnHideUnity(bool isGameShown) => Engine.Time.TimeScale = isGameShown ? 1f : 0f;

    private void Report(FacebookResult result, string cancelled, string error, string success)
    {
        if (result.Cancelled)
        {
            Engine.Log.Info(cancelled);
        }
        else if (!string.IsNullOrEmpty(result.Error))
        {
            Engine.Log.Info(error);
        }
        else if (!string.IsNullOrEmpty(result.RawResult))
        {
            Engine.Log.Info(success);
        }
    }
}
