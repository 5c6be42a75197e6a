using System.Numerics;
using Mirelo.Engine.Core;
using Mirelo.Engine.Primitives;

namespace Mirelo.Engine.Rendering;

/// <summary>
/// A line between two world points, optionally jagged like a lightning bolt with a glow around it.
/// </summary>
public sealed class LineRenderer : Component
{
    /// <summary>Start point in world units.</summary>
    public Vector2 From { get; set; }

    /// <summary>End point in world units.</summary>
    public Vector2 To { get; set; }

    /// <summary>Width in canvas units.</summary>
    public float Width { get; set; } = 3f;

    /// <summary>The line's (bolt's) colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Glow colour drawn wider beneath the line (transparent: none).</summary>
    public Color GlowColor { get; set; } = Color.Clear;

    /// <summary>Number of jagged segments (0 or 1: a straight line).</summary>
    public int Segments { get; set; }

    /// <summary>Largest sideways offset of a jagged segment's joint.</summary>
    public float Jitter { get; set; } = 12f;

    /// <summary>Seed of the jagged shape; change it to make the bolt flicker.</summary>
    public int Seed { get; set; }
}
