namespace Mirelo.Engine.Routines;

/// <summary>What a frame routine waits for before its next step.</summary>
public sealed class Wait
{
    internal enum WaitKind
    {
        GameSeconds,
        RealSeconds,
        NextFrame,
        EndOfFrame,
        Until,
    }

    private Wait(WaitKind kind, double seconds = 0, Func<bool>? condition = null)
    {
        Kind = kind;
        SecondsToWait = seconds;
        Condition = condition;
    }

    internal WaitKind Kind { get; }

    internal double SecondsToWait { get; }

    internal Func<bool>? Condition { get; }

    /// <summary>Resume in the next frame.</summary>
    public static Wait NextFrame { get; } = new(WaitKind.NextFrame);

    /// <summary>Resume after this frame has been drawn.</summary>
    public static Wait EndOfFrame { get; } = new(WaitKind.EndOfFrame);

    /// <summary>Resume after <paramref name="seconds"/> of game time (frozen while the time scale is 0).</summary>
    public static Wait Seconds(double seconds) => new(WaitKind.GameSeconds, seconds);

    /// <summary>Resume after <paramref name="seconds"/> of real time.</summary>
    public static Wait RealSeconds(double seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Resume in the first frame in which <paramref name="condition"/> holds (checked once per frame).</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, condition);

    /// <summary>Resume in the first frame in which <paramref name="condition"/> no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new(WaitKind.Until, 0, () => !condition());
}
