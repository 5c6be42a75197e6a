using System.Numerics;

namespace Mirelo.Engine.Rendering;

/// <summary>A rectangle in view pixels: its top-left corner and its size.</summary>
public readonly record struct ViewRect(Vector2 Min, Vector2 Size)
{
    /// <summary>The far corner.</summary>
    public Vector2 Max => Min + Size;

    /// <summary>The middle.</summary>
    public Vector2 Center => Min + Size / 2f;

    /// <summary>True when <paramref name="other"/> lies wholly inside this rectangle, give or take a pixel's rounding.</summary>
    public bool Contains(ViewRect other, float slack = 0.5f) =>
        other.Min.X >= Min.X - slack && other.Min.Y >= Min.Y - slack &&
        other.Max.X <= Max.X + slack && other.Max.Y <= Max.Y + slack;
}
