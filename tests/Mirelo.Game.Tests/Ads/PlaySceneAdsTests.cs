using BigNumbers;

namespace Mirelo.Game.Tests.Ads;

using Gameplay = Mirelo.Game.Gameplay;

public class PlaySceneAdsTests
{
    private static (AdsHarness H, Gameplay Game) Play()
    {
        var h = new AdsHarness();
        // Without the beginner tutorial, whose collect button pays at once whatever the pacing says.
        var game = PlayScene.Build(h.Engine, new PlaySceneOptions { LoadingCover = false, SoundManager = false, Without = new HashSet<string> { "Tutorial" } });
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
        game.Level = 5;
        game.GainCollectGold(new BigNumber(40));
        game.GetCollectedGold();
        Assert.Equal(BigNumber.Zero, game.CollectGold);
        Assert.False(game.m_receiveMoneyPopup!.GameObject.ActiveSelf);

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
        Assert.False(h.Ads.CanShowInter(false, "0"));
    }

    [Fact]
    public void The_rating_prompt_opens_the_store_page()
    {
        var (h, game) = Play();
        using var _h = h;
        game.GoToStore();
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.mirelo.game"], h.Opener.Opened);
    }

    [Fact]
    public void F9_plays_a_sample_rewarded_video_that_freezes_the_game_and_resumes_it()
    {
        var (h, _) = Play();
        using var _h = h;
        h.RunUntil(() => h.Ads.IsRewardAdAvailable());

        h.Host.QueueInput(new Mirelo.Engine.InputSnapshot(default, false, false, false, KeysPressed: [Mirelo.Engine.Key.F9]));
        h.Run(0.5);
        Assert.NotNull(h.Networks.CurrentFullScreen);
        Assert.Equal(0f, h.TimeScale);

        h.WatchAndClose();
        Assert.Equal(1f, h.TimeScale);
        Assert.True(h.Host.Log.Contains("Debug: rewarded video finished, success=True, error=NONE."));
    }
}
