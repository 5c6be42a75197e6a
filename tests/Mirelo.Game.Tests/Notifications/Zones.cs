namespace Mirelo.Game.Tests.Notifications;

/// <summary>Time zones made in the test, so that no zone database is needed: a fixed one and one with daylight saving.</summary>
internal static class Zones
{
    /// <summary>UTC+02:00 all year.</summary>
    public static readonly TimeZoneInfo Fixed = TimeZoneInfo.CreateCustomTimeZone("Test+02", TimeSpan.FromHours(2), "Test+02", "Test+02");

    /// <summary>UTC+01:00, and +02:00 from the last Sunday of March 02:00 to the last Sunday of October 03:00.</summary>
    public static readonly TimeZoneInfo Daylight = TimeZoneInfo.CreateCustomTimeZone("TestDST", TimeSpan.FromHours(1), "TestDST", "TestST", "TestDT",
    [
        TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday)),
    ]);

    public static TimeZoneInfo ByName(string name) => name == "dst" ? Daylight : Fixed;
}
