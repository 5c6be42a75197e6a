using System.Text;
using Mirelo.Engine.Input;
using Mirelo.Engine.Prefs;
using Mirelo.Engine.Timing;

namespace Mirelo.Engine.Tests.Prefs;

/// <summary>
/// Generated damage of a real preference file, each with and without a sound backup: whatever the damage, the
/// load never throws, returns either the file's own values or the backup's (never a changed mix), sets a damaged
/// file aside byte for byte, and the next save works.
/// </summary>
public class PrefsDamageTests
{
    private static readonly ManualWallClock Clock = new(new DateTime(2026, 5, 6, 7, 8, 9));

    private const string Aside = "prefs.json.bad-20260506T070809Z";

    private static Dictionary<string, PrefValue> Version(int n) => new()
    {
        ["Profile"] = PrefValue.Of($"{{\n  \"PlayerGold\": \"1.2345E+{n}\",\n  \"Level\": {n},\n  \"Name\": \"é 🎈\"\n}}"),
        ["DmgIndicator"] = PrefValue.Of(n % 2),
        ["Volume"] = PrefValue.Of(n / 3f),
    };

    private static FilePreferenceBackend Open(TempFolder dir) => new(dir.File("prefs.json"), Clock);

    /// <summary>The files of a folder that saved version 1 and then version 2: the backup's and the main file's bytes.</summary>
    private static readonly Lazy<(byte[] Backup, byte[] Main)> Files = new(() =>
    {
        using var dir = new TempFolder();
        var backend = Open(dir);
        Assert.True(backend.Save(Version(1)));
        Assert.True(backend.Save(Version(2)));
        return (File.ReadAllBytes(backend.BackupPath), File.ReadAllBytes(backend.Path));
    });

    private static byte[] Main => Files.Value.Main;

    private static bool Same(IReadOnlyDictionary<string, PrefValue> a, IReadOnlyDictionary<string, PrefValue> b) =>
        a.Count == b.Count && a.All(p => b.TryGetValue(p.Key, out var v) && v == p.Value);

    /// <summary>Loads the damaged main file and checks the rules; true when the damage was caught.</summary>
    private static bool LoadsSoundly(byte[] damaged, bool withBackup)
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.File("prefs.json"), damaged);
        if (withBackup)
        {
            File.WriteAllBytes(dir.File("prefs.json.bak"), Files.Value.Backup);
        }

        var backend = Open(dir);
        var loaded = backend.Load();
        bool caught = !Same(loaded, Version(2));
        if (caught)
        {
            Assert.True(Same(loaded, withBackup ? Version(1) : new Dictionary<string, PrefValue>()), "the backup's values, or nothing");
            Assert.Equal(damaged, File.ReadAllBytes(dir.File(Aside)));
        }

        Assert.True(backend.Save(Version(3)), string.Join(" | ", backend.Problems));
        Assert.True(Same(Open(dir).Load(), Version(3)));
        if (caught && withBackup)
        {
            // The damaged file never became the backup: the sound one is still there under the new save.
            File.Delete(dir.File("prefs.json"));
            Assert.True(Same(Open(dir).Load(), Version(1)));
        }

        return caught;
    }

    /// <summary>The main file as the first version wrote it: the same values, no checksum.</summary>
    private static readonly Lazy<byte[]> MainVersion1 = new(() =>
    {
        var root = System.Text.Json.Nodes.JsonNode.Parse(Main)!.AsObject();
        root.Remove("checksum");
        root["version"] = 1;
        return Encoding.UTF8.GetBytes(root.ToJsonString());
    });

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    [InlineData(false, 1)]
    public void Every_truncation_is_caught(bool withBackup, int version)
    {
        var main = version == 1 ? MainVersion1.Value : Main;
        for (int n = 0; n < main.Length; n++)
        {
            Assert.True(LoadsSoundly(main[..n], withBackup), $"cut at {n}");
        }
    }

    private static byte[] Flipped(int bit)
    {
        var damaged = (byte[])Main.Clone();
        damaged[bit / 8] ^= (byte)(1 << (bit % 8));
        return damaged;
    }

    // Every single-bit flip: one that still parses must leave the values exactly as written (a flipped case in a
    // \u escape's hex digit, say), and the checksum must catch every other.
    [Fact]
    public void Every_bit_flip_reads_the_values_unchanged_or_is_caught()
    {
        int caught = 0;
        for (int bit = 0; bit < Main.Length * 8; bit++)
        {
            if (!PrefsFileFormat.TryParse(Flipped(bit), out var values, out _))
            {
                caught++;
            }
            else
            {
                Assert.True(Same(values, Version(2)), $"bit {bit} changed a value unnoticed");
            }
        }

        Assert.True(caught > Main.Length * 7, $"{caught} of {Main.Length * 8} flips caught");
    }

    // The same flips through the files, a seeded sample of them (each one costs a few synced writes).
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Bit_flips_in_the_file_fall_back_to_the_backup_and_the_next_save_works(bool withBackup)
    {
        var random = new Random(14);
        for (int i = 0; i < 150; i++)
        {
            LoadsSoundly(Flipped(random.Next(Main.Length * 8)), withBackup);
        }
    }


    // The contents are built in the test, not in the theory's data: the runner serialises its data for every
    // case, and a 17 MB array there cost gigabytes.
    [Theory]
    [InlineData("invalid UTF-8 in a text")]
    [InlineData("invalid UTF-8 in a name")]
    [InlineData("an escaped lone surrogate")]
    [InlineData("an escaped lone low surrogate in a name")]
    [InlineData("a broken escape")]
    [InlineData("a name twice")]
    [InlineData("deep nesting")]
    [InlineData("a file past the size cap")]
    [InlineData("a version 2 file without its checksum")]
    [InlineData("a checksum of another kind")]
    public void Malformed_content_is_damage_with_or_without_a_backup(string what)
    {
        var content = Malformed(what);
        Assert.True(LoadsSoundly(content, withBackup: true), what);
        Assert.True(LoadsSoundly(content, withBackup: false), what);
    }

    private static byte[] Malformed(string what)
    {
        static byte[] V1(string values) => Encoding.UTF8.GetBytes("{\"version\":1,\"values\":{" + values + "}}");
        switch (what)
        {
            case "invalid UTF-8 in a text":
                var invalidUtf8 = V1("\"Profile\":{\"s\":\"#?\"}");
                int at = Array.IndexOf(invalidUtf8, (byte)'#');
                invalidUtf8[at] = 0xFF;
                invalidUtf8[at + 1] = 0xFE;
                return invalidUtf8;
            case "invalid UTF-8 in a name":
                return [.. "{\"version\":1,\"values\":{\""u8, 0xC3, .. "\":{\"i\":1}}}"u8];
            case "an escaped lone surrogate":
                return V1("\"Profile\":{\"s\":\"a\\uD800b\"}");
            case "an escaped lone low surrogate in a name":
                return V1("\"\\uDC00\":{\"i\":1}");
            case "a broken escape":
                return V1("\"Profile\":{\"s\":\"a\\u12\"}");
            case "a name twice":
                return V1("\"Saves\":{\"i\":1},\"Saves\":{\"i\":2}");
            case "deep nesting":
                return V1("\"Profile\":" + new string('[', 100_000) + new string(']', 100_000));
            case "a file past the size cap":
                return V1("\"Profile\":{\"s\":\"" + new string('x', 17 * 1024 * 1024) + "\"}");
            case "a version 2 file without its checksum":
                return Encoding.UTF8.GetBytes("{\"version\":2,\"values\":{\"Saves\":{\"i\":1}}}");
            default:
                return Encoding.UTF8.GetBytes("{\"version\":2,\"checksum\":7,\"values\":{}}");
        }
    }

    [Fact]
    public void A_file_written_before_the_checksum_still_loads_and_the_next_save_adds_one()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json"), "{\"version\":1,\"values\":{\"Saves\":{\"i\":7},\"Profile\":{\"s\":\"{}\"}}}");
        var backend = Open(dir);
        var loaded = backend.Load();
        Assert.Equal(PrefValue.Of(7), loaded["Saves"]);
        Assert.Empty(backend.Problems);

        Assert.True(backend.Save(loaded));
        Assert.Contains("\"checksum\"", File.ReadAllText(dir.File("prefs.json")), StringComparison.Ordinal);
        Assert.Equal(PrefValue.Of(7), Open(dir).Load()["Saves"]);
    }

    [Fact]
    public void A_text_with_a_lone_surrogate_saves_and_reads_back_as_written()
    {
        using var dir = new TempFolder();
        var backend = Open(dir);
        Assert.True(backend.Save(new Dictionary<string, PrefValue> { ["k\uD800"] = PrefValue.Of("a\uDC00b") }));

        var again = Open(dir);
        var loaded = again.Load();
        Assert.Empty(again.Problems);
        Assert.Equal(PrefValue.Of("a\uFFFDb"), loaded["k\uFFFD"]);
    }
}
