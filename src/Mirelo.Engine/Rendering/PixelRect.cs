namespace Mirelo.Engine.Rendering;

/// <summary>A rectangle of whole view pixels (a clipping area): top-left corner and size.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    /// <summary>The smallest whole-pixel rectangle that covers <paramref name="r"/>.</summary>
    public static PixelRect Covering(ViewRect r)
    {
        int x0 = (int)MathF.Floor(r.Min.X), y0 = (int)MathF.Floor(r.Min.Y);
        int x1 = (int)MathF.Ceiling(r.Max.X), y1 = (int)MathF.Ceiling(r.Max.Y);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>The part of this rectangle inside <paramref name="other"/> (empty when they do not meet).</summary>
    public PixelRect Intersect(PixelRect other)
    {
        int x0 = Math.Max(X, other.X), y0 = Math.Max(Y, other.Y);
        int x1 = Math.Min(X + Width, other.X + other.Width), y1 = Math.Min(Y + Height, other.Y + other.Height);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>True when the rectangle holds the view-pixel point.</summary>
    public bool Contains(System.Numerics.Vector2 p) => p.X >= X && p.Y >= Y && p.X <= X + Width && p.Y <= Y + Height;
}
