using System.Numerics;
using Mirelo.Engine.Core;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Tweens;

namespace Mirelo.Engine.Rendering;

/// <summary>A screen ripple: rings that expand from a canvas point and fade. Runs on real time.</summary>
public sealed class ScreenRipple : Component, IUpdatable
{
    private const int Capacity = 8;
    private readonly Vector2[] centers = new Vector2[Capacity];
    private readonly float[] ages = new float[Capacity];
    private int count;

    /// <summary>Seconds a ring lives.</summary>
    public float Duration { get; set; } = 0.6f;

    /// <summary>Radius a ring reaches.</summary>
    public float MaxRadius { get; set; } = 220f;

    /// <summary>Ring colour at birth.</summary>
    public Color Color { get; set; } = new(1f, 1f, 1f, 0.6f);

    /// <summary>Ring width in canvas units.</summary>
    public float Width { get; set; } = 6f;

    /// <summary>Number of live rings.</summary>
    public int LiveCount => count;

    /// <summary>The i-th ring: centre, radius and colour.</summary>
    public (Vector2 Center, float Radius, Color Color) GetRing(int i)
    {
        float t = Math.Clamp(ages[i] / Duration, 0f, 1f);
        float eased = Easing.Evaluate(Ease.OutCubic, t);
        return (centers[i], MaxRadius * eased, Color.WithAlpha(Color.A * (1f - t)));
    }

    /// <summary>Starts a ring at a canvas point.</summary>
    public void Trigger(Vector2 canvasPoint)
    {
        if (count == Capacity)
        {
            count--;
        }

        centers[count] = canvasPoint;
        ages[count] = 0f;
        count++;
    }

    /// <inheritdoc />
    public void Update()
    {
        float dt = Engine.Time.UnscaledDeltaTime;
        for (int i = 0; i < count;)
        {
            ages[i] += dt;
            if (ages[i] >= Duration)
            {
                count--;
                centers[i] = centers[count];
                ages[i] = ages[count];
                continue;
            }

            i++;
        }
    }
}
