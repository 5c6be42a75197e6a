using Mirelo.Engine.Resources;
using Mirelo.Engine.UI;

namespace Mirelo.Engine.Rendering;

/// <summary>What a draw command draws; each kind is one kind of component.</summary>
public enum DrawKind
{
    /// <summary>A <see cref="PolygonRenderer"/>.</summary>
    Polygon,

    /// <summary>A <see cref="CircleRenderer"/>.</summary>
    Circle,

    /// <summary>A <see cref="SpriteRenderer"/>.</summary>
    Sprite,

    /// <summary>A <see cref="TrailRenderer"/> (its points are in world units already).</summary>
    Trail,

    /// <summary>A <see cref="LineRenderer"/> (its ends are in world units already).</summary>
    Line,

    /// <summary>A <see cref="ParticleBurst"/> (its particles are in world units already).</summary>
    Particles,

    /// <summary>A <see cref="ScreenRipple"/> (its rings are in world units already).</summary>
    Ripples,

    /// <summary>A <see cref="Panel"/> in its object's rectangle.</summary>
    Panel,

    /// <summary>A <see cref="UiImage"/> in its object's rectangle.</summary>
    Image,

    /// <summary>A <see cref="Label"/>, in its object's rectangle or on its object's position.</summary>
    Label,
}
