using System.Numerics;
using Mirelo.Engine.Core;

namespace Mirelo.Engine.UI;

/// <summary>
/// A rectangle of the interface: its size in canvas units around the object's position, placed by the pivot
/// (0,0 bottom-left .. 1,1 top-right; the default is the middle). The object's world scale scales it.
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>Size in canvas units before scaling.</summary>
    public Vector2 Size { get; set; } = new(100f, 40f);

    /// <summary>Where the object's position sits inside the rectangle.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The rectangle in world (canvas) units: bottom-left corner and size.</summary>
    public (Vector2 Min, Vector2 Size) WorldRect
    {
        get
        {
            var scale = Transform.LossyScale;
            var size = new Vector2(Size.X * MathF.Abs(scale.X), Size.Y * MathF.Abs(scale.Y));
            var pos = Transform.Position;
            return (pos - size * Pivot, size);
        }
    }

    /// <summary>The middle of the rectangle in world units.</summary>
    public Vector2 WorldCenter
    {
        get
        {
            var (min, size) = WorldRect;
            return min + size / 2f;
        }
    }

    /// <summary>True when the canvas point lies inside the rectangle.</summary>
    public bool Contains(Vector2 point)
    {
        var (min, size) = WorldRect;
        return point.X >= min.X && point.Y >= min.Y && point.X <= min.X + size.X && point.Y <= min.Y + size.Y;
    }
}
