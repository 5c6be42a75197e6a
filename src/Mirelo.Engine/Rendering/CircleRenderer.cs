using Mirelo.Engine.Core;
using Mirelo.Engine.Primitives;

namespace Mirelo.Engine.Rendering;

/// <summary>A filled and/or outlined circle around the object's position.</summary>
public sealed class CircleRenderer : Component
{
    /// <summary>Radius in local units.</summary>
    public float Radius { get; set; } = 10f;

    /// <summary>Fill colour (transparent: no fill).</summary>
    public Color Fill { get; set; } = Color.White;

    /// <summary>Outline colour (transparent: no outline).</summary>
    public Color Outline { get; set; } = Color.Clear;

    /// <summary>Outline width in canvas units.</summary>
    public float OutlineWidth { get; set; } = 2f;
}
