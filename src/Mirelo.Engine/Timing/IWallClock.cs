namespace Mirelo.Engine.Timing;

/// <summary>The UTC wall clock. Behind an interface so that tests can set the date.</summary>
public interface IWallClock
{
    /// <summary>The current UTC date and time.</summary>
    DateTime UtcNow { get; }
}

/// <summary>The machine's clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    /// <inheritdoc />
    public DateTime UtcNow => DateTime.UtcNow;
}

/// <summary>A wall clock that moves only when told to; the headless host advances it with real time.</summary>
public sealed class ManualWallClock : IWallClock
{
    /// <summary>Starts the clock at <paramref name="start"/> (default: 2026-01-01 00:00 UTC).</summary>
    public ManualWallClock(DateTime? start = null)
    {
        UtcNow = DateTime.SpecifyKind(start ?? new DateTime(2026, 1, 1, 0, 0, 0), DateTimeKind.Utc);
    }

    /// <inheritdoc />
    public DateTime UtcNow { get; set; }

    /// <summary>Moves the clock forward.</summary>
    public void Advance(TimeSpan by) => UtcNow += by;
}
