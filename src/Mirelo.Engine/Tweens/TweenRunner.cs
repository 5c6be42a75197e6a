/*
 * Each Update steps the listed tweens by the frame's game and real deltas, then sweeps out the
 * ended ones. Tweens added during that walk wait in a second list and take their first step in the
 * next Update. Killing only marks a tween inactive; the sweep removes it.
 */
using Mirelo.Engine.Core;

namespace Mirelo.Engine.Tweens;

/// <summary>Runs all tweens of an engine once per frame.</summary>
public sealed class TweenRunner
{
    private readonly GameEngine engine;
    private readonly List<Tween> tweens = new();
    private readonly List<Tween> added = new();
    private bool running;

    internal TweenRunner(GameEngine engine)
    {
        this.engine = engine;
    }

    /// <summary>Number of tweens still running.</summary>
    public int ActiveCount => CountActive(tweens) + CountActive(added);

    // Killed and finished tweens stay in the lists until the next update; they no longer count as running.
    private static int CountActive(List<Tween> list)
    {
        int n = 0;
        foreach (var t in list)
        {
            // A destroyed target leaves its tween IsActive until the next Advance notices, so the
            // target is checked here too.
            if (t.IsActive && !(t.Target?.IsDestroyed ?? false))
            {
                n++;
            }
        }

        return n;
    }

    internal Tween Add(Tween tween)
    {
        (running ? added : tweens).Add(tween);
        return tween;
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>.</summary>
    public int Kill(GameObject target, bool complete = false)
    {
        int n = 0;
        foreach (var list in new[] { tweens, added })
        {
            // Completing a tween runs its callbacks, which may add tweens; walking a copy keeps
            // the loop valid when the list grows.
            foreach (var t in list.ToArray())
            {
                if (t.Target == target && t.IsActive)
                {
                    t.Kill(complete);
                    n++;
                }
            }
        }

        return n;
    }

    internal void Update()
    {
        float game = engine.Time.FrameDeltaTime;
        float real = engine.Time.UnscaledDeltaTime;
        running = true;
        try
        {
            for (int i = 0; i < tweens.Count; i++)
            {
                var t = tweens[i];
                try
                {
                    t.Advance(game, real);
                }
                catch (Exception ex)
                {
                    // Killed without completing, so a fault does not lead to the end value being
                    // applied; the sweep below then drops it.
                    t.Kill();
                    engine.ReportException(ex);
                }
            }
        }
        finally
        {
            // Reset even if ReportException throws, so later Add calls reach the main list again.
            running = false;
        }

        tweens.RemoveAll(static t => !t.IsActive);
        if (added.Count > 0)
        {
            tweens.AddRange(added);
            added.Clear();
        }
    }
}
