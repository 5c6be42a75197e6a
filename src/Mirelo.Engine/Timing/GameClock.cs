namespace Mirelo.Engine.Timing;

/// <summary>
/// The engine's clocks: game time (scaled by <see cref="TimeScale"/>), real time, the fixed step and its
/// accumulator, the frame counter and the UTC wall clock.
/// </summary>
public sealed class GameClock
{
    private readonly HashSet<object> freezes = new(ReferenceEqualityComparer.Instance);
    private double accumulator;
    private float timeScale = 1f;
    private TimeZoneInfo timeZone = TimeZoneInfo.Local;

    internal GameClock(IWallClock wallClock)
    {
        WallClock = wallClock;
    }

    /// <summary>The UTC wall clock.</summary>
    public IWallClock WallClock { get; }

    /// <summary>Shorthand for the wall clock's current UTC time.</summary>
    public DateTime UtcNow => WallClock.UtcNow;

    /// <summary>The zone that local times are read in: the machine's own unless a host or a test sets another.</summary>
    public TimeZoneInfo TimeZone
    {
        get => timeZone;
        set => timeZone = value ?? TimeZoneInfo.Local;
    }

    /// <summary>The wall clock's current time in <see cref="TimeZone"/>.</summary>
    public DateTime LocalNow => TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(UtcNow, DateTimeKind.Utc), timeZone);

    /// <summary>
    /// Multiplier from real time to game time; 0 freezes game time (and the fixed steps). It reads 0 while a freeze
    /// is held; a value set meanwhile is kept and applies once the last freeze is released.
    /// </summary>
    public float TimeScale
    {
        get => freezes.Count > 0 ? 0f : timeScale;
        set => timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>
    /// The scale last set, apart from any freeze held: what <see cref="TimeScale"/> reads again once the last
    /// freeze is released. Whoever restores a scale later remembers this one, not the frozen 0.
    /// </summary>
    public float UnfrozenTimeScale => timeScale;

    /// <summary>True while some owner holds game time frozen.</summary>
    public bool IsHeldFrozen => freezes.Count > 0;

    /// <summary>
    /// Holds game time frozen for <paramref name="owner"/> until it releases it, whatever else sets the time scale
    /// meanwhile: a rule elsewhere that sets the scale (on regaining focus, say) cannot unfreeze what it does not own.
    /// Holding twice is holding once.
    /// </summary>
    public void HoldFrozen(object owner) => freezes.Add(owner);

    /// <summary>Ends <paramref name="owner"/>'s freeze; game time runs again at <see cref="TimeScale"/> once no freeze is left.</summary>
    public void ReleaseFrozen(object owner) => freezes.Remove(owner);

    /// <summary>Game seconds since the engine started.</summary>
    public double Time { get; private set; }

    /// <summary>The frame's step in game seconds; inside a fixed step it is the fixed step length.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>The frame's step in game seconds, also inside a fixed step.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds since the engine started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>The frame's step in real seconds.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>The fixed step length in game seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Game time of the last fixed step.</summary>
    public double FixedTime { get; private set; }

    /// <summary>The longest real step a frame may take; longer frames are clamped.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>The most fixed steps one frame runs; game time beyond that is dropped, not caught up.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>Frames started since the engine started.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True while fixed-step callbacks and the physics step run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>
    /// Advances the clocks by one frame of <paramref name="realDelta"/> seconds and returns the number of fixed steps
    /// the frame must run.
    /// </summary>
    internal int BeginFrame(double realDelta)
    {
        if (!double.IsFinite(realDelta) || realDelta < 0)
        {
            realDelta = 0;
        }

        realDelta = Math.Min(realDelta, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = (float)realDelta;
        UnscaledTime += realDelta;
        double gameDelta = realDelta * TimeScale;
        FrameDeltaTime = (float)gameDelta;
        Time += gameDelta;

        accumulator += gameDelta;
        // A small tolerance keeps 0.02 + 0.02 + ... from missing a step to rounding.
        int steps = (int)Math.Floor((accumulator + 1e-9) / FixedDeltaTime);
        if (steps > MaxFixedStepsPerFrame)
        {
            steps = MaxFixedStepsPerFrame;
            accumulator = 0;
        }
        else
        {
            accumulator = Math.Max(0, accumulator - steps * (double)FixedDeltaTime);
        }

        return steps;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;
}
