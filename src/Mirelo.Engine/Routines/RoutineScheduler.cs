using Mirelo.Engine.Core;

namespace Mirelo.Engine.Routines;

/// <summary>Runs the frame routines of all components: the due ones each frame, the end-of-frame ones after drawing.</summary>
public sealed class RoutineScheduler
{
    private readonly GameEngine engine;
    private readonly List<RoutineHandle> routines = new();

    internal RoutineScheduler(GameEngine engine)
    {
        this.engine = engine;
    }

    /// <summary>Number of routines that are still running.</summary>
    public int RunningCount
    {
        get
        {
            int n = 0;
            foreach (var r in routines)
            {
                if (r.IsRunning)
                {
                    n++;
                }
            }

            return n;
        }
    }

    internal RoutineHandle Start(Component owner, IEnumerator<Wait> body)
    {
        var handle = new RoutineHandle(owner, body);
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            engine.Log.Warning($"Routine not started: '{owner.GameObject.Name}' is inactive or destroyed.");
            handle.IsRunning = false;
            return handle;
        }

        owner.routineCount++;
        routines.Add(handle);
        Advance(handle);
        return handle;
    }

    internal void StopOwnedBy(Component owner)
    {
        foreach (var r in routines)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    /// <summary>Steps every routine whose wait is over (all but end-of-frame waits).</summary>
    internal void RunDue()
    {
        // Routines started during this walk were already stepped once; the count taken here skips them.
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = routines[i];
            if (r.IsRunning && r.Current!.Kind != Wait.WaitKind.EndOfFrame && IsDue(r))
            {
                Advance(r);
            }
        }

        Compact();
    }

    /// <summary>Steps every routine that waits for the end of the frame.</summary>
    internal void RunEndOfFrame()
    {
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = routines[i];
            if (r.IsRunning && r.Current!.Kind == Wait.WaitKind.EndOfFrame)
            {
                Advance(r);
            }
        }

        Compact();
    }

    private bool IsDue(RoutineHandle r)
    {
        var clock = engine.Time;
        return r.Current!.Kind switch
        {
            Wait.WaitKind.GameSeconds => clock.FrameCount >= r.ResumeFrame && clock.Time >= r.ResumeAt,
            Wait.WaitKind.RealSeconds => clock.FrameCount >= r.ResumeFrame && clock.UnscaledTime >= r.ResumeAt,
            Wait.WaitKind.NextFrame => clock.FrameCount >= r.ResumeFrame,
            Wait.WaitKind.Until => clock.FrameCount >= r.ResumeFrame && SafeCondition(r),
            _ => false,
        };
    }

    private bool SafeCondition(RoutineHandle r)
    {
        try
        {
            return r.Current!.Condition!();
        }
        catch (Exception ex)
        {
            r.Stop();
            engine.ReportException(ex);
            return false;
        }
    }

    private void Advance(RoutineHandle r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception ex)
        {
            r.Stop();
            engine.ReportException(ex);
            return;
        }

        if (!r.IsRunning)
        {
            return; // stopped from inside its own step
        }

        if (!more)
        {
            r.Stop();
            return;
        }

        var wait = r.Body.Current;
        if (wait is null)
        {
            // Reported like any callback fault: rethrown under test hosts, logged by the desktop host, where
            // throwing here would abandon the rest of the frame.
            r.Stop();
            engine.ReportException(new InvalidOperationException(
                $"A routine of '{r.Owner.GameObject.Name}' yielded null; yield a Wait instead."));
            return;
        }

        r.Current = wait;
        var clock = engine.Time;

        // A routine never takes two steps in one frame's routine pass, not even one started earlier in the frame
        // (from an update or a click) that waits zero seconds.
        r.ResumeFrame = clock.FrameCount + 1;
        switch (wait.Kind)
        {
            case Wait.WaitKind.GameSeconds:
                r.ResumeAt = clock.Time + wait.SecondsToWait;
                break;
            case Wait.WaitKind.RealSeconds:
                r.ResumeAt = clock.UnscaledTime + wait.SecondsToWait;
                break;
            case Wait.WaitKind.NextFrame:
            case Wait.WaitKind.Until:
                break;
            case Wait.WaitKind.EndOfFrame:
                break;
            default:
                throw new InvalidOperationException($"Unknown wait {wait.Kind}.");
        }
    }

    private void Compact()
    {
        routines.RemoveAll(static r => !r.IsRunning);
    }
}
