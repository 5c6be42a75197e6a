/*
 * Runs one full-screen ad per row of Cases and checks that game time and audio stop while it is up
 * and are back before the callback hears the result. The callback itself records the time scale
 * and the pause flag, which proves the order at the moment of the call. The loop steps frames and
 * checks the freeze whenever an ad is open, until the callback arrives.
 */
using Mirelo.Platform.Ads;
using static Mirelo.Game.Ads.AdsManager;

namespace Mirelo.Game.Tests.Ads;

public class FreezeTests
{
    /// <summary>
    /// Closing a rewarded ad early is a failure without an error, (false, NONE), while a failed
    /// show gives (false, SHOW_FAIL).
    /// </summary>
    public static TheoryData<string, AdKind, string, bool, AdError> Cases => new()
    {
        { AdSettings.IronSource, AdKind.Interstitial, "complete", true, AdError.NONE },
        { AdSettings.IronSource, AdKind.Interstitial, "fail-show", false, AdError.SHOW_FAIL },
        { AdSettings.IronSource, AdKind.Rewarded, "complete", true, AdError.NONE },
        { AdSettings.IronSource, AdKind.Rewarded, "close-early", false, AdError.NONE },
        { AdSettings.IronSource, AdKind.Rewarded, "fail-show", false, AdError.SHOW_FAIL },
        { AdSettings.AppLovin, AdKind.Interstitial, "complete", true, AdError.NONE },
        { AdSettings.AppLovin, AdKind.Interstitial, "fail-show", false, AdError.SHOW_FAIL },
        { AdSettings.AppLovin, AdKind.Rewarded, "complete", true, AdError.NONE },
        { AdSettings.AppLovin, AdKind.Rewarded, "close-early", false, AdError.NONE },
        { AdSettings.AppLovin, AdKind.Rewarded, "fail-show", false, AdError.SHOW_FAIL },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Game_time_and_audio_are_frozen_while_an_ad_is_up_and_restored_before_the_callback(
        string network, AdKind kind, string outcome, bool success, AdError error)
    {
        var settings = new List<(string, string)> { (AdSettings.Key(network, kind, "outcome"), outcome) };
        if (network == AdSettings.AppLovin)
        {
            // ironSource is preferred when it has an ad, so it is emptied for this kind to let
            // AppLovin serve.
            settings.Add((AdSettings.Key(AdSettings.IronSource, kind, "fill"), "0"));
        }

        using var h = new AdsHarness(settings: settings.ToArray()).Filled();
        h.AdvanceWallClock(100);
        // Starting from 0.5 shows that the previous scale is put back, not a fixed 1.
        h.Host.SetTimeScale(0.5f);
        var seen = new List<(bool Success, AdError Error, float Scale, bool AudioPaused)>();
        bool frozenWhileUp = false;

        if (kind == AdKind.Rewarded)
        {
            h.Core.showRewardedAds((ok, e) => seen.Add((ok, e, h.TimeScale, h.Engine.Audio.Paused)));
        }
        else
        {
            // The interstitial callback carries no error, so NONE only fills the tuple and the
            // error is compared for rewarded ads alone.
            h.Core.showInterstitialWithPopup(ok => seen.Add((ok, AdError.NONE, h.TimeScale, h.Engine.Audio.Paused)), false);
        }

        // The outcome setting ends the ad by itself. The cap of 200 frames stops the loop if no
        // callback comes, and Assert.Single then fails.
        for (int i = 0; i < 200 && seen.Count == 0; i++)
        {
            if (h.Networks.CurrentFullScreen is not null)
            {
                frozenWhileUp = h.TimeScale == 0f && h.Engine.Audio.Paused;
                Assert.True(frozenWhileUp, "the game runs under the ad");
            }

            h.Host.StepFrame();
        }

        var call = Assert.Single(seen);
        Assert.Equal(success, call.Success);
        if (kind == AdKind.Rewarded)
        {
            Assert.Equal(error, call.Error);
        }

        Assert.Equal(0.5f, call.Scale);
        Assert.False(call.AudioPaused);
        // A failed show never opens an ad, so there is no freeze to observe.
        Assert.Equal(outcome != "fail-show", frozenWhileUp);
        Assert.False(h.Ads.IsFullScreenAdOpen);
        Assert.Contains(h.Log, l => l.StartsWith("TORVA - SHOW VIDEO DONE RESET TIMESCALE " + (success ? "True" : "False") + "|", StringComparison.Ordinal));
    }
}
