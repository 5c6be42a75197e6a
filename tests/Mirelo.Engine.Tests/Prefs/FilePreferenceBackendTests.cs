/*
 * Tests how preferences survive on disk: exact round trips, the rotation of the main file into a
 * backup, and recovery after damage, interrupted saves and racing threads. Each test works in its
 * own temporary folder, and results are mostly read back through a newly opened backend, so they
 * come from the files and not from memory. Version(n) gives every save recognisable content, so a
 * test can tell which save it got back. Deleting the main file is the usual way to make a load
 * show what the backup holds.
 */
using System.Text;
using Mirelo.Engine.Input;
using Mirelo.Engine.Prefs;
using Mirelo.Engine.Timing;

namespace Mirelo.Engine.Tests.Prefs;

public class FilePreferenceBackendTests
{
    /// <summary>
    /// No test moves this clock, so files set aside get a predictable name: 05:06:07 on 4 March
    /// 2026 becomes the suffix 20260304T050607Z.
    /// </summary>
    private static readonly ManualWallClock Clock = new(new DateTime(2026, 3, 4, 5, 6, 7));

    /// <summary>
    /// All three entries, one of each kind, derive from n, so a file that mixed two saves would
    /// match no single version.
    /// </summary>
    private static Dictionary<string, PrefValue> Version(int n) => new()
    {
        ["Profile"] = PrefValue.Of($"{{\"level\":{n}}}"),
        ["Saves"] = PrefValue.Of(n),
        ["Volume"] = PrefValue.Of(n / 3f),
    };

    private static FilePreferenceBackend Open(TempFolder dir) => new(dir.File("prefs.json"), Clock);

    private static void AssertValues(IReadOnlyDictionary<string, PrefValue> expected, Dictionary<string, PrefValue> actual)
    {
        // Both sides are sorted by key because a dictionary promises no order.
        Assert.Equal(expected.OrderBy(p => p.Key), actual.OrderBy(p => p.Key));
    }

    [Fact]
    public void Values_of_every_kind_round_trip_exactly()
    {
        using var dir = new TempFolder();
        var values = new Dictionary<string, PrefValue>
        {
            ["int.min"] = PrefValue.Of(int.MinValue),
            ["int.max"] = PrefValue.Of(int.MaxValue),
            ["empty"] = PrefValue.Of(""),
            ["text"] = PrefValue.Of("quote \" backslash \\ newline \n tab \t <color=#ffff00>K</color> é 中 🎈"),
            ["key with \"odd\" chars / é"] = PrefValue.Of(1),
        };

        // The edge cases are negative zero, the smallest subnormals, the smallest normal number,
        // the extremes, NaN and the infinities. 16777217 is 2^24 + 1, which a float cannot hold,
        // so it is stored as 16777216.
        var floats = new List<float> { 0f, -0f, 0.1f, 1f / 3f, float.Epsilon, -float.Epsilon, float.MaxValue, float.MinValue,
            1.17549435E-38f, 16777217f, float.NaN, float.PositiveInfinity, float.NegativeInfinity };
        // The fixed seed gives the same bit patterns on each run, so a failing value can be
        // reproduced.
        var rng = new Random(7);
        for (int i = 0; i < 3000; i++)
        {
            floats.Add(BitConverter.Int32BitsToSingle(rng.Next(int.MinValue, int.MaxValue)));
        }

        for (int i = 0; i < floats.Count; i++)
        {
            values["f" + i] = PrefValue.Of(floats[i]);
        }

        Assert.True(Open(dir).Save(values));
        var loaded = Open(dir).Load();

        Assert.Equal(values.Count, loaded.Count);
        for (int i = 0; i < floats.Count; i++)
        {
            var v = loaded["f" + i];
            Assert.Equal(PrefKind.Float, v.Kind);
            if (float.IsNaN(floats[i]))
            {
                // A NaN only has to come back as some NaN; its exact bits are not compared.
                Assert.True(float.IsNaN(v.Float));
            }
            else
            {
                // Bits are compared because 0f == -0f is true, and a plain comparison could hide a
                // lost sign.
                Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(v.Float));
            }
        }

        foreach (var key in new[] { "int.min", "int.max", "empty", "text", "key with \"odd\" chars / é" })
        {
            Assert.Equal(values[key], loaded[key]);
        }
    }

    [Fact]
    public void Nothing_on_disk_loads_empty_without_complaint()
    {
        using var dir = new TempFolder();
        var backend = new FilePreferenceBackend(Path.Combine(dir.Path, "not", "yet", "prefs.json"));
        Assert.Empty(backend.Load());
        Assert.Empty(backend.Problems);
        // Neither folder on the path exists yet, so the save has to create them.
        Assert.True(backend.Save(Version(1)));
        AssertValues(Version(1), new FilePreferenceBackend(backend.Path).Load());
    }

    [Fact]
    public void Each_save_keeps_the_previous_file_as_the_backup_and_syncs_the_folder()
    {
        using var dir = new TempFolder();
        var backend = Open(dir);
        Assert.True(backend.Save(Version(1)));
        // The first save finds no earlier file, so there is nothing to keep as a backup.
        Assert.False(File.Exists(backend.BackupPath));
        Assert.True(backend.Save(Version(2)));
        Assert.True(backend.Save(Version(3)));

        Assert.Equal(new[] { "prefs.json", "prefs.json.bak" }, dir.Names());
        File.Delete(backend.Path);
        // With the main file gone the load has to use the backup, which holds the save before the
        // last: 2, not 3.
        AssertValues(Version(2), Open(dir).Load());
        if (OperatingSystem.IsLinux())
        {
            Assert.True(backend.LastFolderSyncConfirmed);
        }
    }

    // A crash just before each step: the main file still loads (old before the rename, new after), and if the main
    // file were lost as well, the backup still holds a sound earlier save.
    [Theory]
    [InlineData(SaveStep.WriteTemp, 1, 0)]
    [InlineData(SaveStep.FlushTemp, 1, 0)]
    [InlineData(SaveStep.CopyBackup, 1, 0)]
    [InlineData(SaveStep.ReplaceBackup, 1, 0)]
    [InlineData(SaveStep.ReplaceMain, 1, 1)]
    [InlineData(SaveStep.SyncFolder, 2, 1)]
    internal void A_save_interrupted_before_any_step_leaves_a_loadable_file(SaveStep step, int expectMain, int expectBackup)
    {
        // Before the interrupted save the main file holds version 1 and the backup 0. Just before
        // ReplaceMain the backup has already become 1, so both files hold 1; just before
        // SyncFolder the main file is 2 and the backup 1.
        using var dir = new TempFolder();
        var backend = Open(dir);
        Assert.True(backend.Save(Version(0)));
        Assert.True(backend.Save(Version(1)));

        TempFolder? crash = null;
        backend.BeforeStep = s =>
        {
            if (s == step)
            {
                // The folder is copied before the exception is thrown, because the failing save
                // may still tidy up after itself, which a real crash would not do.
                crash = dir.Snapshot();
                throw new IOException("simulated failure");
            }
        };

        // The failure comes back as false; the exception from the hook does not reach the caller.
        Assert.False(backend.Save(Version(2)));
        using (crash)
        {
            // A null snapshot would mean that the save never announced this step, and the case
            // would have tested nothing.
            Assert.NotNull(crash);
            AssertValues(Version(expectMain), Open(crash).Load());

            // JSON cut off in the middle makes the main file unreadable, which forces the load
            // onto the backup in the snapshot.
            File.WriteAllText(crash.File("prefs.json"), "{ \"vers");
            AssertValues(Version(expectBackup), Open(crash).Load());
        }

        // The live folder after the failed save: still loadable, and the next save works normally.
        AssertValues(Version(expectMain), Open(dir).Load());
        Assert.Contains(backend.Problems, p => p.Contains("save failed", StringComparison.Ordinal));
        backend.BeforeStep = null;
        Assert.True(backend.Save(Version(3)));
        AssertValues(Version(3), Open(dir).Load());
        // A temporary file left by the failed save must be gone once a later save succeeds.
        Assert.DoesNotContain(dir.Names(), n => n.EndsWith(".tmp", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases range from empty and non-JSON bytes to well-formed JSON with the wrong root, an
    /// unknown version, a value of the wrong type or an entry with two kinds. One bad entry
    /// condemns the whole file; it is not skipped to rescue the rest.
    /// </summary>
    public static TheoryData<byte[]> DamagedContents() => new()
    {
        Array.Empty<byte>(),
        new byte[64],
        Encoding.UTF8.GetBytes("not json at all"),
        Encoding.UTF8.GetBytes("{\"version\":1,\"values\":{\"Saves\":{\"i\":3},"),
        Encoding.UTF8.GetBytes("[1,2,3]"),
        Encoding.UTF8.GetBytes("{\"version\":99,\"values\":{}}"),
        Encoding.UTF8.GetBytes("{\"version\":1,\"values\":{\"Saves\":{\"i\":\"three\"}}}"),
        Encoding.UTF8.GetBytes("{\"version\":1,\"values\":{\"Saves\":{\"i\":3.5}}}"),
        Encoding.UTF8.GetBytes("{\"version\":1,\"values\":{\"Saves\":{\"i\":1,\"s\":\"x\"}}}"),
        Encoding.UTF8.GetBytes("{\"version\":1,\"values\":{\"Saves\":{\"f\":\"lots\"}}}"),
    };

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void A_damaged_main_file_falls_back_to_the_backup_and_is_kept_aside(byte[] damaged)
    {
        using var dir = new TempFolder();
        var backend = Open(dir);
        backend.Save(Version(1));
        backend.Save(Version(2));
        File.WriteAllBytes(backend.Path, damaged);

        var reopened = Open(dir);
        // Version 2 was only in the damaged file, so the load goes back one save, to version 1.
        AssertValues(Version(1), reopened.Load());

        const string aside = "prefs.json.bad-20260304T050607Z";
        Assert.Equal(damaged, File.ReadAllBytes(dir.File(aside)));
        Assert.Contains(reopened.Problems, p => p.Contains(aside, StringComparison.Ordinal));

        // Later saves never touch the file set aside, and the sound backup is not replaced by anything damaged.
        reopened.Save(Version(3));
        // Two saves are needed here: the first finds no main file to rotate, and the second turns
        // version 3 into the backup that is checked at the end.
        reopened.Save(Version(4));
        Assert.Equal(damaged, File.ReadAllBytes(dir.File(aside)));
        Assert.Equal(new[] { "prefs.json", "prefs.json.bad-20260304T050607Z", "prefs.json.bak" }, dir.Names());
        File.Delete(reopened.Path);
        AssertValues(Version(3), Open(dir).Load());
    }

    [Fact]
    public void Both_files_damaged_starts_empty_and_keeps_both_aside()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json"), "garbage one");
        File.WriteAllText(dir.File("prefs.json.bak"), "garbage two");

        var backend = Open(dir);
        Assert.Empty(backend.Load());
        // Loading has already moved both damaged files away, so this save writes only a main file,
        // and the listing below shows no new backup.
        Assert.True(backend.Save(Version(1)));

        // Plain words: what happened, and where the damaged files are for whoever wants to recover them.
        var said = Assert.Single(backend.Problems, p => p.StartsWith("neither", StringComparison.Ordinal));
        Assert.Contains("the game starts from the beginning", said, StringComparison.Ordinal);
        Assert.Contains($"kept in '{dir.Path}'", said, StringComparison.Ordinal);

        Assert.Equal(
            new[] { "prefs.json", "prefs.json.bad-20260304T050607Z", "prefs.json.bak.bad-20260304T050607Z" },
            dir.Names());
        Assert.Equal("garbage one", File.ReadAllText(dir.File("prefs.json.bad-20260304T050607Z")));
        Assert.Equal("garbage two", File.ReadAllText(dir.File("prefs.json.bak.bad-20260304T050607Z")));
    }

    [Fact]
    public void Files_set_aside_at_the_same_moment_never_replace_one_another()
    {
        using var dir = new TempFolder();
        // The clock stands still, so all three files want the same name, and the later ones get -1
        // and -2. Each pass opens a new backend, so the free name has to be found from what is in
        // the folder.
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(dir.File("prefs.json"), "garbage " + i);
            Assert.Empty(Open(dir).Load());
        }

        Assert.Equal("garbage 0", File.ReadAllText(dir.File("prefs.json.bad-20260304T050607Z")));
        Assert.Equal("garbage 1", File.ReadAllText(dir.File("prefs.json.bad-20260304T050607Z-1")));
        Assert.Equal("garbage 2", File.ReadAllText(dir.File("prefs.json.bad-20260304T050607Z-2")));
    }

    [Fact]
    public void A_missing_main_file_loads_the_backup()
    {
        using var dir = new TempFolder();
        var backend = Open(dir);
        backend.Save(Version(1));
        backend.Save(Version(2));
        File.Delete(backend.Path);

        AssertValues(Version(1), Open(dir).Load());
        // Loading from the backup only reads it; the main file is not recreated until something
        // saves.
        Assert.Equal(new[] { "prefs.json.bak" }, dir.Names());
    }

    [Fact]
    public void A_main_file_damaged_after_loading_does_not_become_the_backup()
    {
        using var dir = new TempFolder();
        var backend = Open(dir);
        backend.Save(Version(1));
        backend.Save(Version(2));
        // The backend wrote this file itself, so it must check what is on disk at the time of the
        // save and not rely on its own earlier success.
        File.WriteAllText(backend.Path, "{ torn");

        Assert.True(backend.Save(Version(3)));
        AssertValues(Version(3), Open(dir).Load());
        File.Delete(backend.Path);
        // The backup is still version 1: version 2 was lost to the damage, and the torn text was
        // set aside, not rotated.
        AssertValues(Version(1), Open(dir).Load());
        Assert.Equal("{ torn", File.ReadAllText(dir.File("prefs.json.bad-20260304T050607Z")));
    }

    [Fact]
    public void Saves_racing_from_two_threads_leave_one_whole_file()
    {
        using var dir = new TempFolder();
        var backend = Open(dir);
        // Which save finishes last is not fixed, so the checks below take the number from the file
        // and demand that the other entries belong to it.
        Parallel.For(0, 40, new ParallelOptions { MaxDegreeOfParallelism = 2 }, i => Assert.True(backend.Save(Version(i))));

        var loaded = Open(dir).Load();
        int n = loaded["Saves"].Int;
        AssertValues(Version(n), loaded);
        File.Delete(backend.Path);
        // The backup must be whole too, though it may come from any of the saves.
        var previous = Open(dir).Load();
        AssertValues(Version(previous["Saves"].Int), previous);
    }

    [Fact]
    public void The_store_reads_back_what_it_saved_through_a_file()
    {
        using var dir = new TempFolder();
        var store = new PreferenceStore(Open(dir));
        store.SetInt("LastTime", 1700000000);
        store.SetFloat("Volume", 0.7f);
        store.SetString("Profile", "{\"gold\":\"1.2345E+2\"}");
        store.SetString("Gone", "x");
        // A key deleted before the save must not reach the file.
        store.DeleteKey("Gone");
        Assert.True(store.Save());

        var again = new PreferenceStore(Open(dir));
        Assert.Equal(1700000000, again.GetInt("LastTime"));
        Assert.Equal(0.7f, again.GetFloat("Volume"));
        Assert.Equal("{\"gold\":\"1.2345E+2\"}", again.GetString("Profile"));
        Assert.False(again.HasKey("Gone"));
        // Volume is stored as a float, so reading it as an int gives the caller's default and no
        // converted number.
        Assert.Equal(5, again.GetInt("Volume", 5));
    }
}
