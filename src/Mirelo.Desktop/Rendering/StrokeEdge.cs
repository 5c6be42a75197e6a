namespace Mirelo.Desktop.Rendering;

/// <summary>How the two long edges of a stroke are drawn.</summary>
internal enum StrokeEdge
{
    /// <summary>Solid across its width, with a soft one-pixel edge on both sides.</summary>
    Soft,

    /// <summary>
    /// Soft on the outer side only: for an outline drawn over its own fill, where the inner edge meets a colour
    /// close to its own. Fewer vertices than <see cref="Soft"/>.
    /// </summary>
    HardInside,

    /// <summary>Full in the middle, fading to nothing at both sides: trails, glows and ripples.</summary>
    Glow,
}
