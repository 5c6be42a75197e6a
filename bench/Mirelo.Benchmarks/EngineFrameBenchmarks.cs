using System.Numerics;
using BenchmarkDotNet.Attributes;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.Routines;
using Mirelo.Engine.Tweens;

namespace Mirelo.Benchmarks;

/// <summary>
/// One engine frame of a busy scene: 40 objects with per-frame and after-frame callbacks, two running routines and
/// three endless tweens, on the headless host. The goal is 0 B allocated per frame after warm-up.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private HeadlessHost host = null!;

    /// <summary>Builds the scene and runs it for two seconds so every list and buffer has reached its size.</summary>
    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var root = new GameObject("field");
        for (int i = 0; i < 40; i++)
        {
            var go = new GameObject("mover " + i, root.Transform);
            go.Transform.LocalPosition = new Vector2(i * 10f - 200f, 0f);
            go.AddComponent<Mover>().Speed = 20f + i;
        }

        var ticker = root.AddComponent<Ticker>();
        ticker.StartRoutine(ticker.EveryFrame());
        ticker.StartRoutine(ticker.EveryQuarterSecond());

        var first = root.Transform.GetChild(0);
        first.TweenLocalPosition(new Vector2(0f, 100f), 0.5f).SetLoops(-1, LoopType.Yoyo);
        root.Transform.GetChild(1).TweenScale(1.5f, 0.3f).SetEase(Ease.OutCubic).SetLoops(-1, LoopType.Yoyo);
        Tweens.Float(root, 0f, 1f, 0.7f, ticker.SetLevel).SetLoops(-1).SetRealTime();

        host.StepSeconds(2);
    }

    /// <summary>Releases the host.</summary>
    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>One frame of 1/60 s.</summary>
    [Benchmark]
    public void Frame() => host.StepFrame();

    /// <summary>A component that moves every frame and clamps its position after all per-frame work.</summary>
    public sealed class Mover : Component, IUpdatable, ILateUpdatable
    {
        /// <summary>Units per second.</summary>
        public float Speed { get; set; }

        /// <inheritdoc />
        public void Update()
        {
            var t = Transform;
            t.LocalPosition += new Vector2(Speed * Engine.Time.DeltaTime, 0f);
        }

        /// <inheritdoc />
        public void LateUpdate()
        {
            var t = Transform;
            if (t.LocalPosition.X > 270f)
            {
                t.LocalPosition = new Vector2(-270f, t.LocalPosition.Y);
            }
        }
    }

    /// <summary>Owns the routines and a value a tween drives.</summary>
    public sealed class Ticker : Component
    {
        private static readonly Wait QuarterSecond = Wait.Seconds(0.25);

        /// <summary>Frames counted by the first routine.</summary>
        public long Frames { get; private set; }

        /// <summary>Quarter seconds counted by the second routine.</summary>
        public long Quarters { get; private set; }

        /// <summary>The tweened value.</summary>
        public float Level { get; private set; }

        /// <summary>Setter for the tween.</summary>
        public void SetLevel(float v) => Level = v;

        /// <summary>Counts frames for ever.</summary>
        public IEnumerator<Wait> EveryFrame()
        {
            while (true)
            {
                Frames++;
                yield return Wait.NextFrame;
            }
        }

        /// <summary>Counts quarter seconds of game time for ever (the wait is shared, as game code can do).</summary>
        public IEnumerator<Wait> EveryQuarterSecond()
        {
            while (true)
            {
                Quarters++;
                yield return QuarterSecond;
            }
        }
    }
}
