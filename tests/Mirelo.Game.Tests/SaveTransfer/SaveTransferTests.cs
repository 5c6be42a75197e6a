/*
 * Tests moving a saved game between installations as a text code: writing it, checking it, and
 * putting it in place of another save. PlayedGame plays a short game and exports it, and Encode
 * wraps a handmade profile in a valid code. SaveTransfer.Check judges a code without touching a
 * store, and Apply takes the checked result, writes a backup of the replaced game and saves the
 * new one. In the running game the panel only leaves a pending file, which ApplyPending takes up
 * at the next start.
 */
using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Input;
using Mirelo.Engine.Logging;
using Mirelo.Engine.Prefs;
using Mirelo.Engine.UI;
using Mirelo.Game.Analytics;
using Mirelo.Game.SaveTransfer;
using Mirelo.Game.Statistics;
using Mirelo.Game.Tests.Gameplay;
using Mirelo.Platform.Files;

namespace Mirelo.Game.Tests.SaveTransfer;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;
using SaveTransfer = Mirelo.Game.SaveTransfer.SaveTransfer;
using Scene = Mirelo.Engine.Core.Scene;

public sealed class SaveTransferTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets an empty folder of
    /// its own and Dispose removes it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("mirelo-transfer-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A game at level 3 with gold, a second ball and some statistics, and its export.</summary>
    private static (MemoryPreferenceBackend Prefs, string Code) PlayedGame()
    {
        var prefs = new MemoryPreferenceBackend();
        using var f = new PlayFixture(prefs, sound: false);
        f.Step(2);
        f.Game.m_level = 3;
        f.Game.SetLevel();
        f.Game.GainGold(new BigNumber(12345));
        // The price leaves 12345 − 100 = 12245 gold, the amount expected after an import.
        f.Game.OnBuyBall(1, new BigNumber(100));
        var field = f.Game.m_mapHolder!.Transform.LocalPosition;
        // Half the canvas is added to turn a position measured from the centre into one measured
        // from the corner. The press lands on the field and counts as the one tap in the
        // statistics.
        f.Game.OnPointerDownDelegate(field + new System.Numerics.Vector2(Canvas.HalfWidth, Canvas.HalfHeight));
        // The profile has to be among the entries before the preferences are saved and the code is
        // written, as both take it from there.
        f.Game.SaveProfile(true);
        f.Engine.Prefs.Save();
        return (prefs, SaveCode.Write(f.Engine.Prefs.Entries));
    }

    [Fact]
    public void A_game_that_kept_an_unusable_profile_aside_exports_a_code_it_imports_again()
    {
        // The key under which a damaged profile is kept is the game's own, like every key a played game writes.
        using var f = new PlayFixture(PlayFixture.WithProfile("{\"Level\":\"not a level\"}"), sound: false);
        f.Step(2);
        Assert.True(f.Engine.Prefs.HasKey(Gameplay.UnusableProfileKey));
        // The game goes on and saves a new profile, so the code carries both that one and the
        // unusable one kept aside.
        f.Game.GainGold(new BigNumber(10));
        f.Game.SaveProfile(true);

        var check = SaveTransfer.Check(SaveCode.Write(f.Engine.Prefs.Entries));

        Assert.True(check.Ok, check.Reason);
    }

    /// <summary>
    /// The code's prefix and checksum are right, so a refusal can come only from what is in the
    /// profile.
    /// </summary>
    private static string Encode(string profile) =>
        SaveCode.Write(new Dictionary<string, PrefValue> { [Gameplay.ProfileKey] = PrefValue.Of(profile) });

    /// <summary>
    /// One entry for each of the four boosters. Profiles that test something else use these sound
    /// lists, so that the boosters are not what gets them refused.
    /// </summary>
    private const string Arrays = "\"BoosterCooldowns\":[-1,-1,-1,-1],\"BoosterDurations\":[0,0,0,0]";

    [Fact]
    public void An_export_imported_into_an_empty_folder_restores_the_same_game_and_keeps_the_replaced_one()
    {
        var (_, code) = PlayedGame();
        Assert.StartsWith(SaveCode.Prefix, code);
        Assert.True(code.Length < 4000, $"a save code is short enough to paste ({code.Length} characters)");

        var fresh = new MemoryPreferenceBackend();
        var store = new PreferenceStore(fresh);
        // Stands for the game being replaced: the value must be gone from the store after the
        // import and turn up in the backup.
        store.SetString("Stats.Taps", "placeholder");
        var check = SaveTransfer.Check(code);
        Assert.True(check.Ok, check.Reason);
        Assert.Equal(3, check.Level);
        var backup = SaveTransfer.Apply(store, check, folder, new DateTime(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc));

        // Starts on the backend and not on the store, so it sees only what Apply really saved.
        using var f = new PlayFixture(fresh, sound: false);
        f.Step(2);
        Assert.Equal(3, f.Game.Level);
        Assert.Equal(new BigNumber(12245), f.Game.playerGold);
        Assert.Equal(1, f.Game.GetBallLevel(1));
        Assert.Equal(1, PlayerStats.Instance!.Taps);

        // The replaced game is itself a code that can be imported back.
        Assert.NotNull(backup);
        // The backup is read with the same reader as any code, which shows that it needs no tool
        // of its own to be restored.
        Assert.True(SaveCode.TryRead(File.ReadAllText(backup!), out var old, out _));
        Assert.Equal("placeholder", old["Stats.Taps"].Text);
    }

    public static TheoryData<string, string> BadCodes()
    {
        var (_, code) = PlayedGame();
        // The last dash parts the content from the checksum, so a position counted back from it
        // lies in the content.
        int dash = code.LastIndexOf('-');
        // Changes one character, five before the dash, and keeps the length. The swap between A
        // and B makes sure that the character really differs.
        string flipped = code[..(dash - 5)] + (code[dash - 5] == 'A' ? 'B' : 'A') + code[(dash - 4)..];
        // The upper rows damage the text of the code itself; the rows made with Encode are sound
        // codes around a bad profile. Losing half the code and losing its last three characters
        // are refused for different reasons.
        return new TheoryData<string, string>
        {
            { code[..(code.Length / 2)], "cut short" },
            { code[..^3], "checksum" },
            { "MIRELO2-" + code[SaveCode.Prefix.Length..], "another version" },
            { code[..^1] + (code[^1] == '0' ? '1' : '0'), "checksum" },
            { flipped, "" },
            { "hello", "not a Mirelo save" },
            { "", "no save code" },
            { SaveCode.Prefix + new string('A', SaveCode.MaxCodeLength), "far too long" },
            { Encode("{\"Level\":1000000000,\"OwnBalls\":[1]," + Arrays + "}"), "level" },
            { Encode("{\"Level\":3,\"PlayerGold\":\"-5\",\"OwnBalls\":[1]," + Arrays + "}"), "gold" },
            { Encode("{\"Level\":3,\"PlayerGold\":\"1E+99999999\",\"OwnBalls\":[1]," + Arrays + "}"), "gold" },
            { Encode("{\"Level\":3,\"OwnBalls\":[1,2000000000]," + Arrays + "}"), "ball" },
            { Encode("{\"Level\":3,\"OwnBalls\":[1],\"BoosterCooldowns\":[1e30],\"BoosterDurations\":[0]}"), "booster" },
            { Encode("{\"Level\":3}"), "cannot be read" },
            { SaveCode.Write(new Dictionary<string, PrefValue> { ["DmgIndicator"] = PrefValue.Of(1) }), "no game" },
        };
    }

    /// <summary>Profiles no play could make, each refused with its reason (a malformed amount was read as 0).</summary>
    public static TheoryData<string, string> AbsurdProfiles()
    {
        // A sound shape once SIDES is replaced by a number such as 4. The rows below swap one
        // further part at a time, so each is refused for that part alone.
        const string Shape = "{\"hp\":\"5E+1\",\"gridIdx\":3,\"rotation\":40,\"sides\":SIDES}";
        // The members are added after a complete profile, so each row spoils only what it adds.
        string Profile(string members) => "{\"Level\":3,\"OwnBalls\":[1]," + Arrays + "," + members + "}";
        var data = new TheoryData<string, string>();
        // Apart from texts that are no amount, this covers JSON values that are no text (null and
        // 5) and a text of 99,992 characters.
        foreach (var gold in new[] { "\"NaN\"", "\"abc\"", "null", "5", "\"\"", "\"0x" + new string('f', 99_990) + "\"" })
        {
            data.Add(Encode(Profile("\"PlayerGold\":" + gold)), "gold");
        }

        data.Add(Encode(Profile("\"CollectGold\":\"Infinity\"")), "collect bank");
        // Every level in the list is a valid 1; only the number of balls is wrong.
        data.Add(Encode("{\"Level\":3,\"OwnBalls\":[" + string.Join(",", Enumerable.Repeat(1, 100_000)) + "]," + Arrays + "}"), "balls, where the game has");
        data.Add(Encode("{\"Level\":3,\"OwnBalls\":[]," + Arrays + "}"), "tap");
        data.Add(Encode("{\"Level\":3,\"OwnBalls\":[1,\"2\"]," + Arrays + "}"), "ball");
        // Five cooldowns against four durations: the values are fine, the count is not.
        data.Add(Encode("{\"Level\":3,\"OwnBalls\":[1],\"BoosterCooldowns\":[-1,-1,-1,-1,-1],\"BoosterDurations\":[0,0,0,0]}"), "booster times");
        data.Add(Encode("{\"Level\":3,\"OwnBalls\":[1],\"BoosterCooldowns\":[-1,-1,null,-1],\"BoosterDurations\":[0,0,0,0]}"), "booster");
        data.Add(Encode(Profile("\"ActiveShapes\":[" + Shape.Replace("SIDES", "100") + "]")), "sides");
        data.Add(Encode(Profile("\"ActiveShapes\":[" + Shape.Replace("SIDES", "4").Replace("\"gridIdx\":3", "\"gridIdx\":99") + "]")), "outside the field");
        data.Add(Encode(Profile("\"ActiveShapes\":[" + Shape.Replace("SIDES", "4").Replace("5E+1", "lots") + "]")), "hit points");
        // Thirty shapes, each acceptable alone, are too many for one level.
        data.Add(Encode(Profile("\"ActiveShapes\":[" + string.Join(",", Enumerable.Repeat(Shape.Replace("SIDES", "4"), 30)) + "]")), "shapes where a level has at most");
        data.Add(Encode(Profile("\"ActiveShapes\":{}")), "not a list");
        data.Add(Encode(Profile("\"LastTime\":5")), "time");
        // Profile already writes Level 3, so the member stands there twice. The 4 itself would be
        // a valid level.
        data.Add(Encode(Profile("\"Level\":4")), "cannot be read");
        // Shared by the next two rows, in which the profile is sound and only the extra setting's
        // name is at fault.
        var good = Profile("\"PlayerGold\":\"5E+2\"");
        data.Add(SaveCode.Write(new Dictionary<string, PrefValue> { [Gameplay.ProfileKey] = PrefValue.Of(good), ["Haxx"] = PrefValue.Of(1) }), "a setting the game does not have (\"Haxx\")");
        data.Add(SaveCode.Write(new Dictionary<string, PrefValue> { [Gameplay.ProfileKey] = PrefValue.Of(good), [""] = PrefValue.Of(1) }), "without a name");
        return data;
    }

    [Theory]
    [MemberData(nameof(AbsurdProfiles))]
    public void An_absurd_profile_is_refused_with_its_reason(string code, string reasonPart)
    {
        var check = SaveTransfer.Check(code);
        Assert.False(check.Ok, "accepted");
        Assert.Contains(reasonPart, check.Reason, StringComparison.Ordinal);
    }

    // The game's own kinds of profile stay importable: one without the members a reader has defaults for, and
    // one with a member a newer version adds.
    [Theory]
    [InlineData("{\"Level\":4,\"OwnBalls\":[1,2]," + Arrays + "}")]
    [InlineData("{\"Level\":4,\"PlayerGold\":\"1.5E+3\",\"Owed\":\"2E+1\",\"OwnBalls\":[1,2]," + Arrays + ",\"ActiveShapes\":[{\"hp\":\"0.0E+0\",\"gridIdx\":12,\"rotation\":0,\"sides\":-1}]}")]
    public void A_sound_profile_still_imports(string profile)
    {
        // The second profile has a shape with 0 hit points and -1 sides, which must pass although
        // 100 sides are refused above.
        var check = SaveTransfer.Check(Encode(profile));
        Assert.True(check.Ok, check.Reason);
    }

    // A save of texts that web-page escaping would swell sixfold: its code imports, and the file it writes is one
    // the next start reads rather than sets aside.
    [Fact]
    public void An_import_of_long_texts_writes_a_save_that_reads_back()
    {
        var (prefs, _) = PlayedGame();
        // Written as six characters each, the 3,900,000 signs would grow to 23,400,000.
        var values = new Dictionary<string, PrefValue>(prefs.Saved) { [TrackingManager.AfTrackingKey] = PrefValue.Of(new string('<', 3_900_000)) };
        var check = SaveTransfer.Check(SaveCode.Write(values));
        Assert.True(check.Ok, check.Reason);

        var file = new FilePreferenceBackend(Path.Combine(folder, "prefs.json"));
        SaveTransfer.Apply(new PreferenceStore(file), check, folder, new DateTime(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc));
        // A second backend on the same file reads from the disk, not from anything the first one
        // still holds.
        var again = new FilePreferenceBackend(Path.Combine(folder, "prefs.json"));
        Assert.Equal(values[TrackingManager.AfTrackingKey], again.Load()[TrackingManager.AfTrackingKey]);
        // Looked at after Load, so that it includes whatever loading had to complain about.
        Assert.Empty(again.Problems);
    }

    // A failed save is never reported as an import: the store keeps the game it had, and the caller hears why.
    [Fact]
    public void An_import_whose_save_fails_says_so_and_changes_nothing()
    {
        var (_, code) = PlayedGame();
        var check = SaveTransfer.Check(code);
        var store = new PreferenceStore(new FailingBackend());
        store.SetString(Gameplay.ProfileKey, "old");
        // The backend only returns false; Apply has to turn that into an exception that carries
        // the backend's own explanation.
        var error = Assert.Throws<IOException>(() => SaveTransfer.Apply(store, check, folder, new DateTime(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc)));
        Assert.Contains("the disk is full", error.Message, StringComparison.Ordinal);
        // Apply must leave the store as it was, or the running game would go on with an import
        // that was never saved.
        Assert.Equal("old", store.GetString(Gameplay.ProfileKey));
    }

    /// <summary>
    /// A backend that starts empty and refuses each save by its return value, without throwing. The
    /// reason in LastSaveProblem is the text the test looks for in the error.
    /// </summary>
    private sealed class FailingBackend : IPreferenceBackend
    {
        public string? LastSaveProblem => "The game could not save: the disk is full.";

        public Dictionary<string, PrefValue> Load() => new();

        public bool Save(IReadOnlyDictionary<string, PrefValue> values) => false;
    }

    [Theory]
    [MemberData(nameof(BadCodes))]
    public void A_bad_import_is_refused_with_a_reason_and_changes_nothing(string code, string reasonPart)
    {
        var (prefs, _) = PlayedGame();
        using var f = new PlayFixture(prefs, sound: false);
        f.Step(2);
        StandInFolder.Use(f.Engine, folder);
        // A copy, to compare with later. No frame runs after this, so a difference at the end
        // could come only from the import.
        var before = f.Engine.Prefs.Entries.ToDictionary(p => p.Key, p => p.Value);

        var check = SaveTransfer.Check(code);
        Assert.False(check.Ok);
        Assert.Contains(reasonPart, check.Reason);

        // The panel is found even while it is closed.
        var panel = f.Engine.Scene.FindFirst<SaveTransferPanel>(includeInactive: true)!;
        // The same code goes through the panel as well, which must refuse it before writing a
        // pending file.
        panel.Import(code);
        Assert.Equal("CANNOT IMPORT", panel.m_title!.Text);
        Assert.False(File.Exists(Path.Combine(folder, SaveTransfer.PendingFileName)));
        Assert.Equal(before, f.Engine.Prefs.Entries.ToDictionary(p => p.Key, p => p.Value));
    }

    [Fact]
    public void A_confirmed_import_waits_for_the_next_start_and_replaces_the_save_there()
    {
        var (_, code) = PlayedGame();
        var prefs = new MemoryPreferenceBackend();
        using (var f = new PlayFixture(prefs, sound: false))
        {
            f.Step(2);
            StandInFolder.Use(f.Engine, folder);
            var panel = f.Engine.Scene.FindFirst<SaveTransferPanel>(includeInactive: true)!;
            panel.Import(code);
            Assert.Equal("IMPORT SAVE", panel.m_title!.Text);
            // Reading a code only asks for confirmation; the running game is still at its own
            // level 1.
            Assert.Equal(1, f.Game.Level);
            panel.OnPrimary_Clicked();
            Assert.Equal("SAVE IMPORTED", panel.m_title.Text);
            Assert.True(File.Exists(Path.Combine(folder, SaveTransfer.PendingFileName)));
            // The running game still saves itself after the confirmation. The import must win over
            // this later save, which is why it waits in a file until the next start.
            f.Engine.Prefs.Save();
        }

        // A new store over the same backend, as the next start would open it.
        var store = new PreferenceStore(prefs);
        var log = new EngineLog();
        SaveTransfer.ApplyPending(store, folder, log, new DateTime(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc));
        // The file has to go once it is applied, or each later start would put the imported game
        // back over newer progress.
        Assert.False(File.Exists(Path.Combine(folder, SaveTransfer.PendingFileName)));
        // Read through another new store, so level 3 must have reached the backend and not just
        // the store used above.
        Assert.Equal(3, SaveTransfer.SavedLevel(new PreferenceStore(prefs)));
        Assert.Single(Directory.GetFiles(Path.Combine(folder, SaveTransfer.BackupFolder)));
    }
}
