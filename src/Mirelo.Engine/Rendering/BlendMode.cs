namespace Mirelo.Engine.Rendering;

/// <summary>How a draw command's colours combine with what is already drawn.</summary>
public enum BlendMode
{
    /// <summary>Ordinary see-through drawing: the colour covers what lies below by its alpha.</summary>
    Alpha,

    /// <summary>The colour (times its alpha) is added to what lies below, so overlapping light grows brighter: for glows, flashes, sparks and trails.</summary>
    Additive,
}
