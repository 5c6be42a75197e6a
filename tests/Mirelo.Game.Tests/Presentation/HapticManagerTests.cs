/*
 * Checks when a haptic request reaches the device and when it is dropped. Start builds a host,
 * stores the vibration setting and hands back the manager with the recorder behind it. The tests
 * then send requests, move the host's wall clock between them and count what was recorded, so no
 * real waiting is involved.
 */
using Mirelo.Engine;
using Mirelo.Engine.Hosting;
using Mirelo.Game.Presentation;
using Mirelo.Platform.Haptics;

namespace Mirelo.Game.Tests.Presentation;

public class HapticManagerTests
{
    /// <summary>
    /// The setting is stored before the manager is fetched, because the manager takes its state
    /// from it at the start. The caller owns the host and has to dispose it.
    /// </summary>
    private static (HeadlessHost Host, HapticManager Haptics, RecordingHaptics Records) Start(bool vibrationOn)
    {
        var host = new HeadlessHost();
        if (vibrationOn)
        {
            host.Engine.Prefs.SetInt("EnableVibrate", 1);
        }

        var manager = HapticManager.Instance!;
        return (host, manager, (RecordingHaptics)HapticsService.Of(host.Engine));
    }

    /// <summary>
    /// The limit is 50 ms and belongs to one kind: 49 ms after the first pulse the second is
    /// dropped, at 50 ms it passes. A different kind passes even with no gap.
    /// </summary>
    [Theory]
    [InlineData(HapticTypes.LightImpact, HapticTypes.LightImpact, 30, 1)]
    [InlineData(HapticTypes.LightImpact, HapticTypes.LightImpact, 49, 1)]
    [InlineData(HapticTypes.LightImpact, HapticTypes.LightImpact, 50, 2)]
    [InlineData(HapticTypes.LightImpact, HapticTypes.Success, 10, 2)]
    [InlineData(HapticTypes.HeavyImpact, HapticTypes.Selection, 0, 2)]
    public void Pulses_of_one_kind_are_spaced_by_the_delay_and_kinds_do_not_limit_each_other(
        HapticTypes first, HapticTypes second, int gapMs, int expectedPulses)
    {
        var (host, haptics, records) = Start(vibrationOn: true);
        using (host)
        {
            haptics.DoHaptic(first, true);
            host.WallClock.Advance(TimeSpan.FromMilliseconds(gapMs));
            haptics.DoHaptic(second, false);

            Assert.Equal(expectedPulses, records.Records.Count);
            Assert.All(records.Records, r => Assert.False(r.Fallback));
        }
    }

    [Fact]
    public void A_dropped_pulse_does_not_push_the_next_one_back()
    {
        var (host, haptics, records) = Start(vibrationOn: true);
        using (host)
        {
            haptics.DoHaptic(HapticTypes.LightImpact, false);
            host.WallClock.Advance(TimeSpan.FromMilliseconds(30));
            haptics.DoHaptic(HapticTypes.LightImpact, false);
            host.WallClock.Advance(TimeSpan.FromMilliseconds(25));
            haptics.DoHaptic(HapticTypes.LightImpact, false);

            // The requests fall at 0, 30 and 55 ms. The second is dropped, and the third passes as
            // it is 55 ms after the last accepted pulse. Had the dropped one stored its time, the
            // gap would be 25 ms and the count 1.
            Assert.Equal(2, records.CountPulses(HapticTypes.LightImpact));
        }
    }

    [Fact]
    public void With_vibration_off_nothing_is_requested_and_the_last_times_stay()
    {
        var (host, haptics, records) = Start(vibrationOn: false);
        using (host)
        {
            Assert.False(haptics.IsHapticAvailable);
            haptics.DoHaptic(HapticTypes.LightImpact, true);
            haptics.DoVibrate();

            Assert.Empty(records.Records);
            Assert.Equal(7, haptics.lastTimeHaptic.Count);
            // A time still at MinValue shows that a blocked request leaves no trace that could
            // hold back a later pulse.
            Assert.All(haptics.lastTimeHaptic.Values, t => Assert.Equal(DateTime.MinValue, t));
        }
    }

    [Fact]
    public void None_is_not_a_pulse()
    {
        // Vibration is on here, so the kind itself is the reason that nothing is recorded.
        var (host, haptics, records) = Start(vibrationOn: true);
        using (host)
        {
            haptics.DoHaptic(HapticTypes.None, false);
            Assert.Empty(records.Records);
        }
    }

    [Fact]
    public void The_manager_starts_from_the_stored_setting_and_switching_copies_it_again()
    {
        var (host, haptics, records) = Start(vibrationOn: true);
        using (host)
        {
            Assert.True(haptics.IsHapticAvailable);
            haptics.DoVibrate();
            Assert.True(records.Records.Single().IsVibration);

            host.Engine.Prefs.SetInt("EnableVibrate", 0);
            // The manager keeps its own copy of the setting, so the new value has to be stored
            // before this call reads it.
            haptics.SwitchHaptic();
            Assert.False(haptics.IsHapticAvailable);
        }
    }
}
