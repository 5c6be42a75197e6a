using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.Physics;
using Mirelo.Engine.Rendering;
using Mirelo.Game;
using Mirelo.Game.Content;
using Mirelo.Game.Gameplay;
using Mirelo.Game.Scene;
using nkast.Aether.Physics2D.Collision;

namespace Mirelo.Benchmarks;

/// <summary>
/// One headless frame (logic and physics) of the real play scene at a level of 25 shapes with 12 balls in flight:
/// with hits (the balls wear the shapes down), without hits (the balls fly between the shapes' layer and bounce off
/// the walls only), and a frame with one hit against an idle frame. <see cref="Measure"/> times single frames for the mean, the 99th
/// percentile and the simulated seconds per wall second, which BenchmarkDotNet's per-iteration averages cannot give.
/// </summary>
[MemoryDiagnoser]
public class PlayFieldBenchmarks
{
    private const double FrameSeconds = 1.0 / 60.0;
    private const int BallsInFlight = 12;
    private const double FixedStep = 0.02;

    private HeadlessHost withHits = null!;
    private HeadlessHost withoutHits = null!;
    private HeadlessHost single = null!;
    private CustomShape target = null!;
    private BigNumber damage;

    /// <summary>Builds the three scenes and runs them until every pool and trail has grown.</summary>
    [GlobalSetup]
    public void Setup()
    {
        withHits = Build(hits: true, out _);
        withoutHits = Build(hits: false, out _);
        single = Build(hits: false, out var game, balls: 0);
        target = game.m_activeShapes[0];
        damage = new BigNumber(7);
        for (int i = 0; i < 600; i++)
        {
            withHits.StepFrame(FrameSeconds);
            withoutHits.StepFrame(FrameSeconds);
        }

        single.Engine.MakeCurrent();
        for (int i = 0; i < 200; i++)
        {
            HitTarget();
            single.StepFrame(FrameSeconds);
        }
    }

    /// <summary>Releases the hosts.</summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        withHits.Dispose();
        withoutHits.Dispose();
        single.Dispose();
    }

    /// <summary>One frame with the balls hitting the shapes.</summary>
    [Benchmark]
    public void FrameWithHits() => withHits.StepFrame(FrameSeconds);

    /// <summary>One frame with the balls flying past the shapes.</summary>
    [Benchmark]
    public void FrameWithoutHits() => withoutHits.StepFrame(FrameSeconds);

    /// <summary>One frame of the field without balls: the base of <see cref="FrameWithOneHit"/>.</summary>
    [Benchmark]
    public void IdleFrame() => single.StepFrame(FrameSeconds);

    /// <summary>
    /// One hit on a shape (damage, floating number, bank, progress, label and pulse) and the frame that shows it;
    /// the difference to <see cref="IdleFrame"/> is the cost of a hit.
    /// </summary>
    [Benchmark]
    public void FrameWithOneHit()
    {
        single.Engine.MakeCurrent();
        HitTarget();
        single.StepFrame(FrameSeconds);
    }

    /// <summary>
    /// A hit as players see them: the target holds 100 hit points and takes 7, so every hit changes its label and
    /// every fifteenth breaks it (burst, shake, bank); a broken target stands again at the next hit.
    /// </summary>
    private void HitTarget()
    {
        if (target.IsDead || !target.GameObject.ActiveSelf)
        {
            target.SetInfo(new BigNumber(100), new BigNumber(100), target.Sides, target.GridIdx, target.Rotation);
        }

        target.Hit(damage, 1.5f);
    }

    /// <summary>
    /// Steps <paramref name="host"/> for at least <paramref name="frames"/> frames and two seconds of wall time, so
    /// that the timed frames run the fully optimised code and not the first tier the JIT starts with.
    /// </summary>
    private static void WarmUp(HeadlessHost host, int frames, double frameSeconds)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames || Stopwatch.GetElapsedTime(start).TotalSeconds < 2.0; i++)
        {
            host.StepFrame(frameSeconds);
        }
    }

    /// <summary>
    /// Times <paramref name="frames"/> single frames of each scene and prints mean, p50, p99 and max frame time,
    /// bytes allocated per frame and per hit, hits per frame and simulated seconds per wall second.
    /// </summary>
    public static void Measure(TextWriter output, int frames = 20000)
    {
        var tries = new double[2];
        output.WriteLine("| scene | mean ms | p50 ms | p99 ms | max ms | B/frame | hits/frame | B/hit | sim s per wall s |");
        output.WriteLine("|---|---|---|---|---|---|---|---|---|");
        foreach (bool hits in new[] { true, false })
        {
            var host = Build(hits, out var game);
            int hitCount = 0;
            foreach (var shape in game.m_activeShapes)
            {
                var counter = shape.m_polygonCollider!.GameObject.AddComponent<HitCounter>();
                counter.Hit = () => hitCount++;
            }

            WarmUp(host, 600, FrameSeconds);
            hitCount = 0;
            int impactTries = TimeOfImpact.TOICalls;
            var times = new double[frames];
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < frames; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                host.StepFrame(FrameSeconds);
                times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }

            double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
            Array.Sort(times);
            double perHit = hitCount == 0 ? 0 : (double)bytes / hitCount;
            output.WriteLine(
                $"| {(hits ? "25 shapes, 12 balls, hits" : "25 shapes, 12 balls, no hits")} | {times.Average():F4} | " +
                $"{times[frames / 2]:F4} | {times[(int)(frames * 0.99)]:F4} | {times[^1]:F3} | {(double)bytes / frames:F0} | " +
                $"{(double)hitCount / frames:F2} | {perHit:F0} | {frames * FrameSeconds / wall:F0} |");
            tries[hits ? 0 : 1] = (TimeOfImpact.TOICalls - impactTries) / (frames * FrameSeconds / FixedStep);
            host.Dispose();
        }

        // The physics library's continuous collision allocates two vertex arrays for each pair it tries, which is
        // most of the bytes above; a hit on its own shows the game's side.
        output.WriteLine($"time-of-impact tries per fixed step: {tries[0]:F1} with hits, {tries[1]:F1} without");
        var single = new PlayFieldBenchmarks();
        single.Setup();
        long idle = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            single.IdleFrame();
        }

        long oneHit = GC.GetAllocatedBytesForCurrentThread();
        idle = oneHit - idle;
        for (int i = 0; i < frames; i++)
        {
            single.FrameWithOneHit();
        }

        oneHit = GC.GetAllocatedBytesForCurrentThread() - oneHit;
        single.Cleanup();
        output.WriteLine($"bytes of a hit on its own (the game's side, a frame with one hit less an idle frame): {(double)(oneHit - idle) / frames:F0}");

        // A headless run at full speed steps long frames: each runs the most fixed steps a frame may (8 × 0.02 s).
        foreach (bool hits in new[] { true, false })
        {
            var host = Build(hits, out _);
            const double longFrame = 0.16;
            WarmUp(host, 100, longFrame);

            int n = frames / 8;
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < n; i++)
            {
                host.StepFrame(longFrame);
            }

            double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
            output.WriteLine($"simulated seconds per wall second with 0.16 s frames ({(hits ? "hits" : "no hits")}): {n * longFrame / wall:F0}");
            host.Dispose();
        }
    }

    /// <summary>
    /// Runs the play scene as a player first sees it (level 1, the shop open on its ball list, the banner) for
    /// <paramref name="frames"/> frames at the reference view and prints the drawn area per frame in screen views,
    /// after and before clipping, with the largest commands of the last frame.
    /// </summary>
    public static void MeasureDrawnArea(TextWriter output, int frames = 600)
    {
        var renderer = new DrawListRenderer(CanvasView.Reference);
        using var host = new HeadlessHost(new EngineOptions { CatchCallbackExceptions = false, Seed = 5 }, renderer: renderer);
        PlayScene.Build(host.Engine, new PlaySceneOptions { SoundManager = false });
        var clipped = new List<float>();
        var asked = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            host.StepFrame(FrameSeconds);
            if (i >= frames / 2)
            {
                clipped.Add(DrawnArea.Views(renderer.Commands));
                asked.Add(DrawnArea.Views(renderer.Commands, clipped: false));
            }
        }

        clipped.Sort();
        asked.Sort();
        output.WriteLine($"drawn area per play frame (views, median of the last {clipped.Count} frames): {clipped[clipped.Count / 2]:F2} filled, " +
            $"{asked[asked.Count / 2]:F2} before clipping; commands {renderer.Commands.Count}");
        var one = new DrawList();
        var largest = new List<(float Views, string Name)>();
        foreach (var c in renderer.Commands.AsSpan())
        {
            one.Reset(renderer.Commands.View);
            one.Add(c);
            largest.Add((DrawnArea.Views(one), c.Kind + " " + c.Source.GameObject.Name));
        }

        foreach (var (views, name) in largest.OrderByDescending(x => x.Views).Take(10))
        {
            output.WriteLine($"  {views:F2} {name}");
        }
    }

    /// <summary>
    /// Plays <paramref name="minutes"/> simulated minutes of the field with hits for each of <paramref name="seeds"/>
    /// seeds from <paramref name="firstSeed"/> and prints the hits per simulated minute (mean and spread over the seeds) and the
    /// number of frames that found a ball outside the field: the check that a change to the physics left play as it was.
    /// </summary>
    public static void CheckPlay(TextWriter output, int firstSeed = 1, int seeds = 40, double minutes = 2)
    {
        var perMinute = new double[seeds];
        long outside = 0;
        const float slack = 1f;
        for (int n = 0; n < seeds; n++)
        {
            int seed = firstSeed + n;
            var host = Build(hits: true, out var game, seed: seed);
            int hitCount = 0;
            foreach (var shape in game.m_activeShapes)
            {
                var counter = shape.m_polygonCollider!.GameObject.AddComponent<HitCounter>();
                counter.Hit = () => hitCount++;
            }

            int frames = (int)(minutes * 60 / FrameSeconds);
            for (int i = 0; i < frames; i++)
            {
                host.StepFrame(FrameSeconds);
                foreach (var ball in game.m_activeBalls.Values)
                {
                    var p = ball.Transform.LocalPosition;
                    if (MathF.Abs(p.X) > GameDefines.MAP_WIDTH / 2f + slack || MathF.Abs(p.Y) > GameDefines.MAP_HEIGHT / 2f + slack)
                    {
                        outside++;
                    }
                }
            }

            perMinute[n] = hitCount / minutes;
            host.Dispose();
        }

        Array.Sort(perMinute);
        double mean = perMinute.Average();
        double sd = Math.Sqrt(perMinute.Sum(x => (x - mean) * (x - mean)) / Math.Max(1, seeds - 1));
        output.WriteLine(
            $"hits per simulated minute over seeds {firstSeed} to {firstSeed + seeds - 1} × {minutes} min: mean {mean:F1}, standard error {sd / Math.Sqrt(seeds):F1}, " +
            $"median {perMinute[seeds / 2]:F1}, range {perMinute[0]:F1} to {perMinute[^1]:F1}; ball-frames outside the field: {outside}");
    }

    /// <summary>
    /// The play scene at a level of 25 shapes that never break, with 12 balls in flight. Without hits the balls'
    /// layer does not collide with the shapes' layer.
    /// </summary>
    private static HeadlessHost Build(bool hits, out Gameplay game, int balls = BallsInFlight, int seed = 7)
    {
        var host = new HeadlessHost(new EngineOptions { CatchCallbackExceptions = false, Seed = seed });
        var engine = host.Engine;
        var table = GameTables.GetText(GameTables.Balls)!.TrimEnd('\r', '\n');
        engine.Resources.AddText(GameTables.Balls, table + "\nExtra,#7FDBFF,1,1,1,1,3\n");
        engine.Resources.AddText(GameTables.Shapes,
            "Level,Monster Hit Points,Number Polygon 4,Number Polygon 5,Number Polygon 6,Number Polygon 8,Circle\n" +
            "1,1E+40,5,5,5,5,5\n");
        game = PlayScene.Build(engine, new PlaySceneOptions { LoadingCover = false, SoundManager = false });
        host.StepFrame(FrameSeconds);
        if (!hits)
        {
            engine.Physics.SetLayerCollision(Gameplay.BallLayer, Gameplay.ShapeLayer, false);
        }

        for (int b = 1; b <= balls; b++)
        {
            game.m_ownBalls[b] = 1;
            game.ThowBall(b);
        }

        return host;
    }

    /// <summary>Counts the contacts a shape's collider begins.</summary>
    private sealed class HitCounter : Component, IContactListener
    {
        public Action? Hit { get; set; }

        public void OnContactBegin(Contact2D contact) => Hit?.Invoke();
    }
}
