using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.UI;
using Mirelo.Game.Content.Art;
using Mirelo.Game.Presentation;
using Mirelo.Game.Scene;
using Mirelo.Game.Social;
using Mirelo.Platform;
using Mirelo.Platform.Settings;
using Mirelo.Platform.Social;

namespace Mirelo.Game.Tests.Social;

/// <summary>
/// A headless engine with the local graph service over a small profile, the simulated Facebook SDK talking to it
/// over HTTP, and the social part of the scene (log-in button, manager, script, leaderboard, dialog) under a bare
/// canvas. Answers arrive over loopback, so waits are bounded by wall time, never asserted on.
/// </summary>
internal sealed class SocialHarness : IDisposable
{
    public static readonly SocialProfile Profile = new(
        new SocialPerson("1", "Robin Vale", 0),
        [new SocialPerson("2", "Ada Marsh", 42), new SocialPerson("a/b?c", "Odd Id", 7), new SocialPerson("4", "Leo Brandt", 0)]);

    public SocialHarness(string? sessionFile = null, SocialProfile? profile = null)
    {
        Host = new HeadlessHost(new EngineOptions { CatchCallbackExceptions = false }) { FrameDelta = 0.05 };
        Service = new GraphService(profile ?? Profile, SocialArt.Avatar);
        Settings = new SettingsStore(environment: _ => null);
        Settings.Set(SocialSettings.GraphUrl, Service.BaseUrl);
        EngineSettings.Use(Engine, Settings);
        Sdk = new SimulatedFacebook(Settings, sessionFile);
        FacebookServices.Install(Engine, Sdk);
        var canvas = new GameObject("Canvas").Transform;
        var row = new GameObject("Row", canvas).Transform;

        // As in the play scene, the script sits on the settings panel, which is closed: the SDK starts when asked.
        var settingsPanel = new GameObject("SettingPanel", canvas);
        settingsPanel.SetActive(false);
        Parts = SocialSceneBuilder.Build(row, canvas, canvas, settingsPanel);
        Host.StepFrame();
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public GraphService Service { get; }

    public SettingsStore Settings { get; }

    public SimulatedFacebook Sdk { get; }

    public SocialSceneBuilder.Parts Parts { get; }

    public FBManager Manager => Parts.Manager;

    public IReadOnlyList<string> Log => Host.Log.Messages;

    /// <summary>Starts the SDK through the button script's manager and waits for it.</summary>
    public SocialHarness Started()
    {
        FacebookManager.Instance.InitFB();
        StepUntil(() => Sdk.IsInitialized);
        return this;
    }

    /// <summary>Started and logged in through the log-in button.</summary>
    public SocialHarness LoggedIn()
    {
        Started();
        Parts.LoginButton.Click();
        Answer(allow: true);
        Host.StepFrame();
        return this;
    }

    /// <summary>Waits for the SDK's dialog to be on screen and presses Allow or Cancel.</summary>
    public void Answer(bool allow)
    {
        StepUntil(() => Parts.Dialog.Shown is not null);
        if (allow)
        {
            Parts.Dialog.OnAllow();
        }
        else
        {
            Parts.Dialog.OnCancel();
        }
    }

    public void StepUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!condition() && DateTime.UtcNow < deadline)
        {
            Host.StepFrame();
            Thread.Sleep(2);
        }

        Assert.True(condition(), "condition not reached");
    }

    public void Dispose()
    {
        Service.Dispose();
        Host.Dispose();
    }
}
