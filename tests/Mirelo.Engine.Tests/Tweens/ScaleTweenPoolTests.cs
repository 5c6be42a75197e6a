/*
 * Compares tweens handed out by a ScaleTweenPool with ones created afresh, and checks when an
 * ended tween may be used again. Pulse plays the same series of overlapping scale pulses either
 * way and returns the scale after each frame, so two runs can be compared value by value.
 */
using System.Numerics;
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.Tweens;

namespace Mirelo.Engine.Tests.Tweens;

public class ScaleTweenPoolTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Starts a yoyo pulse every <paramref name="every"/> frames and records the scale after each frame.</summary>
    private static (List<Vector2> Scales, int Completions, int Distinct) Pulse(bool pooled, int frames, int every)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("shape");
        var pool = new ScaleTweenPool(go.Transform);
        var seen = new HashSet<Tween>();
        var scales = new List<Vector2>();
        int completions = 0;
        for (int f = 0; f < frames; f++)
        {
            if (f % every == 0)
            {
                var tween = pooled ? pool.Scale(1.2f, 0.1f) : go.Transform.TweenScale(1.2f, 0.1f);
                // Loops and callback are set on each start, reused tween or not. Were an earlier
                // callback still attached to a reused tween, the completions would outnumber those
                // of the fresh run.
                tween.SetLoops(2, LoopType.Yoyo).OnComplete(() => completions++);
                seen.Add(tween);
            }

            host.StepFrame(Frame);
            scales.Add(go.Transform.LocalScale);
        }

        return (scales, completions, seen.Count);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(20)]
    public void Pooled_pulses_play_exactly_as_new_tweens_do_and_reuse_the_ended_ones(int every)
    {
        // A pulse is two legs of 0.1 s, so 12 frames. Started every 3 frames, 80 pulses must get
        // by with at most 12 / 3 + 2 = 6 tweens.
        var fresh = Pulse(pooled: false, frames: 240, every);
        var pooled = Pulse(pooled: true, frames: 240, every);

        Assert.Equal(fresh.Scales, pooled.Scales);
        Assert.Equal(fresh.Completions, pooled.Completions);
        // Pulses of 12 frames started every few frames overlap: a handful of tweens serve them all.
        Assert.InRange(pooled.Distinct, 1, 12 / every + 2);
    }

    [Fact]
    public void A_killed_pulse_starts_again_only_after_the_engine_dropped_it()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("shape");
        var pool = new ScaleTweenPool(go.Transform);
        var first = pool.Scale(1.2f, 0.1f);
        host.StepFrame(Frame);
        first.Kill();

        // Killed in this frame: the engine still holds it until its next update, so a new tween serves.
        var second = pool.Scale(1.2f, 0.1f);
        Assert.NotSame(first, second);
        host.StepFrame(Frame);
        second.Kill();
        // This frame lets the engine drop the second tween as well, so either of the two may serve
        // as the third.
        host.StepFrame(Frame);

        var third = pool.Scale(1.5f, 0.1f);
        Assert.True(third == first || third == second);
        Assert.True(third.IsActive);
        Assert.Equal(1, host.Engine.Tweens.ActiveCount);
        // Ten frames are 0.167 s, past the 0.1 s duration. No loops were set, so the scale stays
        // at 1.5.
        for (int i = 0; i < 10; i++)
        {
            host.StepFrame(Frame);
        }

        Assert.Equal(new Vector2(1.5f), go.Transform.LocalScale);
        Assert.True(third.IsComplete);
    }
}
