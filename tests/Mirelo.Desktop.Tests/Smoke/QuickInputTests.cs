using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Mirelo.Desktop.Window;

namespace Mirelo.Desktop.Tests.Smoke;

/// <summary>
/// Real X input into the real window: every click counts, even a press and release that arrive back to back
/// (as a touchpad tap does), at the point where it was made; every quick key tap counts.
/// </summary>
[Collection(OneWindowAtATime.Name)]
public partial class QuickInputTests
{
    private const int Clicks = 100;

    [XInputFact]
    public void Every_back_to_back_click_held_click_and_quick_key_tap_arrives_where_it_was_made()
    {
        using var tmp = new TempFolder();
        using var screen = PrivateDisplay.Start();
        var xdo = screen.Input;
        using var game = LiveGame.Start(screen, "--scene", "input", "--data-dir", tmp.Path);
        var (window, width, height) = game.WaitForWindow();
        Assert.Contains("Input: clicks are heard through XInput", game.Output);
        var box = Letterbox.Fit(width, height);
        string w = window.ToString(CultureInfo.InvariantCulture);

        // Back to back: xdotool sends each press and its release together.
        xdo.Run("mousemove", "--window", w, "130", "200");
        xdo.Run("click", "--repeat", Clicks.ToString(CultureInfo.InvariantCulture), "--delay", "8", "1");
        game.WaitFor($"{Clicks} releases", o => Releases(o).Count >= Clicks);

        // Held for 5 ms each, elsewhere in the window.
        xdo.Run("mousemove", "--window", w, "400", "760");
        var held = new List<string>();
        for (int i = 0; i < Clicks; i++)
        {
            held.AddRange(["mousedown", "1", "sleep", "0.005", "mouseup", "1", "sleep", "0.01"]);
        }

        xdo.Run(held.ToArray());
        game.WaitFor($"{2 * Clicks} releases", o => Releases(o).Count >= 2 * Clicks);

        string[] keys = ["F5", "d", "g", "m", "p", "r", "s", "space"];
        string[] names = ["F5", "D", "G", "M", "P", "R", "S", "Space"];
        var taps = Enumerable.Range(0, 40).Select(i => keys[i % keys.Length]).ToArray();
        xdo.Run(["key", "--delay", "8", .. taps]);
        game.WaitFor($"{taps.Length} key taps", o => KeyTaps(o).Count >= taps.Length);

        xdo.RequestClose(window);
        Assert.Equal(0, game.WaitForExit());

        string output = game.Output;
        var presses = Presses(output);
        var releases = Releases(output);
        Assert.Equal(2 * Clicks, presses.Count);
        Assert.Equal(2 * Clicks, releases.Count);
        var first = box.WindowToCanvas(new Vector2(130, 200));
        var second = box.WindowToCanvas(new Vector2(400, 760));
        for (int i = 0; i < 2 * Clicks; i++)
        {
            var expected = i < Clicks ? first : second;
            Assert.True(Vector2.Distance(presses[i], expected) < 1.5f, $"press {i + 1} at {presses[i]}, made at {expected}");
            Assert.True(Vector2.Distance(releases[i], expected) < 1.5f, $"release {i + 1} at {releases[i]}, made at {expected}");
        }

        // A frame reports the keys that went down in it, not their order within it: compare the counts of each.
        Assert.Equal(
            taps.Select((_, i) => names[i % names.Length]).Order(StringComparer.Ordinal),
            KeyTaps(output).Order(StringComparer.Ordinal));
    }

    private static List<Vector2> Presses(string output) => Points(PressLine(), output);

    private static List<Vector2> Releases(string output) => Points(ReleaseLine(), output);

    private static List<Vector2> Points(Regex line, string output) =>
        line.Matches(output).Select(m => new Vector2(
            float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture),
            float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture))).ToList();

    private static List<string> KeyTaps(string output) => KeyLine().Matches(output).Select(m => m.Groups[1].Value).ToList();

    [GeneratedRegex(@"Input probe: press \d+ at (-?[\d.]+),(-?[\d.]+)")]
    private static partial Regex PressLine();

    [GeneratedRegex(@"Input probe: release \d+ at (-?[\d.]+),(-?[\d.]+)")]
    private static partial Regex ReleaseLine();

    [GeneratedRegex(@"Input probe: key \d+ (\w+)")]
    private static partial Regex KeyLine();
}
