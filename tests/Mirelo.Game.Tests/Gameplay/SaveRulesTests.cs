/*
 * Checks when the game writes its profile and settings, and what the written text holds. The
 * in-memory backend counts its saves and keeps the stored values, so most tests act on the game
 * and then look at the backend. Gaining gold only marks the profile as changed and
 * SaveProfile(true) writes it, whereas a changed setting is written at once. The leaving and
 * returning tests drive pause, focus and quit through the host, with a manual clock supplying the
 * hours away.
 */
using System.Globalization;
using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Prefs;
using Mirelo.Engine.Timing;
using Mirelo.Game.Presentation;

namespace Mirelo.Game.Tests.Gameplay;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;
using Scene = Mirelo.Engine.Core.Scene;

public class SaveRulesTests
{
    /// <summary>
    /// Looks in the backend, not in the running game's preferences; null means no profile has been
    /// stored there.
    /// </summary>
    private static string? StoredProfile(MemoryPreferenceBackend backend) =>
        backend.Saved.TryGetValue(Mirelo.Game.Gameplay.Gameplay.ProfileKey, out var v) ? v.Text : null;

    [Fact]
    public void Changes_are_only_marked_and_one_timed_write_carries_them_all()
    {
        var backend = new MemoryPreferenceBackend();
        using var f = new PlayFixture(backend, sound: false);
        f.Step();
        // Writes out whatever start-up marked as changed, so the count taken next is a settled
        // base.
        f.Game.SaveProfile(true);
        int writes = backend.SaveCount;

        f.Game.SaveProfile(true);
        Assert.Equal(writes, backend.SaveCount);

        f.Game.GainGold(new BigNumber(5));
        f.Game.GainGold(new BigNumber(7));
        Assert.Equal(writes, backend.SaveCount);
        f.Game.SaveProfile(true);
        // The second call finds nothing marked, so the two gains and two calls add one write.
        f.Game.SaveProfile(true);
        Assert.Equal(writes + 1, backend.SaveCount);
        // Both gains are in the one write: 5 + 7 = 12, stored as 1.2E+1.
        Assert.Contains("\"PlayerGold\": \"1.2E+1\"", StoredProfile(backend));
    }

    [Fact]
    public void The_profile_is_written_in_its_member_order_with_a_round_trip_time()
    {
        var backend = new MemoryPreferenceBackend();
        using var f = new PlayFixture(backend, sound: false);
        f.Step();
        f.Game.GainGold(BigNumber.One);
        f.Game.SaveProfile(true);
        var text = StoredProfile(backend)!;
        var members = new[] { "PlayerGold", "CollectGold", "Level", "OwnBalls", "ActiveShapes", "BoosterCooldowns", "BoosterDurations", "LastTime" };
        var positions = members.Select(m => text.IndexOf("\"" + m + "\"", StringComparison.Ordinal)).ToArray();
        // A missing member has position -1, which could still pass the order check if it came
        // first, so presence is checked separately.
        Assert.All(positions, p => Assert.True(p > 0));
        Assert.Equal(positions.Order(), positions);
        Assert.Contains("\n  \"Level\": 1,", text);
        var stamp = System.Text.Json.Nodes.JsonNode.Parse(text)!["LastTime"]!.GetValue<string>();
        // The "o" form keeps every tick and the UTC kind, so exact equality works as long as no
        // frame runs between the save and this line.
        Assert.Equal(f.Engine.Time.UtcNow, DateTime.ParseExact(stamp, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind));
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("focus")]
    [InlineData("quit")]
    public void Leaving_the_game_writes_a_changed_profile_and_flushes_the_store(string how)
    {
        var backend = new MemoryPreferenceBackend();
        using var f = new PlayFixture(backend, sound: false);
        f.Step();
        // Gives the profile a change to write; an unchanged one would be skipped.
        f.Game.GainGold(new BigNumber(42));
        switch (how)
        {
            case "pause": f.Host.Pause(true); break;
            case "focus": f.Host.Focus(false); break;
            default: f.Host.Quit(); break;
        }

        Assert.Contains("\"PlayerGold\": \"4.2E+1\"", StoredProfile(backend));
        // The separate leave time is checked for pause and focus loss only.
        if (how != "quit")
        {
            var left = backend.Saved[Mirelo.Game.Gameplay.Gameplay.LastTimeKey].Text!;
            Assert.Equal(f.Engine.Time.UtcNow.ToString("o", CultureInfo.InvariantCulture), left);
        }
    }

    [Fact]
    public void Coming_back_measures_the_whole_absence_and_without_the_offline_panel_play_goes_on_with_the_balls_thrown()
    {
        var clock = new ManualWallClock();
        using var f = new PlayFixture(clock: clock, sound: false, without: ["Offline"]);
        f.Step();
        f.Game.GainGold(new BigNumber(100));
        f.Game.OnBuyBall(1, new BigNumber(100));
        // The new-ball card would hold play still, and the last check needs a ball to be thrown.
        f.CloseCard();
        // Removing the balls and the flag makes the final check prove that ball 1 was thrown anew.
        f.Game.m_activeBalls.Clear();
        f.Game.hasLoadAndThrowBall = false;
        f.Host.Pause(true);
        f.Host.Focus(false);
        // Stopped by hand, so the scale of 1 read after focus returns shows that the game restored
        // it.
        f.Host.SetTimeScale(0f);
        clock.Advance(TimeSpan.FromHours(3));
        f.Host.Pause(false);
        // Three hours are 10800 seconds, counted in full here, whereas a cold start caps the
        // absence at 1800.
        Assert.Equal(10800, f.Game.m_offlineSecs);
        f.Host.Focus(true);
        Assert.Equal(1f, f.Engine.Time.TimeScale);

        f.Step();
        // The frame after the return uses up the absence.
        Assert.Equal(0, f.Game.m_offlineSecs);
        Assert.True(f.Game.m_activeBalls.ContainsKey(1));
    }

    [Fact]
    public void An_unreadable_leave_time_is_ignored_on_return()
    {
        using var f = new PlayFixture(sound: false);
        f.Step();
        f.Engine.Prefs.SetString(Mirelo.Game.Gameplay.Gameplay.LastTimeKey, "yesterday-ish");
        f.Host.Pause(true);
        // Pausing stores a fresh leave time over the text set before it, so the unreadable one has
        // to be put back.
        f.Engine.Prefs.SetString(Mirelo.Game.Gameplay.Gameplay.LastTimeKey, "yesterday-ish");
        f.Host.Pause(false);
        Assert.Equal(0, f.Game.m_offlineSecs);
    }

    [Fact]
    public void Settings_are_stored_at_once_and_setting_the_same_value_writes_nothing()
    {
        var backend = new MemoryPreferenceBackend();
        using var f = new PlayFixture(backend, sound: false);
        f.Step();
        int writes = backend.SaveCount;
        // These are the values a new game already has, so neither assignment causes a write.
        f.Game.DmgIndicator = true;
        f.Game.EnableVibrate = false;
        Assert.Equal(writes, backend.SaveCount);

        f.Game.EnableVibrate = true;
        Assert.Equal(writes + 1, backend.SaveCount);
        // Switches are stored as integers, 1 for on and 0 for off.
        Assert.Equal(1, backend.Saved["EnableVibrate"].Int);

        // The settings panel switches the controller's copy.
        var panel = f.Engine.Scene.FindFirst<SettingPanel>(includeInactive: true)!;
        panel.OnDamage_Clicked();
        Assert.False(f.Game.DmgIndicator);
        Assert.Equal(0, backend.Saved["DmgIndicator"].Int);
    }

    [Fact]
    public void The_debug_gold_button_shows_only_in_a_development_build()
    {
        using (var plain = new PlayFixture(sound: false))
        {
            plain.Step();
            Assert.False(plain.Game.m_btnCheatGold!.GameObject.ActiveSelf);
        }

        // The fixture's default is a plain build, so only this one asks for development.
        using var dev = new PlayFixture(sound: false, development: true);
        dev.Step();
        Assert.True(dev.Game.m_btnCheatGold!.GameObject.ActiveSelf);
        dev.Game.m_btnCheatGold.Click();
        // One tenth of ball 1's price ("Base Cost" 100): the best owned ball is the tap.
        Assert.Equal(new BigNumber(10), dev.Game.playerGold);
    }
}
