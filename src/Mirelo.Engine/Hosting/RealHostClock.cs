using System.Diagnostics;
using Mirelo.Engine.Timing;

namespace Mirelo.Engine.Hosting;

/// <summary>The machine's clocks: frame lengths from a stopwatch, and the system's UTC time.</summary>
public sealed class RealHostClock : IHostClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();
    private double last;

    /// <inheritdoc />
    public IWallClock WallClock { get; } = new SystemWallClock();

    /// <inheritdoc />
    public double Tick()
    {
        double now = watch.Elapsed.TotalSeconds;
        double elapsed = now - last;
        last = now;
        return elapsed;
    }

    /// <inheritdoc />
    public void Advance(double seconds)
    {
    }
}
