using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Rendering;
using Mirelo.Engine.UI;

namespace Mirelo.Desktop.Window;

/// <summary>
/// Where the canvas sits inside a window: the largest whole-pixel view of the canvas's aspect that fits, centred,
/// with bars on the two spare sides. Maps between window pixels (origin top-left, y down), view pixels (the
/// render texture, origin top-left, y down) and canvas units (origin in the middle, y up).
/// </summary>
public readonly record struct Letterbox(int WindowWidth, int WindowHeight, int ViewX, int ViewY, int ViewWidth, int ViewHeight)
{
    /// <summary>View pixels per canvas unit (0 when the window has no area).</summary>
    public float Scale => ViewHeight / Canvas.Height;

    /// <summary>True when the view has no pixels (a minimised window reports a zero size).</summary>
    public bool IsEmpty => ViewWidth <= 0 || ViewHeight <= 0;

    /// <summary>The view the canvas is drawn into.</summary>
    public CanvasView View => new(ViewWidth, ViewHeight);

    /// <summary>Fits the canvas into a window of the given pixel size.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(0, windowWidth);
        windowHeight = Math.Max(0, windowHeight);
        float scale = MathF.Min(windowWidth / Canvas.Width, windowHeight / Canvas.Height);

        // The height decides the scale and the width follows it, so that the two never disagree by more than the
        // rounding of one pixel; a width that rounds past the window is pulled back by shrinking the height.
        int viewHeight = (int)MathF.Floor(Canvas.Height * scale + 1e-3f);
        int viewWidth = (int)MathF.Round(viewHeight * (Canvas.Width / Canvas.Height));
        while (viewWidth > windowWidth && viewHeight > 0)
        {
            viewHeight--;
            viewWidth = (int)MathF.Round(viewHeight * (Canvas.Width / Canvas.Height));
        }

        if (viewHeight <= 0 || viewWidth <= 0)
        {
            return new Letterbox(windowWidth, windowHeight, 0, 0, 0, 0);
        }

        return new Letterbox(windowWidth, windowHeight, (windowWidth - viewWidth) / 2, (windowHeight - viewHeight) / 2, viewWidth, viewHeight);
    }

    /// <summary>Maps a canvas point to view pixels.</summary>
    public Vector2 CanvasToView(Vector2 canvas) => View.ToView(canvas);

    /// <summary>Maps a canvas point to window pixels.</summary>
    public Vector2 CanvasToWindow(Vector2 canvas) => CanvasToView(canvas) + new Vector2(ViewX, ViewY);

    /// <summary>
    /// Maps a window pixel (such as the mouse position) to canvas units. Points on the bars map outside the canvas;
    /// an empty view maps everything to the canvas's middle.
    /// </summary>
    public Vector2 WindowToCanvas(Vector2 window)
    {
        if (IsEmpty)
        {
            return Vector2.Zero;
        }

        float s = Scale;
        return new Vector2((window.X - ViewX - ViewWidth / 2f) / s, (ViewHeight / 2f - (window.Y - ViewY)) / s);
    }

    /// <summary>The matrix from canvas units to view pixels (flips y).</summary>
    public Matrix3x2 CanvasToViewMatrix => View.CanvasToView;
}
