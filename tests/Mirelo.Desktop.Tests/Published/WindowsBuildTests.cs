/*
 * Runs the published Windows executable through the Wine loader and judges it by its exit code,
 * its printed output and its saved profile. One test plays headless and compares two runs of one
 * seed, one hands a timed session to RealPlay, and one drives the input scene click by click. Both
 * window tests note where each click was made in canvas units, then match those points by index
 * with the positions the game logged, so clicks must be logged in the order they are made. The
 * helpers at the end turn printed lines into comparable lists.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Mirelo.Desktop.Tests.Smoke;
using Mirelo.Desktop.Window;
using Xunit.Abstractions;

namespace Mirelo.Desktop.Tests.Published;

/// <summary>
/// The published Windows build run under Wine, with the runtime's defaults: headless play, a minute of real play in
/// its window, and the input scene, each click checked where it reached the game.
/// </summary>
[Collection(OneBuildAtATime.Name)]
public partial class WindowsBuildTests(ITestOutputHelper output)
{
    /// <summary>
    /// With window: false the test is not skipped for want of Xvfb or xdotool, since no window is
    /// opened.
    /// </summary>
    [WindowsBuildFact(window: false)]
    public void Headless_auto_play_prints_its_summary_and_the_same_seed_plays_the_same_game()
    {
        var wine = PublishedBuilds.UnderWine(Path.GetTempPath());
        string[] play = ["--headless", "--auto-play", "--simulate-seconds", "60", "--seed", "5"];
        var first = GameProcess.Run(wine, null, play);
        var second = GameProcess.Run(wine, null, play);
        PublishedBuilds.AssertRanCleanly(first.ExitCode, first.Output);
        PublishedBuilds.AssertRanCleanly(second.ExitCode, second.Output);
        Assert.Contains("simulated=60s", first.Output);
        // Sixty simulated seconds must give exactly one minute line; this also keeps the
        // comparison below from passing on two empty lists.
        Assert.Single(Minutes(first.Output));
        Assert.Equal(Minutes(first.Output), Minutes(second.Output));

        using var tmp = new TempFolder();
        var frames = GameProcess.Run(wine, null, "--headless", "--frames", "3000", "--data-dir", wine.PathForGame(tmp.Path));
        PublishedBuilds.AssertRanCleanly(frames.ExitCode, frames.Output);
    }

    [WindowsBuildFact]
    public void A_minute_of_real_play_taps_the_shape_collects_and_every_click_lands_where_it_was_made()
    {
        using var play = RealPlay.Start(PublishedBuilds.UnderWine(Path.GetTempPath()));
        play.TapTheShapeAndCollect();
        // The length counts from the first frame, so the opening taps and COLLECT use up part of
        // the 60 seconds.
        play.PlayOn(TimeSpan.FromSeconds(60));
        play.Quit();
        // Checked again after the exit, when the clicks of PlayOn are in the output too;
        // TapTheShapeAndCollect checked only its own 11.
        float farthest = play.AssertEveryClickLanded();
        Assert.True(play.Clicks > 100, $"only {play.Clicks} clicks in a minute");
        using var profile = play.ReadProfile();
        int level = profile.RootElement.GetProperty("Level").GetInt32();
        Assert.True(level >= 2, "level 1 never broke");
        output.WriteLine($"{play.Clicks} clicks, each reached the game within {RealPlay.Reach} canvas units (the farthest {farthest:0.00}); level {level} saved; {play.FirstFrameLine}");
    }

    [WindowsBuildFact]
    public void The_input_scene_reports_each_click_at_the_canvas_point_where_it_was_made()
    {
        using var tmp = new TempFolder();
        using var screen = PrivateDisplay.Start();
        var wine = PublishedBuilds.UnderWine(tmp.Path);
        using var game = LiveGame.Start(screen, wine, "--scene", "input", "--data-dir", wine.PathForGame(tmp.Path));
        var (window, width, height) = game.WaitForWindow();
        Assert.Contains("Input: clicks are heard through the window procedure", game.Output);
        var box = Letterbox.Fit(width, height);
        string w = window.ToString(CultureInfo.InvariantCulture);

        // Nine points over the window, each clicked back to back and then held for a few milliseconds.
        var made = new List<Vector2>();
        foreach (var fy in new[] { 0.15f, 0.5f, 0.85f })
        {
            foreach (var fx in new[] { 0.2f, 0.5f, 0.8f })
            {
                // The cast drops the fraction, as 405 * 0.5 = 202.5 becomes 202. The expected
                // point below is computed from the whole pixel, so this rounding never counts as a
                // miss.
                int x = (int)(width * fx);
                int y = (int)(height * fy);
                screen.Input.Run("mousemove", "--window", w, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
                // No position is given here, so the clicks land where the mousemove left the
                // pointer.
                screen.Input.Run("click", "--repeat", "4", "--delay", "8", "1");
                screen.Input.Run("mousedown", "1", "sleep", "0.005", "mouseup", "1", "sleep", "0.01", "mousedown", "1", "sleep", "0.005", "mouseup", "1");
                // Four repeated clicks and two held ones make 6 entries a point, 54 over the nine
                // points. A change to either command must change this number.
                made.AddRange(Enumerable.Repeat(box.WindowToCanvas(new Vector2(x, y)), 6));
            }
        }

        // Waiting with >= lets surplus releases through; the equal counts asserted after the exit
        // catch them.
        game.WaitFor($"{made.Count} releases", o => Probe(ReleaseLine(), o).Count >= made.Count);
        screen.Input.RequestClose(window);
        PublishedBuilds.AssertRanCleanly(game.WaitForExit(), game.Output);

        var presses = Probe(PressLine(), game.Output);
        var releases = Probe(ReleaseLine(), game.Output);
        Assert.Equal(made.Count, presses.Count);
        Assert.Equal(made.Count, releases.Count);
        for (int i = 0; i < made.Count; i++)
        {
            Assert.True(Vector2.Distance(presses[i], made[i]) <= RealPlay.Reach, $"press {i + 1} at {presses[i]}, made at {made[i]}");
            Assert.True(Vector2.Distance(releases[i], made[i]) <= RealPlay.Reach, $"release {i + 1} at {releases[i]}, made at {made[i]}");
        }
    }

    /// <summary>
    /// Splitting on \n leaves the \r of Windows line ends, which is trimmed off.
    /// </summary>
    private static List<string> Minutes(string output) =>
        output.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.StartsWith("minute=", StringComparison.Ordinal)).ToList();

    private static List<Vector2> Probe(Regex line, string output) =>
        line.Matches(output).Select(m => new Vector2(
            float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture),
            float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture))).ToList();

    /// <summary>
    /// The number after "press" is matched but not captured, so groups 1 and 2 are x and y, as
    /// Probe expects.
    /// </summary>
    [GeneratedRegex(@"Input probe: press \d+ at (-?[\d.]+),(-?[\d.]+)")]
    private static partial Regex PressLine();

    [GeneratedRegex(@"Input probe: release \d+ at (-?[\d.]+),(-?[\d.]+)")]
    private static partial Regex ReleaseLine();
}
