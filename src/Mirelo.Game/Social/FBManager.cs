using Mirelo.Engine;
using Mirelo.Engine.UI;
using Mirelo.Game.Foundation;
using Mirelo.Platform.Social;

namespace Mirelo.Game.Social;

/// <summary>
/// The Facebook manager. This part holds the social side: the log-in button and log-in, the player's profile
/// request, pictures of the player and of friends, and the friend list.
/// </summary>
public sealed partial class FBManager : Singleton_Template<FBManager>
{
    /// <summary>The log-in button (set in the scene, may be absent); hidden once a user is logged in.</summary>
    public Button? fbButton;

    /// <summary>The log-out button (set in the scene, may be absent); shown while a user is logged in.</summary>
    public Button? logoutButton;

    /// <summary>Run after a successful log-in and when the SDK starts with a user already logged in.</summary>
    public Action? s_loginSuccessCallback;

    /// <summary>Stored only, never run.</summary>
    public Action? s_loadProfileSuccessCallback;

    /// <summary>Stored only, never run.</summary>
    public Action? s_getLeaderboardCallback;

    /// <summary>Stored only, never run.</summary>
    public Action? s_getMyScoreCallback;

    /// <summary>Sets the action run after a successful log-in.</summary>
    public Action? LoginSuccessCallback
    {
        get => s_loginSuccessCallback;
        set => s_loginSuccessCallback = value;
    }

    /// <summary>Sets the action kept for a loaded profile.</summary>
    public Action? LoadProfileSuccessCallback
    {
        get => s_loadProfileSuccessCallback;
        set => s_loadProfileSuccessCallback = value;
    }

    /// <summary>Sets the action kept for a loaded leaderboard.</summary>
    public Action? GetLeaderboardCallback
    {
        get => s_getLeaderboardCallback;
        set => s_getLeaderboardCallback = value;
    }

    /// <summary>Sets the action kept for the player's score.</summary>
    public Action? GetMyScoreCallback
    {
        get => s_getMyScoreCallback;
        set => s_getMyScoreCallback = value;
    }

    /// <summary>The Facebook SDK of the running engine.</summary>
    private IFacebookSdk Sdk => FacebookServices.Of(Engine);

    /// <inheritdoc />
    protected override void Awake()
    {
        fbButton?.AddListener(Login);
        logoutButton?.AddListener(Logout);
    }
}
