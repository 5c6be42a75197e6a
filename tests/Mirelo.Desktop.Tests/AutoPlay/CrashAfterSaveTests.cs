using System.Diagnostics;
using System.Globalization;
using BigNumbers;
using Mirelo.Desktop.Storage;
using Mirelo.Desktop.Tests.Smoke;
using Mirelo.Engine.Prefs;
using Mirelo.Game.AutoPlay;
using Xunit.Abstractions;

namespace Mirelo.Desktop.Tests.AutoPlay;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>
/// The game's process ended by SIGKILL (kill -9) right after one of its saves, while the auto-player plays it with
/// absences that bring up the offline panel and its fountain. The save it leaves is whole, is one the game wrote,
/// holds all the gold the player held when it was written (gold still in a fountain's flight included), and a
/// restart on it holds exactly that. MIRELO_KILL_RUNS sets how many kills to try (a measurement outside the suite).
/// </summary>
public class CrashAfterSaveTests(ITestOutputHelper output)
{
    private const int Seed = 6;
    private const int AwaySeconds = 400;

    private static int Runs =>
        int.TryParse(Environment.GetEnvironmentVariable("MIRELO_KILL_RUNS"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 1;

    [Fact]
    public void A_process_killed_right_after_a_save_restarts_holding_all_that_save_held()
    {
        var random = new Random(Seed);
        using var replay = new Replay();
        int checkedAmounts = 0;
        int inFlight = 0;
        for (int run = 0; run < Runs; run++)
        {
            using var folder = new TempFolder();
            int saves = random.Next(2, 30);
            KillAfterSaves(folder.Path, saves);

            var backend = HostPreferences.Open(folder.Path);
            var values = backend.Load();
            Assert.Empty(backend.Problems);
            var text = values[Gameplay.ProfileKey].Text ?? string.Empty;

            // The save is one the game made, and it held everything the player held when it was made.
            var held = replay.HeldWhenWritten(text);
            Assert.True(held is not null, "the killed process left a save the game never wrote");
            var doc = System.Text.Json.Nodes.JsonNode.Parse(text)!;
            var saved = new BigNumber(doc["PlayerGold"]!.GetValue<string>()) + new BigNumber(doc["CollectGold"]!.GetValue<string>());
            Assert.Equal(held, saved);

            // A restart holds it all, with nothing left owed.
            using var restarted = AutoPlayer.Create(new AutoPlayOptions { Seed = Seed, Preferences = HostPreferences.Open(folder.Path) });
            restarted.Host.WallClock.UtcNow = replay.ClockWhenWritten(text);
            restarted.Host.StepFrame();
            var g = restarted.Gameplay;
            Assert.Equal(saved, g.playerGold + g.GoldOwed + g.CollectGold);
            checkedAmounts += 2;
            output.WriteLine($"kill {run + 1} after {saves} or more saves: held {held} ({replay.OwedWhenWritten(text)} of it in a fountain's flight), restart holds {g.playerGold + g.CollectGold}");
            if (replay.OwedWhenWritten(text) > BigNumber.Zero)
            {
                inFlight++;
            }
        }

        output.WriteLine($"kills tried {Runs}, {inFlight} with a fountain in flight, amounts checked {checkedAmounts}, amounts lost 0");
    }

    /// <summary>Starts the auto-played game on the folder and kills it (SIGKILL) as soon as it has written <paramref name="saves"/> saves.</summary>
    private static void KillAfterSaves(string folder, int saves)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(GameProcess.Locate())!,
        };
        foreach (var a in new[]
        {
            GameProcess.Locate(), "--headless", "--auto-play", "--simulate-seconds", "36000", "--seed", Seed.ToString(CultureInfo.InvariantCulture),
            "--away", AwaySeconds.ToString(CultureInfo.InvariantCulture), "--data-dir", folder,
        })
        {
            psi.ArgumentList.Add(a);
        }

        string file = Path.Combine(folder, HostPreferences.FileName);
        using var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        var watch = Stopwatch.StartNew();
        var last = DateTime.MinValue;
        int seen = 0;
        try
        {
            // The first saves of a run hold settings only; the kill waits for one that holds a profile.
            while ((seen < saves || !HoldsProfile(file)) && !p.HasExited && watch.Elapsed < GameProcess.Timeout)
            {
                var written = File.Exists(file) ? File.GetLastWriteTimeUtc(file) : DateTime.MinValue;
                if (written != last)
                {
                    last = written;
                    seen++;
                }
                else
                {
                    Thread.Sleep(1);
                }
            }

            Assert.False(p.HasExited, "the game ended before its saves were counted");
        }
        finally
        {
            // Process.Kill sends SIGKILL: nothing of the game's quit runs.
            if (!p.HasExited)
            {
                p.Kill();
            }

            p.WaitForExit();
        }
    }

    // The file is replaced whole by a rename, so a read sees one save or the next, never a mix.
    private static bool HoldsProfile(string file)
    {
        try
        {
            return File.Exists(file) && File.ReadAllText(file).Contains("\"" + Gameplay.ProfileKey + "\"", StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>The same auto-played game in memory: every profile it writes, with what the player held then.</summary>
    private sealed class Replay : IDisposable
    {
        private readonly MemoryPreferenceBackend backend = new();
        private readonly AutoPlayer player;
        private readonly Dictionary<string, (BigNumber Held, BigNumber Owed, DateTime Clock)> written = new();
        private int saves;

        public Replay()
        {
            player = AutoPlayer.Create(new AutoPlayOptions { Seed = Seed, Preferences = backend, AwaySeconds = AwaySeconds });
        }

        public BigNumber? HeldWhenWritten(string profile) => Find(profile)?.Held;

        public BigNumber OwedWhenWritten(string profile) => Find(profile)?.Owed ?? BigNumber.Zero;

        public DateTime ClockWhenWritten(string profile) => Find(profile)?.Clock ?? player.Host.WallClock.UtcNow;

        public void Dispose() => player.Dispose();

        private (BigNumber Held, BigNumber Owed, DateTime Clock)? Find(string profile)
        {
            // The kill comes within some forty saves, well inside two simulated hours; the replay plays on until it has written the same.
            while (!written.ContainsKey(profile) && player.SimulatedSeconds < 7200)
            {
                player.Play(AutoPlayer.FrameSeconds);
                if (backend.SaveCount != saves)
                {
                    saves = backend.SaveCount;
                    if (backend.Saved.TryGetValue(Gameplay.ProfileKey, out var v) && v.Text is { } profileText)
                    {
                        var g = player.Gameplay;
                        written.TryAdd(profileText, (g.playerGold + g.GoldOwed + g.CollectGold, g.GoldOwed, player.Host.WallClock.UtcNow));
                    }
                }
            }

            return written.TryGetValue(profile, out var found) ? found : null;
        }
    }
}
