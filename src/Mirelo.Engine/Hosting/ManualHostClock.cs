using Mirelo.Engine.Timing;

namespace Mirelo.Engine.Hosting;

/// <summary>A clock that moves only as frames are stepped, each <see cref="FrameDelta"/> long unless told otherwise.</summary>
public sealed class ManualHostClock : IHostClock
{
    /// <summary>A clock whose wall clock is <paramref name="wallClock"/> (a fresh one when null).</summary>
    public ManualHostClock(ManualWallClock? wallClock = null)
    {
        WallClock = wallClock ?? new ManualWallClock();
    }

    /// <inheritdoc cref="IHostClock.WallClock" />
    public ManualWallClock WallClock { get; }

    IWallClock IHostClock.WallClock => WallClock;

    /// <summary>The real length of one stepped frame (default 1/60 s).</summary>
    public double FrameDelta { get; set; } = 1.0 / 60.0;

    /// <inheritdoc />
    public double Tick() => FrameDelta;

    /// <inheritdoc />
    public void Advance(double seconds) => WallClock.Advance(TimeSpan.FromSeconds(seconds));
}
