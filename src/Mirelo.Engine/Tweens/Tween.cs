using System.Numerics;
using Mirelo.Engine.Core;

namespace Mirelo.Engine.Tweens;

/// <summary>
/// A change of a value from a start to an end over a duration along an easing curve, run by the engine's frame
/// on game time (default) or real time. It dies with its target object.
/// </summary>
public sealed class Tween
{
    private readonly Action<float>? apply;
    // A tween of a transform keeps its ends here rather than in a closure: transform tweens start with every hit.
    private readonly Transform? transform;
    private readonly TransformChannel channel;
    private readonly Vector2 from;
    private readonly Vector2 to;
    private Action? onUpdate;
    private Action? onComplete;
    private double elapsed;

    internal Tween(GameObject? target, float duration, Action<float> apply)
    {
        Target = target;
        Duration = Math.Max(0f, duration);
        this.apply = apply;
    }

    internal Tween(Transform transform, TransformChannel channel, Vector2 from, Vector2 to, float duration)
    {
        Target = transform.GameObject;
        Duration = Math.Max(0f, duration);
        this.transform = transform;
        this.channel = channel;
        this.from = from;
        this.to = to;
    }

    /// <summary>The object whose destruction kills the tween (may be null for free tweens).</summary>
    public GameObject? Target { get; }

    /// <summary>Length of one loop in seconds.</summary>
    public float Duration { get; }

    /// <summary>The easing curve.</summary>
    public Ease Ease { get; private set; } = Ease.Default;

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;

    /// <summary>How loops repeat.</summary>
    public LoopType LoopType { get; private set; } = LoopType.Restart;

    /// <summary>True when the tween runs on real time rather than game time.</summary>
    public bool UsesRealTime { get; private set; }

    /// <summary>Seconds to wait before the tween starts moving.</summary>
    public float Delay { get; private set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True once the tween reached its end value.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Sets the easing curve.</summary>
    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Sets the number of loops (-1: for ever) and how they repeat.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops == 0 ? 1 : loops;
        LoopType = type;
        return this;
    }

    /// <summary>Runs the tween on real time (true) or game time (false).</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        UsesRealTime = realTime;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting.</summary>
    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>An action run after every update of the value.</summary>
    public Tween OnUpdate(Action action)
    {
        onUpdate += action;
        return this;
    }

    /// <summary>An action run once, when the tween completes.</summary>
    public Tween OnComplete(Action action)
    {
        onComplete += action;
        return this;
    }

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end value and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            Finish();
            return;
        }

        IsActive = false;
    }

    /// <summary>Advances the tween; returns false once it is no longer active.</summary>
    internal bool Advance(float gameDelta, float realDelta)
    {
        if (!IsActive)
        {
            return false;
        }

        if (Target is not null && Target.IsDestroyed)
        {
            IsActive = false;
            return false;
        }

        elapsed += UsesRealTime ? realDelta : gameDelta;
        double t = elapsed - Delay;
        if (t < 0)
        {
            return true;
        }

        if (Duration <= 0f || (Loops > 0 && t >= Duration * (double)Loops))
        {
            Finish();
            return false;
        }

        double loopPos = t / Duration;
        long loopIndex = (long)Math.Floor(loopPos);
        float frac = (float)(loopPos - loopIndex);
        bool backwards = LoopType == LoopType.Yoyo && (loopIndex & 1) == 1;
        Set(backwards ? 1f - frac : frac);
        return IsActive;
    }

    private void Finish()
    {
        // With an even number of ping-pong loops the value ends back at the start.
        bool endsAtStart = LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0;
        Set(endsAtStart ? 0f : 1f);
        IsActive = false;
        IsComplete = true;
        onComplete?.Invoke();
    }

    private void Set(float progress)
    {
        float e = Easing.Evaluate(Ease, progress);
        if (apply is not null)
        {
            apply(e);
        }
        else
        {
            ApplyToTransform(e);
        }

        onUpdate?.Invoke();
    }

    private void ApplyToTransform(float e)
    {
        var t = transform!;
        switch (channel)
        {
            case TransformChannel.LocalPosition:
                t.LocalPosition = Vector2.Lerp(from, to, e);
                break;
            case TransformChannel.Position:
                t.Position = Vector2.Lerp(from, to, e);
                break;
            case TransformChannel.LocalScale:
                t.LocalScale = Vector2.Lerp(from, to, e);
                break;
            case TransformChannel.LocalRotation:
                t.LocalRotation = Tweens.Lerp(from.X, to.X, e);
                break;
        }
    }
}
