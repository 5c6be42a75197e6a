/*
 * Builds the real play scene on the tracking harness, clears its first level and checks that the
 * level events reach the analytics services after the start-up event.
 */
using Mirelo.Game.Scene;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

namespace Mirelo.Game.Tests.Analytics;

public class PlaySceneTrackingTests
{
    [Fact]
    public void The_play_scene_reports_its_first_level_after_the_start_up_event_and_each_cleared_level()
    {
        using var h = new TrackingHarness();
        var game = PlayScene.Build(h.Engine, new PlaySceneOptions { LoadingCover = false, SoundManager = false });
        h.Run(2);
        // Hiding every active shape is what clears the level, without simulating any play.
        foreach (var s in game.m_activeShapes)
        {
            s.GameObject.SetActive(false);
        }

        h.Host.Step(2);
        Assert.Equal(2, game.Level);
        // && binds tighter than ||, so "game" is accepted from any service, while level names must
        // come from GameAnalytics.
        var ga = h.Recorder.Recent().Where(e => e.Service == "gameanalytics" && e.Name.Contains("Level", StringComparison.Ordinal) || e.Name == "game").Select(e => e.Name).ToList();
        Assert.Equal(["game", "1!Level!Start", "1!Level!Complete", "2!Level!Start"], ga);
        var others = h.Recorder.Recent().Select(e => e.Service + "|" + e.Name).ToList();
        Assert.Contains("firebase|level_up", others);
        Assert.Contains("engine|level_complete", others);
        Assert.Contains("facebook|fb_mobile_level_achieved", others);
    }
}
