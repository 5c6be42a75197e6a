using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Input;
using Mirelo.Engine.Logging;
using Mirelo.Engine.Prefs;
using Mirelo.Engine.UI;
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
        f.Game.OnBuyBall(1, new BigNumber(100));
        var field = f.Game.m_mapHolder!.Transform.LocalPosition;
        f.Game.OnPointerDownDelegate(field + new System.Numerics.Vector2(Canvas.HalfWidth, Canvas.HalfHeight));
        f.Game.SaveProfile(true);
        f.Engine.Prefs.Save();
        return (prefs, SaveCode.Write(f.Engine.Prefs.Entries));
    }

    private static string Encode(string profile) =>
        SaveCode.Write(new Dictionary<string, PrefValue> { [Gameplay.ProfileKey] = PrefValue.Of(profile) });

    private const string Arrays = "\"BoosterCooldowns\":[-1,-1,-1,-1],\"BoosterDurations\":[0,0,0,0]";

    [Fact]
    public void An_export_imported_into_an_empty_folder_restores_the_same_game_and_keeps_the_replaced_one()
    {
        var (_, code) = PlayedGame();
        Assert.StartsWith(SaveCode.Prefix, code);
        Assert.True(code.Length < 4000, $"a save code is short enough to paste ({code.Length} characters)");

        var fresh = new MemoryPreferenceBackend();
        var store = new PreferenceStore(fresh);
        store.SetString("Stats.Taps", "placeholder");
        var check = SaveTransfer.Check(code);
        Assert.True(check.Ok, check.Reason);
        Assert.Equal(3, check.Level);
        var backup = SaveTransfer.Apply(store, check, folder, new DateTime(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc));

        using var f = new PlayFixture(fresh, sound: false);
        f.Step(2);
        Assert.Equal(3, f.Game.Level);
        Assert.Equal(new BigNumber(12245), f.Game.playerGold);
        Assert.Equal(1, f.Game.GetBallLevel(1));
        Assert.Equal(1, PlayerStats.Instance!.Taps);

        // The replaced game is itself a code that can be imported back.
        Assert.NotNull(backup);
        Assert.True(SaveCode.TryRead(File.ReadAllText(backup!), out var old, out _));
        Assert.Equal("placeholder", old["Stats.Taps"].Text);
    }

    public static TheoryData<string, string> BadCodes()
    {
        var (_, code) = PlayedGame();
        int dash = code.LastIndexOf('-');
        string flipped = code[..(dash - 5)] + (code[dash - 5] == 'A' ? 'B' : 'A') + code[(dash - 4)..];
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

    [Theory]
    [MemberData(nameof(BadCodes))]
    public void A_bad_import_is_refused_with_a_reason_and_changes_nothing(string code, string reasonPart)
    {
        var (prefs, _) = PlayedGame();
        using var f = new PlayFixture(prefs, sound: false);
        f.Step(2);
        StandInFolder.Use(f.Engine, folder);
        var before = f.Engine.Prefs.Entries.ToDictionary(p => p.Key, p => p.Value);

        var check = SaveTransfer.Check(code);
        Assert.False(check.Ok);
        Assert.Contains(reasonPart, check.Reason);

        var panel = f.Engine.Scene.FindFirst<SaveTransferPanel>(includeInactive: true)!;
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
            Assert.Equal(1, f.Game.Level);
            panel.OnPrimary_Clicked();
            Assert.Equal("SAVE IMPORTED", panel.m_title.Text);
            Assert.True(File.Exists(Path.Combine(folder, SaveTransfer.PendingFileName)));
            f.Engine.Prefs.Save();
        }

        var store = new PreferenceStore(prefs);
        var log = new EngineLog();
        SaveTransfer.ApplyPending(store, folder, log, new DateTime(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc));
        Assert.False(File.Exists(Path.Combine(folder, SaveTransfer.PendingFileName)));
        Assert.Equal(3, SaveTransfer.SavedLevel(new PreferenceStore(prefs)));
        Assert.Single(Directory.GetFiles(Path.Combine(folder, SaveTransfer.BackupFolder)));
    }
}
