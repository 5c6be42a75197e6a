using System.Text;
using System.Text.Json.Nodes;
using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.Prefs;
using Mirelo.Game.Scene;

namespace Mirelo.Game.Tests.Gameplay;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>
/// A level-10 player's saves on disk, damaged: the game restores the backup's progress whenever it is sound, sets
/// the damaged file aside, never lets it replace the backup, and its next save works.
/// </summary>
public sealed class ProfileDamageTests : IDisposable
{
    private static readonly BigNumber BackupGold = new(1000);
    private static readonly BigNumber MainGold = new(3000);

    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("mirelo-profile-");

    private string MainPath => Path.Combine(dir.FullName, "prefs.json");

    private string BackupPath => MainPath + ".bak";

    public void Dispose() => dir.Delete(recursive: true);

    private sealed class Game : IDisposable
    {
        public Game(string path)
        {
            Backend = new FilePreferenceBackend(path);
            Host = new HeadlessHost(new EngineOptions { Preferences = Backend, CatchCallbackExceptions = false });
            Play = PlayScene.Build(Host.Engine, new PlaySceneOptions { LoadingCover = false, SoundManager = false });
            Host.Step();
        }

        public FilePreferenceBackend Backend { get; }

        public HeadlessHost Host { get; }

        public Gameplay Play { get; }

        public void Save()
        {
            Play.SaveProfile(false);
            Play.SaveProfile(true);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>Level 10 saved twice: the backup holds 1000 gold, the main file 3000.</summary>
    private void PlayToLevelTen(bool keepBackup)
    {
        using var g = new Game(MainPath);
        g.Play.m_level = 10;
        g.Play.SetLevel();
        g.Play.GainGold(BackupGold);
        g.Save();
        g.Play.GainGold(MainGold - BackupGold);
        g.Save();
        if (!keepBackup)
        {
            File.Delete(BackupPath);
        }
    }

    /// <summary>The main file in the format written before the checksum, its profile as <paramref name="edit"/> makes it.</summary>
    private void WriteUncheckedMain(Func<string, string> edit)
    {
        var values = JsonNode.Parse(File.ReadAllText(MainPath))!["values"]!.AsObject();
        var profile = values[Gameplay.ProfileKey]!["s"]!.GetValue<string>();
        values[Gameplay.ProfileKey] = new JsonObject { ["s"] = edit(profile) };
        var file = new JsonObject { ["version"] = 1, ["values"] = values.DeepClone() };
        File.WriteAllText(MainPath, file.ToJsonString());
    }

    private string[] SetAside() => dir.GetFiles("prefs.json.bad-*").Select(f => f.Name).ToArray();

    /// <summary>Starts the game on the damaged folder and checks what every damage must leave.</summary>
    private void AssertRecovered(bool withBackup, byte[] damaged)
    {
        using (var g = new Game(MainPath))
        {
            bool mainKept = g.Play.playerGold == MainGold;
            if (withBackup)
            {
                Assert.Equal(10, g.Play.Level);
                Assert.True(mainKept || g.Play.playerGold == BackupGold, $"gold {g.Play.playerGold}");
            }
            else
            {
                Assert.True(mainKept || (g.Play.Level == 1 && g.Play.playerGold == BigNumber.Zero), $"level {g.Play.Level}");
            }

            if (!mainKept)
            {
                Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(dir.FullName, Assert.Single(SetAside()))));
            }

            g.Play.GainGold(BigNumber.One);
            g.Save();
            Assert.Null(g.Host.Engine.Prefs.LastSaveProblem);
        }

        using var again = new Game(MainPath);
        Assert.True(again.Play.Level is 1 or 10);
        Assert.Empty(again.Backend.Problems);
    }

    // A lost array, and amounts longer than any the game writes (whose digits alone slowed a start).
    [Theory]
    [InlineData(true, "lost array")]
    [InlineData(false, "lost array")]
    [InlineData(true, "long gold")]
    [InlineData(false, "long hit points")]
    [InlineData(true, "hexadecimal gold")]
    public void A_file_whose_profile_the_game_cannot_use_gives_way_to_the_backup(bool withBackup, string damage)
    {
        PlayToLevelTen(withBackup);
        string hex = "0x" + new string('f', damage == "hexadecimal gold" ? 1_000 : 99_990);
        WriteUncheckedMain(p => damage switch
        {
            "lost array" => p.Replace("\"OwnBalls\"", "\"OwnBallz\"", StringComparison.Ordinal),
            "long gold" or "hexadecimal gold" => System.Text.RegularExpressions.Regex.Replace(p, "\"PlayerGold\": \"[^\"]*\"", "\"PlayerGold\": \"" + hex + "\""),
            _ => System.Text.RegularExpressions.Regex.Replace(p, "\"hp\": \"[^\"]*\"", "\"hp\": \"" + hex + "\""),
        });
        var damaged = File.ReadAllBytes(MainPath);

        using (var g = new Game(MainPath))
        {
            Assert.Equal(withBackup ? 10 : 1, g.Play.Level);
            Assert.Equal(withBackup ? BackupGold : BigNumber.Zero, g.Play.playerGold);
            Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(dir.FullName, Assert.Single(SetAside()))));
            Assert.Equal(!withBackup, g.Host.Engine.Prefs.HasKey(Gameplay.UnusableProfileKey));

            // Two saves later both files hold the restored game: the unusable one never became the backup.
            g.Play.GainGold(BigNumber.One);
            g.Save();
            g.Play.GainGold(BigNumber.One);
            g.Save();
        }

        foreach (var path in new[] { MainPath, BackupPath })
        {
            var text = Encoding.UTF8.GetString(File.ReadAllBytes(path));
            Assert.Contains(withBackup ? "\\\"Level\\\": 10" : "\\\"Level\\\": 1,", text, StringComparison.Ordinal);
        }
    }

    // A seeded sample of single-bit flips and cuts of the real main file: the checksum turns every change of
    // meaning into damage, so the game has either its own last save or, with a backup, the one before.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Generated_damage_of_a_real_save_restores_the_backup_whenever_it_is_sound(bool withBackup)
    {
        PlayToLevelTen(true);
        var main = File.ReadAllBytes(MainPath);
        var backup = File.ReadAllBytes(BackupPath);
        var random = new Random(10);
        for (int i = 0; i < 30; i++)
        {
            var damaged = (byte[])main.Clone();
            if (i % 3 == 0)
            {
                damaged = damaged[..random.Next(main.Length)];
            }
            else
            {
                int bit = random.Next(main.Length * 8);
                damaged[bit / 8] ^= (byte)(1 << (bit % 8));
            }

            foreach (var f in dir.GetFiles())
            {
                f.Delete();
            }

            File.WriteAllBytes(MainPath, damaged);
            if (withBackup)
            {
                File.WriteAllBytes(BackupPath, backup);
            }

            AssertRecovered(withBackup, damaged);
        }
    }
}
