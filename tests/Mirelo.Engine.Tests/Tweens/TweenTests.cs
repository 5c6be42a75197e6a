/*
 * Checks that tweens hit their end values exactly, complete once at most, and follow loops,
 * delays, time scale and the life of their target. Tests create a tween on a GameObject, advance a
 * HeadlessHost by chosen frame lengths and read the value the tween wrote. Make builds one tween
 * of each kind for the shared landing test. The single steps stay below 1/3 s, because the engine
 * clamps longer frames and the sums worked out here would no longer hold.
 */
using System.Numerics;
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Tweens;

namespace Mirelo.Engine.Tests.Tweens;

using Tweens = Mirelo.Engine.Tweens.Tweens;

public class TweenTests
{
    // Start and end values picked so that start + (end - start) * 1 misses the end in float arithmetic.
    private const float From = 10.1f;
    /// <summary>
    /// Far enough below From for the rounding error to show, which is why the end checks compare
    /// with == and without a tolerance.
    /// </summary>
    private const float To = 0.3f;

    /// <summary>
    /// Each name picks a case in Make. "path" has no case of its own and takes the default branch,
    /// so a name added here without a case would silently test the path again.
    /// </summary>
    public static TheoryData<string> Kinds() => new() { "float", "rotation", "color", "position", "scale", "path" };

    /// <summary>
    /// Returns the tween with a check that reads the target when it is called, so it can be built
    /// before the tween has run. The kinds share a duration of 0.25 s, which the caller's step of
    /// 0.3 s must exceed.
    /// </summary>
    private static (Tween Tween, Func<bool> AtEnd) Make(string kind, GameObject go)
    {
        var t = go.Transform;
        switch (kind)
        {
            case "float":
                {
                    float v = From;
                    return (Mirelo.Engine.Tweens.Tweens.Float(go, From, To, 0.25f, x => v = x), () => v == To);
                }

            case "rotation":
                t.LocalRotation = From;
                return (t.TweenRotation(To, 0.25f), () => t.LocalRotation == To);
            case "color":
                {
                    var c = new Color(0.35f, 0.35f, 0.35f, 0.35f);
                    var end = new Color(0.1f, 0.1f, 0.1f, 0.1f);
                    // The tween reads its start through the getter and writes through the setter,
                    // both bound to the same local variable.
                    return (Mirelo.Engine.Tweens.Tweens.Color(go, () => c, x => c = x, end, 0.25f), () => c == end);
                }

            case "position":
                t.LocalPosition = new Vector2(From, 123.456f);
                return (t.TweenLocalPosition(new Vector2(To, -2.7f), 0.25f), () => t.LocalPosition == new Vector2(To, -2.7f));
            case "scale":
                t.LocalScale = new Vector2(From);
                return (t.TweenScale(To, 0.25f), () => t.LocalScale == new Vector2(To));
            default:
                t.LocalPosition = new Vector2(From, 123.456f);
                // The starting position is not among the points; the last point is the value the
                // tween has to end on.
                var points = new[] { new Vector2(3.3f, 0.7f), new Vector2(123.456f, 0.35f), new Vector2(To, -2.7f) };
                return (t.TweenLocalPath(points, 0.25f), () => t.LocalPosition == new Vector2(To, -2.7f));
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_step_past_the_end_lands_exactly_on_the_end_value_and_completes_once(string kind)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("target");
        var (tween, atEnd) = Make(kind, go);
        int completed = 0;
        tween.OnComplete(() => completed++).SetEase(Ease.OutCubic);

        // One frame jumps from before the start to past the end, so the end value cannot come from
        // a sample that happened to land there.
        host.StepFrame(0.3);
        Assert.True(atEnd());
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        host.Step(5);
        // Asking an ended tween to complete must not run the callback a second time, and neither
        // must the five frames before it.
        tween.Kill(complete: true);
        Assert.Equal(1, completed);
        Assert.Equal(0, host.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void Every_curve_starts_at_zero_and_ends_at_one_exactly()
    {
        // Walks the enum itself, so a newly added curve is covered without touching the test. The
        // input 7 checks that progress beyond 1 is held at the end.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            Assert.Equal(1f, Easing.Evaluate(ease, 7f));
        }
    }

    [Fact]
    public void Ping_pong_goes_out_and_back_and_an_even_count_ends_exactly_at_the_start()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("target");
        // Starting from NaN makes the first comparison fail if the setter has not been called.
        float v = float.NaN;
        int completed = 0;
        // Two legs of 1 s each. At 0.5 s the value is halfway out; at 1.25 s it is a quarter of
        // the way back, so at 0.75 of the distance; at 1.5 s it is halfway again. The last two
        // steps reach 2.1 s, past the end, where the value must equal From exactly.
        Mirelo.Engine.Tweens.Tweens.Float(go, From, To, 1f, x => v = x)
            .SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(() => completed++);

        host.StepFrame(0.25);
        host.StepFrame(0.25);
        Assert.Equal(From + (To - From) * 0.5f, v, 4);
        host.StepFrame(0.25);
        host.StepFrame(0.25);
        host.StepFrame(0.25);
        Assert.Equal(From + (To - From) * 0.75f, v, 4);
        host.StepFrame(0.25);
        Assert.Equal(From + (To - From) * 0.5f, v, 4);
        host.StepFrame(0.3);
        host.StepFrame(0.3);
        Assert.Equal(From, v);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Endless_ping_pong_never_completes_and_odd_counts_end_at_the_end()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("target");
        float endless = 0f, odd = 0f;
        bool endlessDone = false;
        Mirelo.Engine.Tweens.Tweens.Float(go, 0f, 1f, 0.2f, x => endless = x).SetLoops(-1, LoopType.Yoyo)
            .OnComplete(() => endlessDone = true);
        var three = Mirelo.Engine.Tweens.Tweens.Float(go, From, To, 0.2f, x => odd = x).SetLoops(3, LoopType.Yoyo);

        // Five seconds are 25 legs of 0.2 s for the endless tween, while three legs are over after
        // 0.6 s. The third leg runs outward, so that tween rests on To.
        host.StepSeconds(5);
        Assert.False(endlessDone);
        Assert.InRange(endless, 0f, 1f);
        Assert.True(three.IsComplete);
        Assert.Equal(To, odd);
    }

    [Fact]
    public void Destroying_the_target_kills_its_tweens_without_completing_them()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("target");
        bool completed = false;
        var tween = go.Transform.TweenLocalPosition(new Vector2(100f, 0f), 1f).SetEase(Ease.Linear)
            .OnComplete(() => completed = true);
        host.StepFrame(0.25);
        var at = go.Transform.LocalPosition;

        go.Destroy();
        // Two seconds, more than the 0.75 s the tween had left, so a surviving tween would have
        // moved the target and completed.
        host.Step(120);
        Assert.Equal(at, go.Transform.LocalPosition);
        Assert.False(tween.IsActive);
        Assert.False(completed);
        Assert.Equal(0, host.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void Killing_by_target_can_jump_to_the_end()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("target");
        var other = new GameObject("other");
        var moved = go.Transform.TweenLocalPosition(new Vector2(To, -2.7f), 1f);
        var untouched = other.Transform.TweenScale(3f, 1f);

        Assert.Equal(2, host.Engine.Tweens.ActiveCount);
        // Returns how many tweens it killed. No frame is stepped in this test, so the jump to the
        // end value happens within the call itself.
        Assert.Equal(1, host.Engine.Tweens.Kill(go, complete: true));
        Assert.Equal(new Vector2(To, -2.7f), go.Transform.LocalPosition);
        Assert.True(moved.IsComplete);
        Assert.True(untouched.IsActive);
        Assert.Equal(1, host.Engine.Tweens.ActiveCount);
        other.Destroy();
        // Destroying the target lowers the count at once, without waiting for a frame.
        Assert.Equal(0, host.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void A_real_time_tween_runs_under_time_scale_zero_and_a_game_time_one_waits()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("target");
        float real = 0f, game = 0f;
        // Both tweens are set up alike except for the clock they follow, so the scale of zero is
        // the only thing that can set them apart.
        Mirelo.Engine.Tweens.Tweens.Float(go, 0f, 1f, 0.5f, x => real = x).SetRealTime();
        Mirelo.Engine.Tweens.Tweens.Float(go, 0f, 1f, 0.5f, x => game = x);
        host.SetTimeScale(0f);

        host.StepSeconds(1);
        Assert.Equal(1f, real);
        Assert.Equal(0f, game);
        host.SetTimeScale(1f);
        host.StepSeconds(1);
        Assert.Equal(1f, game);
    }

    [Fact]
    public void A_delay_holds_the_start_value_back()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("target");
        var log = new List<float>();
        // The setter is log.Add, so an empty list proves that nothing was written during the
        // delay, not even the start value 5. The steps reach 0.45 s, then 0.55 s, then 0.65 s,
        // past delay and duration together.
        Mirelo.Engine.Tweens.Tweens.Float(go, 5f, 6f, 0.1f, log.Add).SetDelay(0.5f);
        host.StepFrame(0.25);
        host.StepFrame(0.2);
        Assert.Empty(log);
        host.StepFrame(0.1);
        host.StepFrame(0.1);
        Assert.Equal(6f, log[^1]);
    }
}
