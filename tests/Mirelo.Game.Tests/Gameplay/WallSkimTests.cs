/*
 * Plays a headless scene for a long simulated time and fails if a ball stays near a wall for three
 * seconds or more without beginning to touch a shape. WallSkimMeter throws the balls and measures
 * the streaks. Each seed gives its own run, which lasts 240 simulated seconds when the environment
 * variable is missing or is not a number.
 */
using System.Globalization;
using Mirelo.Engine;
using Mirelo.Engine.Hosting;
using Mirelo.Game.Scene;
using Xunit.Abstractions;

namespace Mirelo.Game.Tests.Gameplay;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

public class WallSkimTests(ITestOutputHelper output)
{
    /// <summary>Simulated seconds per run; MIRELO_SKIM_SECONDS sets a longer one for a measurement.</summary>
    private static double RunSeconds =>
        double.TryParse(Environment.GetEnvironmentVariable("MIRELO_SKIM_SECONDS"), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) ? s : 240;

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void No_ball_skims_along_a_wall_for_long_without_meeting_a_shape(int seed)
    {
        using var host = new HeadlessHost(new EngineOptions { Seed = seed, CatchCallbackExceptions = false });
        var game = PlayScene.Build(host.Engine, new PlaySceneOptions { LoadingCover = false, SoundManager = false });
        // One frame runs before the meter, which reads the game's list of owned balls straight
        // away.
        host.StepFrame(WallSkimMeter.Step);
        double seconds = RunSeconds;
        double longest = WallSkimMeter.LongestSkim(host, game, seconds);
        output.WriteLine("seed " + seed + ": longest skim " + longest.ToString("F2", CultureInfo.InvariantCulture) + " s in " + seconds + " s, level " + game.Level);
        Assert.True(longest < 3, "a ball skimmed a wall for " + longest + " s");
    }
}
