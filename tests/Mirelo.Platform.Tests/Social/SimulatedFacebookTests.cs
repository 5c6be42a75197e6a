/*
 * Drives SimulatedFacebook through log-in, cancelling, an unreachable graph and a redirected call.
 * Started makes an sdk whose settings point at the local GraphService, with a list that records
 * each hiding (false) and showing (true) of the game. Answers reach the test through Pump, which
 * PumpUntil repeats until the awaited dialog or result is there. Sdks made by Started within one
 * test share session.json, so a second one acts as the next run of the game.
 */
using Mirelo.Engine;
using Mirelo.Engine.Resources;
using Mirelo.Platform.Settings;
using Mirelo.Platform.Social;

namespace Mirelo.Platform.Tests.Social;

public sealed class SimulatedFacebookTests : IDisposable
{
    /// <summary>
    /// A new folder for each test case means that no session file is left over from another case.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("mirelo-social-").FullName;
    private readonly GraphService service = new(SocialProfile.Sample, (_, size) => new PixelImage(size, size));
    /// <summary>
    /// The settings of the sdk Started made last, kept so that a test can change them while that
    /// sdk is in use; null until Started has run.
    /// </summary>
    private SettingsStore? lastSettings;

    public void Dispose()
    {
        service.Dispose();
        Directory.Delete(folder, true);
    }

    [Fact]
    public void Log_in_hides_the_game_behind_the_dialog_and_remembers_the_user_but_never_the_token()
    {
        var sdk = Started(out var shown);
        FacebookLoginResult? result = null, second = null;
        sdk.LogInWithReadPermissions(["public_profile", "email"], r => result = r);
        // Asked while the first log-in is still pending, this one must fail by itself and leave
        // the first to finish.
        sdk.LogInWithReadPermissions(["public_profile"], r => second = r);
        // No Pump has run yet, so the game must be hidden within the log-in call itself.
        Assert.Equal([false], shown);
        PumpUntil(sdk, () => sdk.CurrentDialog is not null);
        Assert.Equal("Log in as Robin Vale?", sdk.CurrentDialog!.Message);
        Assert.Equal("A log-in is already in progress", second!.Error);

        sdk.CurrentDialog.Allow();
        // Allow shows the game and delivers the result directly; no Pump comes between it and
        // these checks.
        Assert.Equal([false, true], shown);
        Assert.Equal("10000001", result!.AccessToken!.UserId);
        Assert.Equal(["public_profile", "email"], result.AccessToken.Permissions);
        string token = sdk.CurrentAccessToken!.TokenString;
        string session = File.ReadAllText(Path.Combine(folder, "session.json"));
        // The token must stay out of the session file, and also out of the raw result and the text
        // form, which are easily written to a log.
        Assert.DoesNotContain(token, session);
        Assert.DoesNotContain(token, result.RawResult);
        Assert.DoesNotContain(token, result.AccessToken.ToString());

        // The new sdk finds the user in session.json. As the token was not stored, it must get
        // another one, which the last check compares with the first.
        var next = Started(out _);
        Assert.True(next.IsLoggedIn);
        Assert.Equal("10000001", next.CurrentAccessToken!.UserId);
        Assert.NotEqual(token, next.CurrentAccessToken.TokenString);
    }

    [Fact]
    public void A_cancelled_log_in_shows_the_game_again_and_leaves_nobody_logged_in()
    {
        var sdk = Started(out var shown);
        FacebookLoginResult? result = null;
        sdk.LogInWithReadPermissions(["public_profile"], r => result = r);
        PumpUntil(sdk, () => sdk.CurrentDialog is not null);
        sdk.CurrentDialog!.Cancel();
        // If a dialog is still held after Cancel, a late Allow must not turn the cancelled log-in
        // into a successful one.
        sdk.CurrentDialog?.Allow();

        Assert.True(result!.Cancelled);
        Assert.False(sdk.IsLoggedIn);
        Assert.Equal([false, true], shown);
        Assert.False(File.Exists(Path.Combine(folder, "session.json")));
    }

    [Fact]
    public void A_graph_that_cannot_be_reached_fails_the_log_in_and_shows_the_game_again()
    {
        // The environment lookup answers null for each name, so the result does not hang on
        // variables set on the machine.
        var settings = new SettingsStore(environment: _ => null);
        // Nothing normally listens on port 1, so the connection fails quickly instead of waiting
        // for a time-out.
        settings.Set(SocialSettings.GraphUrl, "http://127.0.0.1:1");
        var sdk = new SimulatedFacebook(settings);
        var shown = new List<bool>();
        sdk.Init(() => { }, shown.Add);
        sdk.Pump();
        FacebookLoginResult? result = null;
        sdk.LogInWithReadPermissions(["public_profile"], r => result = r);
        // Waits for the result and not for a dialog, since the failure must end the log-in without
        // anyone answering.
        PumpUntil(sdk, () => result is not null);

        Assert.NotNull(result!.Error);
        Assert.False(sdk.IsLoggedIn);
        Assert.Equal([false, true], shown);
    }

    [Fact]
    public void A_graph_that_moves_a_token_request_to_another_host_gets_no_token_and_the_call_an_error()
    {
        using var elsewhere = new FixedServer("application/json", "{\"data\":[]}"u8.ToArray());
        using var mover = new FixedServer("application/json", [], redirectTo: elsewhere.BaseUrl);
        var sdk = Started(out _);
        sdk.LogInWithReadPermissions(["public_profile"], _ => { });
        PumpUntil(sdk, () => sdk.CurrentDialog is not null);
        sdk.CurrentDialog!.Allow();

        // The graph moves house after the log-in: every later call carries the token.
        FacebookResult? friends = null;
        // The sdk holds this same settings object, so the new address counts from the next call
        // without another Init.
        lastSettings!.Set(SocialSettings.GraphUrl, mover.BaseUrl);
        sdk.API("me/friends", r => friends = r);
        PumpUntil(sdk, () => friends is not null);
        Assert.Equal(WebFetch.OtherHostError, friends!.Error);
        // The error alone would not prove that the token stayed home; the count shows that the
        // second server was never contacted.
        Assert.Equal(0, elsewhere.Requests);
    }

    private SimulatedFacebook Started(out List<bool> shown)
    {
        var settings = new SettingsStore(environment: _ => null);
        settings.Set(SocialSettings.GraphUrl, service.BaseUrl);
        lastSettings = settings;
        var sdk = new SimulatedFacebook(settings, Path.Combine(folder, "session.json"));
        var list = new List<bool>();
        bool ready = false;
        sdk.Init(() => ready = true, list.Add);
        // A single Pump after Init must be enough to run the ready callback.
        sdk.Pump();
        Assert.True(ready && sdk.IsInitialized);
        // This is the live list the sdk reports to, so entries added after Started returns are
        // seen by the test.
        shown = list;
        return sdk;
    }

    private static void PumpUntil(SimulatedFacebook sdk, Func<bool> done)
    {
        // Answers come over loopback HTTP; the bound only keeps a broken service from hanging the run.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        // The condition is tested before the first sleep, so a wait already fulfilled costs
        // nothing. It is called many times and once more at the end, so it must not change
        // anything.
        while (!done() && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(5);
            sdk.Pump();
        }

        Assert.True(done());
    }
}
