using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Mirelo.Desktop.Storage;
using Mirelo.Desktop.Window;
using Mirelo.Engine;
using Mirelo.Engine.Prefs;
using Mirelo.Engine.Primitives;
using Mirelo.Game;
using Mirelo.Game.Gameplay;
using Mirelo.Game.Scene.UI;
using Mirelo.Game.Tutorial;

namespace Mirelo.Desktop.Tests.Smoke;

/// <summary>
/// A new player's first minutes in the real window, played with real X input (every click a back-to-back press
/// and release): the tutorial from the first tap to the first ball, play on to level 3, the free tap booster the
/// hand points at, and a normal close; then the saved profile. A screenshot of each step is kept.
/// </summary>
public class FirstMinutesTests
{
    /// <summary>The shine on the tutorial pointer's speech bubble.</summary>
    internal static readonly Color BubbleShine = UiColors.Lighten(UiColors.Gold, 0.25f);

    [XInputFact]
    public void A_new_player_is_led_to_the_first_ball_plays_to_level_3_takes_the_free_tap_booster_and_the_profile_keeps_it_all()
    {
        var oracle = PlayOracle.Read();
        using var tmp = new TempFolder();
        string shots = Path.Combine(AppContext.BaseDirectory, "first-minutes");
        if (Directory.Exists(shots))
        {
            Directory.Delete(shots, recursive: true);
        }

        // --dev shows the debug gold button, used to buy tap upgrades so that levels 2 and 3 fall in a few taps.
        using var screen = PrivateDisplay.Start();
        var xdo = screen.Input;
        using var game = LiveGame.Start(screen, "--data-dir", tmp.Path, "--shot-dir", shots, "--dev", "--seed", "11");
        var (window, width, height) = game.WaitForWindow();
        var box = Letterbox.Fit(width, height);
        string w = window.ToString(CultureInfo.InvariantCulture);
        int shotCount = 0;
        int kept = 0;

        void Click(Vector2 canvas, int times = 1)
        {
            var p = box.CanvasToWindow(canvas);
            xdo.Run("mousemove", "--window", w, ((int)p.X).ToString(CultureInfo.InvariantCulture), ((int)p.Y).ToString(CultureInfo.InvariantCulture));
            xdo.Run("click", "--repeat", times.ToString(CultureInfo.InvariantCulture), "--delay", "12", "1");
        }

        // Each shot the game saves is named by the game's own count; the ones kept are renamed after their step.
        string Shot()
        {
            shotCount++;
            xdo.Run("key", "F12");
            string path = Path.Combine(shots, $"shot-{shotCount}.png");
            game.WaitForLine($"written to '{path}'");
            return path;
        }

        void Keep(string path, string step)
        {
            kept++;
            File.Move(path, Path.Combine(shots, $"{kept:00}-{step}.png"));
        }

        void KeepShot(string step) => Keep(Shot(), step);

        // The pointer blinks (and the loading cover hides everything over the first second or so): of the shots
        // taken a quarter of a second apart, one soon shows its bubble where the oracle says.
        void ExpectPointer(string step)
        {
            var at = oracle.Bubbles[step];
            for (int i = 0; i < 24; i++)
            {
                string path = Shot();
                if (ShowsColour(Png.Read(path), box, at, BubbleShine))
                {
                    Keep(path, step.ToLowerInvariant().Replace('_', '-'));
                    return;
                }

                File.Delete(path);
                Thread.Sleep(250);
            }

            Assert.Fail($"no {step} pointer near {at} in 24 shots:\n{game.Output}");
        }

        void CollectLevelReward() => game.CollectLevelReward(() => Click(oracle.LevelUpCollect));

        // 1. The tutorial: tap the shape until level 1 breaks, collect the level's reward.
        game.WaitForLine("TORVA - Tutorial TAP_HERE");
        ExpectPointer("TAP_HERE");
        Click(oracle.FirstShape, 80);
        game.WaitForLine("TORVA - LevelUp 2 reward 10");
        KeepShot("level-up");
        CollectLevelReward();

        // Level 2's shapes stand in random slots: tap every slot until the bank holds the first ball's price.
        Sweep(game, "TORVA - Tutorial COLLECT", oracle, Click);
        ExpectPointer("COLLECT");
        Click(oracle.Collect);
        game.WaitForLine("TORVA - Tutorial BUY_THIS");
        ExpectPointer("BUY_THIS");
        Click(oracle.BuyBall1);
        game.WaitForLine("TORVA - Tutorial NONE");
        KeepShot("first-ball");

        // The card ignores presses for a moment after it opens (so that a click meant for the shop does not close it).
        Thread.Sleep(TimeSpan.FromSeconds(Mirelo.Engine.UI.PressGuard.DefaultSeconds + 0.1));
        Click(Vector2.Zero);

        // 2. On to level 3 with a stronger tap, then the free tap booster the hand points at.
        Thread.Sleep(800);
        Click(oracle.CheatGold, 15);
        Click(oracle.UpgradeTap, 40);
        Sweep(game, "TORVA - LevelUp 3", oracle, Click);
        game.WaitForLine("TORVA - TutorialBoost Tapx10");
        KeepShot("level-3");
        CollectLevelReward();
        // The shop may lie under the pop-up just closed: its buttons take a press once the player has had a look.
        Thread.Sleep(TimeSpan.FromSeconds(Mirelo.Engine.UI.UiSystem.UnderlayShutSeconds + 0.2));
        KeepShot("hand-at-boosts-tab");
        Click(oracle.BoostTab);
        Thread.Sleep(500);
        KeepShot("hand-at-tap-booster");
        Click(oracle.TapBooster);
        game.WaitForLine("TORVA - TutorialBoost done");
        KeepShot("tap-booster-running");

        // 3. A normal close, as a window manager's close button asks.
        xdo.RequestClose(window);
        Assert.Equal(0, game.WaitForExit());
        Assert.DoesNotContain("Input: no click route", game.Output);

        var prefs = new PreferenceStore(HostPreferences.Open(tmp.Path));
        using var profile = JsonDocument.Parse(prefs.GetString(Mirelo.Game.Gameplay.Gameplay.ProfileKey, "{}"));
        var root = profile.RootElement;
        Assert.Equal(3, root.GetProperty("Level").GetInt32());
        Assert.True(root.GetProperty("OwnBalls")[1].GetInt32() >= 1, "ball id 1 is not owned");
        Assert.True(root.GetProperty("OwnBalls")[0].GetInt32() > 1, "the tap was never upgraded");
        Assert.Equal(0, prefs.GetInt("NeedTutorBoostTap", 1));
        Assert.Equal(1, prefs.GetInt("NeedTutorBoostDmg", 1));
        float tapBooster = root.GetProperty("BoosterDurations")[0].GetSingle();
        Assert.InRange(tapBooster, 1f, 60f);
        Assert.Equal(9, Directory.GetFiles(shots, "??-*.png").Length);
    }

    /// <summary>
    /// Taps the middle of every slot, a round at a time, until the game logs <paramref name="until"/>; a player's
    /// pace (a tap every 60 ms), so that the taps do not queue up ahead of a slow frame rate.
    /// </summary>
    private static void Sweep(LiveGame game, string until, PlayOracle oracle, Action<Vector2, int> click)
    {
        for (int round = 0; round < 60 && !game.Output.Contains(until, StringComparison.Ordinal); round++)
        {
            foreach (var slot in oracle.Slots)
            {
                click(slot, 1);
                Thread.Sleep(60);
                if (game.Output.Contains(until, StringComparison.Ordinal))
                {
                    break;
                }
            }
        }

        game.WaitForLine(until);
    }

    /// <summary>True when the picture shows <paramref name="colour"/> in plenty around a canvas point.</summary>
    internal static bool ShowsColour(Png png, Letterbox box, Vector2 canvas, Color colour)
    {
        var (r, g, b, _) = colour.ToBytes();
        var c = box.CanvasToWindow(canvas);
        int reach = (int)(30 * box.Scale);
        int hits = 0;
        for (int y = (int)c.Y - reach; y <= (int)c.Y + reach; y++)
        {
            for (int x = (int)c.X - reach; x <= (int)c.X + reach; x++)
            {
                var p = png[Math.Clamp(x, 0, png.Width - 1), Math.Clamp(y, 0, png.Height - 1)];
                if (Math.Abs(p.R - r) <= 12 && Math.Abs(p.G - g) <= 12 && Math.Abs(p.B - b) <= 12)
                {
                    hits++;
                }
            }
        }

        return hits >= 40;
    }
}
