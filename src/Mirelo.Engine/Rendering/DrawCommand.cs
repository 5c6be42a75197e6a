using System.Numerics;
using Mirelo.Engine.Core;
using Mirelo.Engine.Primitives;

namespace Mirelo.Engine.Rendering;

/// <summary>
/// One thing to draw, with everything the scene walk decided about it: where it is (its world matrix, with a
/// pressed button's shrink in it), how big (the scale accumulated down the hierarchy), its tint (a button that does
/// not react dims all on it), the rectangle an interface piece fills, a label's font size in pixels, and the
/// clipping area it is drawn in. The back-end draws the commands in list order.
/// </summary>
public readonly record struct DrawCommand
{
    /// <summary>What is drawn.</summary>
    public DrawKind Kind { get; init; }

    /// <summary>The component drawn; its own fields (points, colours, sprite, text) say what it looks like.</summary>
    public Component Source { get; init; }

    /// <summary>The object's world matrix in canvas units.</summary>
    public Matrix3x2 World { get; init; }

    /// <summary>The object's scale, accumulated down the hierarchy.</summary>
    public Vector2 Scale { get; init; }

    /// <summary>The tint everything on the object is multiplied by.</summary>
    public Color Tint { get; init; }

    /// <summary>The rectangle (view pixels) a panel, image or label fills; null for a label without one.</summary>
    public ViewRect? Rect { get; init; }

    /// <summary>A label's font size in whole view pixels.</summary>
    public int FontPixels { get; init; }

    /// <summary>A label without a rectangle is aligned on this view point.</summary>
    public Vector2 Anchor { get; init; }

    /// <summary>The clipping area in effect, or null when nothing is clipped.</summary>
    public PixelRect? Clip { get; init; }

    /// <summary>
    /// A part of an image's rectangle (whole view pixels) that later commands paint over opaquely: the back-end
    /// need not fill it. Null when nothing is left out.
    /// </summary>
    public ViewRect? Hole { get; init; }

    /// <summary>How the command's colours combine with what is drawn below it.</summary>
    public BlendMode Blend { get; init; }
}
