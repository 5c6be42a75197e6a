using System.Numerics;
using Mirelo.Engine.UI;

namespace Mirelo.Engine.Rendering;

/// <summary>
/// The pixels the canvas is drawn into: a view of whole pixels with the canvas's aspect. View pixels have their
/// origin top-left and y down; canvas units have theirs in the middle and y up.
/// </summary>
public readonly record struct CanvasView(int Width, int Height)
{
    /// <summary>The reference surface: one pixel per canvas unit.</summary>
    public static CanvasView Reference => new((int)Canvas.Width, (int)Canvas.Height);

    /// <summary>View pixels per canvas unit (0 for an empty view).</summary>
    public float Scale => Height / Canvas.Height;

    /// <summary>True when the view has no pixels (a minimised window reports a zero size).</summary>
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The matrix from canvas units to view pixels (flips y).</summary>
    public Matrix3x2 CanvasToView =>
        Matrix3x2.CreateScale(Scale, -Scale) * Matrix3x2.CreateTranslation(Width / 2f, Height / 2f);

    /// <summary>Maps a canvas point to view pixels.</summary>
    public Vector2 ToView(Vector2 canvas) => new(Width / 2f + canvas.X * Scale, Height / 2f - canvas.Y * Scale);
}
