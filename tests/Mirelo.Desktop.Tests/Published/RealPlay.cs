using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;
using BigNumbers;
using Mirelo.Desktop.Storage;
using Mirelo.Desktop.Tests.Smoke;
using Mirelo.Desktop.Window;

namespace Mirelo.Desktop.Tests.Published;

/// <summary>
/// A new game played in a build's window with real X input, as a new player starts it: the hand says tap the shape,
/// so a few taps on it and a press of COLLECT, after which the saved profile must hold what the same play gives
/// headless (the shape's hit points down by the taps, the bank moved into the gold). Then, for as long as asked,
/// play goes on: the shape until the level breaks, the level's reward, every slot of the field round after round
/// with COLLECT in between, and the first ball when the hand points at it. Every click is a press and release back
/// to back; each must reach the game (its debug log says where) within 2 canvas units of where it was made.
/// </summary>
internal sealed partial class RealPlay : IDisposable
{
    /// <summary>Taps on level 1's shape before COLLECT is pressed.</summary>
    public const int FirstTaps = 10;

    /// <summary>How far from where it was made a click may reach the game, in canvas units.</summary>
    public const float Reach = 2f;

    private readonly GameLauncher launcher;
    private readonly TempFolder tmp;
    private readonly PrivateDisplay screen;
    private readonly LiveGame game;
    private readonly ulong window;
    private readonly Letterbox box;
    private readonly List<Vector2> made = new();
    private readonly Stopwatch sinceFirstFrame;
    private int shotCount;

    private RealPlay(GameLauncher launcher, TempFolder tmp, PrivateDisplay screen, LiveGame game, ulong window, Letterbox box)
    {
        this.launcher = launcher;
        this.tmp = tmp;
        this.screen = screen;
        this.game = game;
        this.window = window;
        this.box = box;
        sinceFirstFrame = Stopwatch.StartNew();
        Oracle = PlayOracle.Read();
    }

    /// <summary>Where things are in the play scene.</summary>
    public PlayOracle Oracle { get; }

    /// <summary>The game's data folder.</summary>
    public string DataFolder => Path.Combine(tmp.Path, "data");

    /// <summary>Everything the game printed so far.</summary>
    public string Output => game.Output;

    /// <summary>The game's line on how long its first frame took.</summary>
    public string FirstFrameLine => Output.Split('\n').FirstOrDefault(l => l.Contains("First frame", StringComparison.Ordinal))?.Trim() ?? "no first frame line";

    /// <summary>Clicks made so far.</summary>
    public int Clicks => made.Count;

    /// <summary>Starts a new game of the build <paramref name="launcher"/> starts, on a display of its own, and waits for its first frame.</summary>
    public static RealPlay Start(GameLauncher launcher)
    {
        var tmp = new TempFolder();
        PrivateDisplay? screen = null;
        LiveGame? game = null;
        try
        {
            screen = PrivateDisplay.Start();
            string data = Path.Combine(tmp.Path, "data");
            string shots = Path.Combine(tmp.Path, "shots");
            game = LiveGame.Start(
                screen,
                launcher,
                "--data-dir", launcher.PathForGame(data),
                "--shot-dir", launcher.PathForGame(shots),
                "--seed", "11",
                "--log-level", "debug");
            var (window, width, height) = game.WaitForWindow();
            return new RealPlay(launcher, tmp, screen, game, window, Letterbox.Fit(width, height));
        }
        catch
        {
            game?.Dispose();
            screen?.Dispose();
            tmp.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The first seconds: the hand points at level 1's shape; a screenshot, <see cref="FirstTaps"/> taps on the shape
    /// and COLLECT. Once the game saved, the profile holds the shape's hit points and the gold that the same play
    /// holds headless, and an empty bank.
    /// </summary>
    public void TapTheShapeAndCollect()
    {
        var (hpBefore, hpAfter, gold) = PlayOracle.TapsThenCollect(FirstTaps);
        Assert.True(hpAfter < hpBefore && gold > BigNumber.Zero, $"the headless play itself moved nothing: {hpBefore} -> {hpAfter}, gold {gold}");
        game.WaitForLine("TORVA - Tutorial TAP_HERE");
        WaitForTheHandOverTheShape();

        for (int i = 0; i < FirstTaps; i++)
        {
            Click(Oracle.FirstShape);
            Thread.Sleep(60);
        }

        Thread.Sleep(300);
        Click(Oracle.Collect);
        WaitForPresses();
        _ = AssertEveryClickLanded();

        // The game writes its profile on a timer (every 20 s of play), just after it logs so: the first write after
        // the clicks holds them.
        int saves = game.Count("TORVA - SAVE PROFILE");
        game.WaitFor("the profile saved after the clicks", _ => game.Count("TORVA - SAVE PROFILE") > saves);
        var clock = Stopwatch.StartNew();
        (BigNumber Hp, BigNumber Bank, BigNumber Gold, int Shapes)? saved = null;
        while (clock.Elapsed < TimeSpan.FromSeconds(10) && !(saved is { } s && s.Hp == hpAfter && s.Bank.IsZero && s.Gold == gold && s.Shapes == 1))
        {
            Thread.Sleep(100);
            saved = TryReadProfile() is { } profile ? Summarise(profile) : null;
        }

        Assert.True(saved is not null, $"no profile in {DataFolder}:\n{Output}");
        Assert.Equal(1, saved.Value.Shapes);
        Assert.Equal(hpAfter, saved.Value.Hp);
        Assert.Equal(BigNumber.Zero, saved.Value.Bank);
        Assert.Equal(gold, saved.Value.Gold);
    }

    /// <summary>
    /// Plays on until <paramref name="length"/> has passed since the first frame: level 1's shape until the level
    /// breaks and its reward, then every slot of the field, a round at a time, with COLLECT after each round and the
    /// first ball bought when the hand points at it. The game must still run at the end, and draw.
    /// </summary>
    public void PlayOn(TimeSpan length)
    {
        for (int i = 0; i < 200 && !Output.Contains("TORVA - LevelUp 2 ", StringComparison.Ordinal); i++)
        {
            Click(Oracle.FirstShape);
            Thread.Sleep(60);
        }

        game.WaitForLine("TORVA - LevelUp 2 ");
        CollectLevelReward();
        int levelUps = game.Count("TORVA - LevelUp ");

        bool bought = false;
        while (sinceFirstFrame.Elapsed < length)
        {
            foreach (var slot in Oracle.Slots)
            {
                Click(slot);
                Thread.Sleep(60);
            }

            Click(Oracle.Collect);
            Thread.Sleep(100);
            if (!bought && Output.Contains("TORVA - Tutorial BUY_THIS", StringComparison.Ordinal))
            {
                Click(Oracle.BuyBall1);
                bought = true;
                Thread.Sleep(300);
            }

            if (game.Count("TORVA - LevelUp ") > levelUps)
            {
                CollectLevelReward();
                levelUps = game.Count("TORVA - LevelUp ");
            }
        }

        WaitForPresses();
        AssertLooksDrawn(Shot());
    }

    /// <summary>Closes the window as a window manager's close button does; the game must quit cleanly, having left no crash report.</summary>
    public void Quit()
    {
        screen.Input.RequestClose(window);
        PublishedBuilds.AssertRanCleanly(game.WaitForExit(), Output);
        Assert.Empty(Directory.GetFiles(DataFolder, "crash-*.txt"));
        Assert.DoesNotContain("Input: no click route", Output);
    }

    /// <summary>
    /// Every click made reached the game, as a press and a release, in order, each within <see cref="Reach"/>;
    /// returns the farthest any of them landed from where it was made.
    /// </summary>
    public float AssertEveryClickLanded()
    {
        var presses = Points(PressLine(), Output);
        var releases = Points(ReleaseLine(), Output);
        Assert.True(presses.Count == made.Count, $"{made.Count} clicks made, {presses.Count} presses reached the game");
        Assert.True(releases.Count == made.Count, $"{made.Count} clicks made, {releases.Count} releases reached the game");
        for (int i = 0; i < made.Count; i++)
        {
            Assert.True(Vector2.Distance(presses[i], made[i]) <= Reach, $"press {i + 1} reached the game at {presses[i]}, made at {made[i]}");
            Assert.True(Vector2.Distance(releases[i], made[i]) <= Reach, $"release {i + 1} reached the game at {releases[i]}, made at {made[i]}");
        }

        return made.Select((m, i) => MathF.Max(Vector2.Distance(presses[i], m), Vector2.Distance(releases[i], m))).DefaultIfEmpty(0f).Max();
    }

    /// <summary>The saved profile as it is on disk now.</summary>
    public JsonDocument ReadProfile() => TryReadProfile() ?? throw new FileNotFoundException($"no profile in {DataFolder}");

    private JsonDocument? TryReadProfile()
    {
        // Read as it lies, without the game's preference store, which may tidy the folder while the game writes to it.
        string path = Path.Combine(DataFolder, HostPreferences.FileName);
        if (!File.Exists(path))
        {
            return null;
        }

        using var file = JsonDocument.Parse(File.ReadAllBytes(path));
        return file.RootElement.GetProperty("values").TryGetProperty(Mirelo.Game.Gameplay.Gameplay.ProfileKey, out var profile)
            ? JsonDocument.Parse(profile.GetProperty("s").GetString()!)
            : null;
    }

    private static (BigNumber Hp, BigNumber Bank, BigNumber Gold, int Shapes) Summarise(JsonDocument profile)
    {
        using (profile)
        {
            var root = profile.RootElement;
            var shapes = root.GetProperty("ActiveShapes");
            return (
                shapes.GetArrayLength() > 0 ? new BigNumber(shapes[0].GetProperty("hp").GetString()!) : BigNumber.Zero,
                new BigNumber(root.GetProperty("CollectGold").GetString()!),
                new BigNumber(root.GetProperty("PlayerGold").GetString()!),
                shapes.GetArrayLength());
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        game.Dispose();
        screen.Dispose();
        tmp.Dispose();
    }

    private void Click(Vector2 canvas)
    {
        var p = box.CanvasToWindow(canvas);
        int x = (int)p.X;
        int y = (int)p.Y;
        screen.Input.Run(
            "mousemove", "--window", window.ToString(CultureInfo.InvariantCulture), x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture),
            "click", "1");
        made.Add(box.WindowToCanvas(new Vector2(x, y)));
    }

    private void CollectLevelReward() => game.CollectLevelReward(() => Click(Oracle.LevelUpCollect));

    // The loading cover takes the first taps for its first 60 frames, and the hand blinks: of shots taken a quarter
    // of a second apart, one soon shows the hand's bubble where the oracle says, and the shape then takes taps.
    private void WaitForTheHandOverTheShape()
    {
        for (int i = 0; i < 40; i++)
        {
            string path = Shot();
            if (FirstMinutesTests.ShowsColour(Png.Read(path), box, Oracle.Bubbles["TAP_HERE"], FirstMinutesTests.BubbleShine))
            {
                AssertLooksDrawn(path);
                return;
            }

            Thread.Sleep(250);
        }

        Assert.Fail($"the hand never showed over the shape in 40 shots:\n{Output}");
    }

    private void WaitForPresses() =>
        game.WaitFor($"{made.Count} releases", o => Points(ReleaseLine(), o).Count >= made.Count);

    private string Shot()
    {
        shotCount++;
        string path = Path.Combine(tmp.Path, "shots", $"shot-{shotCount}.png");
        screen.Input.Run("key", "--window", window.ToString(CultureInfo.InvariantCulture), "F12");
        game.WaitForLine($"written to '{launcher.PathForGame(path)}'");
        return path;
    }

    private static void AssertLooksDrawn(string path)
    {
        var png = Png.Read(path);
        var colours = new HashSet<int>();
        for (int i = 0; i < png.Rgba.Length; i += 4)
        {
            colours.Add(png.Rgba[i] << 16 | png.Rgba[i + 1] << 8 | png.Rgba[i + 2]);
        }

        Assert.True(colours.Count > 200, $"{path} looks blank: {colours.Count} colours");
    }

    private static List<Vector2> Points(Regex line, string output) =>
        line.Matches(output).Select(m => new Vector2(
            float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture),
            float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture))).ToList();

    [GeneratedRegex(@"Input: press at (-?[\d.]+),(-?[\d.]+)")]
    private static partial Regex PressLine();

    [GeneratedRegex(@"Input: release at (-?[\d.]+),(-?[\d.]+)")]
    private static partial Regex ReleaseLine();
}
