using Mirelo.Engine.Core;

namespace Mirelo.Engine.Routines;

/// <summary>A running frame routine, which can be stopped.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(Component owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
    }

    internal Component Owner { get; }

    internal IEnumerator<Wait> Body { get; }

    internal Wait? Current { get; set; }

    internal double ResumeAt { get; set; }

    internal long ResumeFrame { get; set; }

    /// <summary>True until the routine finishes or is stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    /// <summary>Stops the routine; it will not take another step.</summary>
    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        Owner.routineCount--;
    }
}
