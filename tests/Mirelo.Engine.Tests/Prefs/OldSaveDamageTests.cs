using System.Text;
using System.Text.Json.Nodes;
using Mirelo.Engine.Prefs;
using Mirelo.Engine.Timing;

namespace Mirelo.Engine.Tests.Prefs;

/// <summary>
/// Damage of files written before the checksum (version 1) and of current ones, where the damage still parses:
/// a file that lost its profile while the backup holds one is damage of that file, and the loss never rotates into
/// the backup.
/// </summary>
public class OldSaveDamageTests
{
    private static readonly ManualWallClock Clock = new(new DateTime(2026, 5, 6, 7, 8, 9));

    private static Dictionary<string, PrefValue> Game(int level) => new()
    {
        ["Profile"] = PrefValue.Of($"{{\"Level\": {level}, \"OwnBalls\": [1]}}"),
        ["DmgIndicator"] = PrefValue.Of(1),
    };

    private static FilePreferenceBackend Open(TempFolder dir) => new(dir.File("prefs.json"), Clock) { KeptKey = "Profile" };

    /// <summary>The file content for <paramref name="values"/> in the given version of the format.</summary>
    private static byte[] FileOf(Dictionary<string, PrefValue> values, int version)
    {
        var current = PrefsFileFormat.Serialize(values);
        if (version == 2)
        {
            return current;
        }

        var root = JsonNode.Parse(current)!.AsObject();
        root.Remove("checksum");
        root["version"] = 1;
        return Encoding.UTF8.GetBytes(root.ToJsonString());
    }

    private static int? LevelIn(IReadOnlyDictionary<string, PrefValue> values) =>
        values.TryGetValue("Profile", out var p) ? JsonNode.Parse(p.Text!)!["Level"]!.GetValue<int>() : null;

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(2, 2)]
    public void A_file_that_lost_its_profile_gives_way_to_the_backup_and_never_becomes_it(int mainVersion, int backupVersion)
    {
        using var dir = new TempFolder();
        var lost = Encoding.UTF8.GetString(FileOf(Game(12), mainVersion)).Replace("\"Profile\"", "\"Pbofile\"");
        File.WriteAllText(dir.File("prefs.json"), lost);
        File.WriteAllBytes(dir.File("prefs.json.bak"), FileOf(Game(11), backupVersion));

        var backend = Open(dir);
        var loaded = backend.Load();
        if (mainVersion == 2)
        {
            // The checksum catches the renamed key by itself.
            Assert.Contains(backend.Problems, p => p.Contains("checksum", StringComparison.Ordinal));
        }

        Assert.Equal(11, LevelIn(loaded));
        Assert.Equal(lost, File.ReadAllText(dir.File("prefs.json.bad-20260506T070809Z")));

        // A session later both files hold a game: the new one, and the one before it.
        loaded["DmgIndicator"] = PrefValue.Of(0);
        Assert.True(backend.Save(loaded));
        Assert.True(backend.Save(loaded));
        Assert.Equal(11, LevelIn(Open(dir).Load()));
        File.Delete(dir.File("prefs.json"));
        Assert.Equal(11, LevelIn(Open(dir).Load()));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_file_without_a_profile_and_no_backup_with_one_is_a_new_players_and_loads_quietly(int version)
    {
        using var dir = new TempFolder();
        var settingsOnly = new Dictionary<string, PrefValue> { ["DmgIndicator"] = PrefValue.Of(0) };
        File.WriteAllBytes(dir.File("prefs.json"), FileOf(settingsOnly, version));
        var backend = Open(dir);
        Assert.Equal(PrefValue.Of(0), backend.Load()["DmgIndicator"]);
        Assert.Empty(backend.Problems);
    }

    // A seeded sample of single-bit flips in a version 1 file, which has no checksum to catch them: whatever a flip
    // does, the load holds a game (the file's own or the backup's) and after two saves the backup still holds one.
    [Fact]
    public void Bit_flips_in_a_version_1_file_never_cost_the_game()
    {
        var main = FileOf(Game(12), 1);
        var backup = FileOf(Game(11), 1);
        var random = new Random(23);
        for (int i = 0; i < 120; i++)
        {
            int bit = random.Next(main.Length * 8);
            var damaged = (byte[])main.Clone();
            damaged[bit / 8] ^= (byte)(1 << (bit % 8));
            using var dir = new TempFolder();
            File.WriteAllBytes(dir.File("prefs.json"), damaged);
            File.WriteAllBytes(dir.File("prefs.json.bak"), backup);

            var backend = Open(dir);
            var loaded = backend.Load();
            Assert.True(loaded.ContainsKey("Profile"), $"bit {bit}: the game was lost");
            Assert.True(backend.Save(loaded) && backend.Save(loaded), $"bit {bit}");
            File.Delete(dir.File("prefs.json"));
            Assert.True(Open(dir).Load().ContainsKey("Profile"), $"bit {bit}: the backup lost the game");
        }
    }
}
