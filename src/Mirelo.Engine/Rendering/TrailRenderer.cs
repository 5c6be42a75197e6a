using System.Numerics;
using Mirelo.Engine.Core;
using Mirelo.Engine.Primitives;

namespace Mirelo.Engine.Rendering;

/// <summary>
/// A fading trail behind a moving object: it remembers where the object was over the last <see cref="Time"/>
/// seconds of game time and is drawn from <see cref="StartColor"/> at the object to <see cref="EndColor"/> at its tail.
/// </summary>
public sealed class TrailRenderer : Component, ILateUpdatable
{
    private const int Capacity = 96;
    private readonly Vector2[] points = new Vector2[Capacity];
    private readonly double[] stamps = new double[Capacity];
    private int head;
    private int count;

    /// <summary>Length of the trail in seconds.</summary>
    public float Time { get; set; } = 0.3f;

    /// <summary>Colour at the object.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the tail.</summary>
    public Color EndColor { get; set; } = Color.Clear;

    /// <summary>Width at the object.</summary>
    public float StartWidth { get; set; } = 10f;

    /// <summary>Width at the tail.</summary>
    public float EndWidth { get; set; } = 0f;

    /// <summary>Whether new points are added as the object moves.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Smallest move (canvas units) that adds a point.</summary>
    public float MinVertexDistance { get; set; } = 2f;

    /// <summary>Number of remembered points, newest first through <see cref="GetPoint"/>.</summary>
    public int PointCount => count;

    /// <summary>The i-th remembered point (0 is the newest) and its age in seconds.</summary>
    public (Vector2 Position, float Age) GetPoint(int i)
    {
        int idx = (head - 1 - i + Capacity * 2) % Capacity;
        return (points[idx], (float)(Engine.Time.Time - stamps[idx]));
    }

    /// <summary>Forgets the trail, e.g. when a pooled ball is thrown again.</summary>
    public void Clear()
    {
        count = 0;
        head = 0;
    }

    /// <inheritdoc />
    public void LateUpdate()
    {
        double now = Engine.Time.Time;
        while (count > 0)
        {
            int oldest = (head - count + Capacity) % Capacity;
            if (now - stamps[oldest] <= Time)
            {
                break;
            }

            count--;
        }

        if (!Emitting)
        {
            return;
        }

        var pos = Transform.Position;
        if (count > 0)
        {
            int newest = (head - 1 + Capacity) % Capacity;
            if (Vector2.Distance(points[newest], pos) < MinVertexDistance)
            {
                stamps[newest] = now;
                points[newest] = pos;
                return;
            }
        }

        points[head] = pos;
        stamps[head] = now;
        head = (head + 1) % Capacity;
        count = Math.Min(count + 1, Capacity);
    }

    /// <inheritdoc />
    protected override void OnEnable() => Clear();
}
