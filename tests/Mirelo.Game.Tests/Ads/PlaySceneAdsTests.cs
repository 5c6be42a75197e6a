/*
 * Drives the built play scene through an ad harness and checks what the player meets: the banner,
 * the interstitial after a collect, the rating page and its failure toast, the debug rewarded key,
 * and the freeze under a full-screen ad. Each test starts from Play, acts on the Gameplay object
 * or the harness, lets frames run, and then reads state back. A time scale of 0 together with
 * paused audio is how an open ad shows itself, and closing the ad must undo both.
 */
using BigNumbers;
using Mirelo.Game.Ads;
using Mirelo.Game.Ads.View;
using Mirelo.Game.Scene;

namespace Mirelo.Game.Tests.Ads;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

public class PlaySceneAdsTests
{
    /// <summary>
    /// The harness is returned undisposed, so the caller owns it. A deconstructed tuple cannot
    /// carry a using, which is why the tests bind h again as _h.
    /// </summary>
    private static (AdsHarness H, Gameplay Game) Play(bool developmentBuild = false)
    {
        var h = new AdsHarness(developmentBuild);
        // Without the beginner tutorial, whose collect button pays at once whatever the pacing says.
        var game = PlayScene.Build(h.Engine, new PlaySceneOptions { LoadingCover = false, SoundManager = false, Without = new HashSet<string> { "Tutorial" } });
        // Gives the scene time to start and the simulated networks time to load before a test
        // looks at them.
        h.Run(5);
        return (h, game);
    }

    [Fact]
    public void The_play_scene_holds_the_facade_and_puts_the_banner_up()
    {
        var (h, _) = Play();
        using var _h = h;
        Assert.NotNull(h.Engine.Scene.FindFirst<CoreManager>());
        Assert.Equal("ironSource", h.Engine.Scene.FindFirst<BannerStripView>()!.ShownNetwork);
        Assert.NotNull(h.Engine.Scene.FindFirst<SampleAdView>(includeInactive: true));
    }

    [Fact]
    public void Collect_pays_at_once_for_90_seconds_then_confirms_and_an_interstitial_follows_above_level_3()
    {
        var (h, game) = Play();
        using var _h = h;
        // Level 5 lies above the level 3 limit in the test's name, so the interstitial at the end
        // is allowed.
        game.Level = 5;
        game.GainCollectGold(new BigNumber(40));
        game.GetCollectedGold();
        Assert.Equal(BigNumber.Zero, game.CollectGold);
        Assert.False(game.m_receiveMoneyPopup!.GameObject.ActiveSelf);

        // Moves 100 seconds past the first collect, beyond the 90 second window, so the next
        // collect opens the pop-up instead of paying directly.
        h.AdvanceWallClock(100);
        game.GainCollectGold(new BigNumber(60));
        game.GetCollectedGold();
        Assert.True(game.m_receiveMoneyPopup.GameObject.ActiveSelf);

        game.m_receiveMoneyPopup.OnOK_Clicked();
        Assert.Equal(BigNumber.Zero, game.CollectGold);
        h.Run(0.3);
        Assert.NotNull(h.Networks.CurrentFullScreen);
        Assert.Equal(0f, h.TimeScale);

        h.WatchAndClose();
        Assert.Equal(1f, h.TimeScale);
        // The interstitial just watched blocks another one straight away.
        Assert.False(h.Ads.CanShowInter(false, "0"));
    }

    [Fact]
    public void The_rating_prompt_opens_the_game_s_own_page()
    {
        var (h, game) = Play();
        using var _h = h;
        game.GoToStore();
        Assert.Equal(["https://mirelo.example/rate?id=com.mirelo.game"], h.Opener.Opened);
    }

    /// <summary>
    /// The cases are an opener that refuses at once, one that succeeds, and one that starts but
    /// reports failure later. Only the middle case must stay silent.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    public void A_rating_page_that_could_not_be_opened_is_told_to_the_player_in_one_line_for_a_few_seconds(
        bool openerStarts, bool openerGivesUpLater, bool told)
    {
        var (h, game) = Play();
        using var _h = h;
        var toast = h.Engine.Scene.FindFirst<Mirelo.Game.Presentation.OpenFailureToast>(includeInactive: true)!;
        h.Opener.Result = openerStarts;
        game.GoToStore();
        if (openerGivesUpLater)
        {
            // The desktop opener hears its process exit on a pool thread.
            var uri = h.Opener.Opened[^1];
            var exited = new Thread(() => h.Engine.Application.ReportOpenFailed(uri));
            exited.Start();
            // Joining makes sure the report has been made before the next frame runs, so the
            // result does not depend on thread timing.
            exited.Join();
        }

        h.Run(0.1);
        Assert.Equal(told, toast.IsShowing);
        Assert.Equal(told ? Mirelo.Game.Presentation.OpenFailureToast.Message : null, Mirelo.Game.Presentation.Toast.Instance!.Shown);
        // Nothing is left to take: either the toast already consumed the failure or there was
        // none.
        Assert.Null(h.Engine.Application.TakeOpenFailure());

        // It goes by itself after a few real seconds, and a second failure would show it again.
        h.Run(Mirelo.Game.Presentation.OpenFailureToast.ShownSeconds + 0.5);
        Assert.False(toast.IsShowing);
    }

    [Fact]
    public void F9_in_a_development_build_asks_for_a_rewarded_video_that_completes_at_once_and_leaves_the_game_running()
    {
        var (h, _) = Play(developmentBuild: true);
        using var _h = h;
        h.Host.QueueInput(new Mirelo.Engine.Input.InputSnapshot(default, false, false, false, KeysPressed: [Mirelo.Engine.Input.Key.F9]));
        h.Run(0.5);
        // No ad stays open and time is not stopped, so the log line below is the proof that the
        // request ran and was answered.
        Assert.Null(h.Networks.CurrentFullScreen);
        Assert.Equal(1f, h.TimeScale);
        Assert.True(h.Host.Log.Contains("Debug: rewarded video finished, success=True, error=NONE."));
    }

    [Fact]
    public void Regaining_focus_during_a_full_screen_ad_leaves_the_game_frozen_under_it()
    {
        var (h, _) = Play();
        using var _h = h;
        // Starts as null so that a callback that never ran differs from one that answered false.
        bool? answered = null;
        h.Core.showInterstitialWithPopup(ok => answered = ok, true);
        h.Run(0.3);
        Assert.NotNull(h.Networks.CurrentFullScreen);

        // Regaining focus could by itself restart time and sound; the open ad has to keep both
        // stopped.
        h.Host.Focus(false);
        h.Host.Focus(true);
        double gameTime = h.Engine.Time.Time;
        h.Run(0.5);
        Assert.Equal(0f, h.TimeScale);
        // Exact equality is right here, because a frozen clock adds nothing over the half second
        // of frames.
        Assert.Equal(gameTime, h.Engine.Time.Time);
        Assert.True(h.Engine.Audio.Paused);

        h.WatchAndClose();
        Assert.True(answered);
        Assert.Equal(1f, h.TimeScale);
        Assert.False(h.Engine.Audio.Paused);
    }
}
