/*
 * Runs the game as a separate process with a fixed seed and frame count, lets it save a
 * screenshot, and compares pixels with the positions and colours that TestScene declares.
 * Positions are in canvas units; a Letterbox fitted to the picture's size turns them into pixels.
 * Matches decides by a vote over a small block of pixels, while Sample reads a single one for
 * comparing shades and for failure texts. One test checks the scene's contents, the other the
 * black bars beside it in a wide window.
 */
using System.Numerics;
using System.Text.Json;
using Mirelo.Desktop.Hosting;
using Mirelo.Desktop.Window;
using Mirelo.Engine;
using Mirelo.Engine.Primitives;

namespace Mirelo.Desktop.Tests.Smoke;

using TestScene = Mirelo.Desktop.TestScene.TestScene;

/// <summary>Starts the real game in a window, lets it draw the test scene and checks its screenshot.</summary>
[Collection(OneWindowAtATime.Name)]
public class SmokeTests
{
    [DisplayFact]
    public void Test_scene_runs_quits_cleanly_and_draws_what_it_holds()
    {
        using var tmp = new TempFolder();
        string shot = Path.Combine(tmp.Path, "shots", "deeper", "shot.png");

        string[] args = ["--scene", "test", "--frames", "120", "--screenshot", shot, "--data-dir", tmp.Path, "--seed", "5"];
        var (code, output) = GameProcess.Run(args);
        // A process killed by a signal reports 128 plus the signal's number, so a segmentation
        // fault (11) gives 139. Together with empty output that means it died before writing a
        // line; a crash after some output is not retried here.
        if ((code >= 128 && string.IsNullOrWhiteSpace(output)) ||
            (code == ExitCodes.NoWindow && output.Contains("gave no OpenGL context", StringComparison.Ordinal)))
        {
            // Under a fully loaded test run the window layer has, rarely, come up without an OpenGL context (raylib
            // then used to die on a missing function before the game wrote a line); it never did when started on
            // its own. One more start tells that apart from a fault that fails the same way every time.
            string first = output;
            (code, output) = GameProcess.Run(args);
            // Keeps both outputs, so that a failure below shows what each start said.
            output = $"(the first start failed to get a window:)\n{first}\n(the second start:)\n{output}";
        }

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.True(File.Exists(shot), $"no screenshot:\n{output}");
        var png = Png.Read(shot);

        // The window's size as the game remembered it on the way out.
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(tmp.Path, "settings.json")));
        // The settings file holds numbers as JSON strings, hence GetString before parsing.
        int width = int.Parse(settings.RootElement.GetProperty("window.width").GetString()!);
        int height = int.Parse(settings.RootElement.GetProperty("window.height").GetString()!);
        Assert.Equal((width, height), (png.Width, png.Height));

        var colours = new HashSet<int>();
        // Four bytes make a pixel. The first three are packed into one int and alpha is left out:
        // 255, 128, 0 becomes 0xFF8000.
        for (int i = 0; i < png.Rgba.Length; i += 4)
        {
            colours.Add(png.Rgba[i] << 16 | png.Rgba[i + 1] << 8 | png.Rgba[i + 2]);
        }

        Assert.True(colours.Count > 200, $"the picture looks blank: {colours.Count} colours");

        var box = Letterbox.Fit(png.Width, png.Height);
        var failures = new List<string>();
        // Notes a mismatch instead of asserting, so that one run reports all the wrong places
        // together in the final assert.
        void Expect(string what, Vector2 canvas, Color colour)
        {
            if (!Matches(png, box, canvas, colour))
            {
                failures.Add($"{what} at {canvas}: {Describe(png, box, canvas)}");
            }
        }

        Expect("background", new Vector2(-200f, 350f), TestScene.Background);
        Expect("bar fill", new Vector2(-150f, TestScene.BarCenter.Y), TestScene.BarFill);
        Expect("bar track", new Vector2(200f, TestScene.BarCenter.Y), TestScene.BarTrack);
        // Half the field's width plus half the wall's thickness to the left of the centre is the
        // middle of the left wall.
        Expect("wall", TestScene.FieldCenter + new Vector2(-TestScene.FieldSize.X / 2f - TestScene.WallThickness / 2f, 0f), TestScene.WallColor);
        // The middle of the ring's band, measured from its centre: a size of 100 and a thickness
        // of 20 would give 50 - 10 = 40.
        float ringMid = TestScene.RingSize / 2f - TestScene.RingThickness / 2f;
        Expect("ring fill", TestScene.RingCenter + new Vector2(ringMid, 0f), TestScene.RingFill);
        Expect("interactable button", TestScene.ButtonCenters[0] - new Vector2(100f, 0f), TestScene.ButtonColor);

        // The three buttons are sampled at the same offset from their centres, so that like is
        // compared with like.
        var active = Sample(png, box, TestScene.ButtonCenters[0] - new Vector2(100f, 0f));
        var locked = Sample(png, box, TestScene.ButtonCenters[1] - new Vector2(100f, 0f));
        // Blue must lead red by more than 40, and the brightness must stay under three quarters of
        // the active button's: with 160 there, below 120 here.
        if (!(locked.B > locked.R + 40 && Brightness(locked) < 0.75f * Brightness(active)))
        {
            failures.Add($"locked button should be a dimmed blue, is {locked}");
        }

        var grey = Sample(png, box, TestScene.ButtonCenters[2] - new Vector2(100f, 0f));
        // Neighbouring channels may differ by 12 at most, and red must reach 120: (150, 155, 160)
        // passes, (100, 100, 100) is too dark.
        if (Math.Abs(grey.R - grey.G) > 12 || Math.Abs(grey.G - grey.B) > 12 || grey.R < 120)
        {
            failures.Add($"grey button should be a light grey, is {grey}");
        }

        // Balls and their trails wander over the shapes, so each kind must show in most of its five shapes.
        for (int kind = 0; kind < 5; kind++)
        {
            int seen = 0;
            for (int row = 0; row < 5; row++)
            {
                for (int col = 0; col < 5; col++)
                {
                    if (TestScene.KindAt(row, col) == kind &&
                        Matches(png, box, TestScene.CellCenter(row, col) + new Vector2(0f, 17f), TestScene.KindColors[kind]))
                    {
                        seen++;
                    }
                }
            }

            // Three of the five are enough, so two may be covered by a ball or a trail.
            if (seen < 3)
            {
                failures.Add($"shape kind {kind} shows in {seen} of 5 shapes");
            }
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [DisplayFact]
    public void A_window_wider_than_the_canvas_shows_the_scene_in_its_middle_between_black_bars()
    {
        using var tmp = new TempFolder();
        // Written before the start, so the game opens at this size instead of its own choice.
        File.WriteAllText(Path.Combine(tmp.Path, "settings.json"),
            """{ "window.fullscreen": "false", "window.width": "760", "window.height": "800", "window.x": "0", "window.y": "0" }""");
        string shot = Path.Combine(tmp.Path, "shot.png");

        var (code, output) = GameProcess.Run(["--scene", "test", "--frames", "30", "--screenshot", shot, "--data-dir", tmp.Path, "--seed", "5"]);

        Assert.True(code == 0 && File.Exists(shot), $"exit code {code}:\n{output}");
        var png = Png.Read(shot);
        var box = Letterbox.Fit(png.Width, png.Height);
        // Must hold before the bars are sampled: without bars, the columns below would fall inside
        // the scene or outside the picture.
        Assert.True(box.ViewX > 20, $"no bars in a {png.Width}x{png.Height} window");

        // The scene's full-screen background is drawn as a clear: it must stay inside the view.
        Assert.True(Matches(png, box, new Vector2(-200f, 350f), TestScene.Background), Describe(png, box, new Vector2(-200f, 350f)));
        float ringMid = TestScene.RingSize / 2f - TestScene.RingThickness / 2f;
        Assert.True(Matches(png, box, TestScene.RingCenter + new Vector2(ringMid, 0f), TestScene.RingFill));
        // Two columns in each bar, one near the window's edge and one near the view. With ViewX
        // 100 and ViewWidth 560 in a window 760 wide they are 2, 97, 662 and 757.
        foreach (int x in new[] { 2, box.ViewX - 3, box.ViewX + box.ViewWidth + 2, png.Width - 3 })
        {
            var c = png[x, png.Height / 2];
            Assert.True(c.R + c.G + c.B < 10, $"the bar at x {x} is {c}, not black");
        }
    }

    /// <summary>
    /// Looks at the 3 by 3 pixels around the point and wants at least five of the nine within 20 of
    /// the colour in each channel, so a few blended or covered pixels do no harm.
    /// </summary>
    private static bool Matches(Png png, Letterbox box, Vector2 canvas, Color colour)
    {
        var (r, g, b, _) = colour.ToBytes();
        var p = box.CanvasToWindow(canvas);
        int hits = 0;
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                // Clamping keeps the reads inside the picture; at a border the same pixel is then
                // counted more than once, in the top left corner up to four times.
                var c = png[Math.Clamp((int)p.X + dx, 0, png.Width - 1), Math.Clamp((int)p.Y + dy, 0, png.Height - 1)];
                if (Math.Abs(c.R - r) <= 20 && Math.Abs(c.G - g) <= 20 && Math.Abs(c.B - b) <= 20)
                {
                    hits++;
                }
            }
        }

        return hits >= 5;
    }

    /// <summary>
    /// Cuts the position down to whole pixels and clamps it, so a point outside the picture reads
    /// the nearest edge pixel.
    /// </summary>
    private static (byte R, byte G, byte B) Sample(Png png, Letterbox box, Vector2 canvas)
    {
        var p = box.CanvasToWindow(canvas);
        return png[Math.Clamp((int)p.X, 0, png.Width - 1), Math.Clamp((int)p.Y, 0, png.Height - 1)];
    }

    private static string Describe(Png png, Letterbox box, Vector2 canvas) => Sample(png, box, canvas).ToString();

    /// <summary>
    /// Weighted luma, in which green counts most and blue least; the weights add up to 1, so white
    /// gives 255.
    /// </summary>
    private static float Brightness((byte R, byte G, byte B) c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
}
