using Mirelo.Engine.Timing;

namespace Mirelo.Engine.Hosting;

/// <summary>The real-time source of a host: how long a frame was, and the UTC wall clock the engine reads.</summary>
public interface IHostClock
{
    /// <summary>The wall clock handed to the engine.</summary>
    IWallClock WallClock { get; }

    /// <summary>Real seconds since the previous call: the length of the frame about to run.</summary>
    double Tick();

    /// <summary>
    /// Told that a frame of <paramref name="seconds"/> runs. A manual clock moves its wall clock by that much; a real
    /// one has nothing to do, since real time passes by itself.
    /// </summary>
    void Advance(double seconds);
}
