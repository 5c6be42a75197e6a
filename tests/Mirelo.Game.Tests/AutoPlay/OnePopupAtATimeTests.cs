/*
 * Plays a seeded session, with and without absences, and then reads the pop-up queue's own counter
 * of frames with two pop-ups up, which must be zero.
 */
using Mirelo.Game.AutoPlay;
using Mirelo.Game.Presentation;
using Xunit.Abstractions;

namespace Mirelo.Game.Tests.AutoPlay;

public class OnePopupAtATimeTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(5, 0)]
    [InlineData(11, 300)]
    public void An_auto_played_session_never_has_two_pop_ups_up_at_once(int seed, int awaySeconds)
    {
        double seconds = double.TryParse(Environment.GetEnvironmentVariable("MIRELO_POPUP_SECONDS"), out var s) ? s : 300;
        using var player = AutoPlayer.Create(new AutoPlayOptions { Seed = seed, AwaySeconds = awaySeconds });
        player.Play(seconds);
        // The engine is made current before the static queue instance is read.
        player.Host.Engine.MakeCurrent();
        var queue = PopupQueue.Instance!;
        var result = player.Result();
        output.WriteLine($"seed {seed} away {awaySeconds}: {seconds:0} s, level {result.Level}, frames with two pop-ups {queue.FramesWithTwoUp}, with a video over its pop-up counted too {queue.FramesWithTwoModals}");
        // Guards against an empty pass: a session that hardly progressed would open few pop-ups.
        Assert.True(result.Level > 5);
        Assert.Equal(0, queue.FramesWithTwoUp);
    }
}
