using Mirelo.Engine.Core;

namespace Mirelo.Engine.Tweens;

/// <summary>
/// Scale tweens of one transform that start very often (a pulse on every hit): an ended tween that the engine no
/// longer runs starts again in place of a new one, so a steady stream of pulses allocates nothing. Each tween runs
/// exactly as a new one from <see cref="Tweens.TweenScale(Transform, float, float)"/> would, overlapping ones included.
/// </summary>
public sealed class ScaleTweenPool
{
    private readonly Transform transform;
    private readonly List<Tween> tweens = new();

    /// <summary>A pool for the scale tweens of <paramref name="transform"/>.</summary>
    public ScaleTweenPool(Transform transform)
    {
        this.transform = transform;
    }

    /// <summary>
    /// Scales the transform uniformly to <paramref name="to"/> from where it is, over <paramref name="duration"/>
    /// seconds. The tween returned is the pool's: set it up now and do not keep it, since it starts again later.
    /// </summary>
    public Tween Scale(float to, float duration)
    {
        for (int i = 0; i < tweens.Count; i++)
        {
            var ended = tweens[i];
            if (ended.CanRestart(transform, TransformChannel.LocalScale))
            {
                ended.Restart(transform.LocalScale, new System.Numerics.Vector2(to), duration);
                return transform.GameObject.Engine.Tweens.Add(ended);
            }
        }

        var tween = transform.TweenScale(to, duration);
        tweens.Add(tween);
        return tween;
    }
}
