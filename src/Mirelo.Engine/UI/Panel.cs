using Mirelo.Engine.Core;
using Mirelo.Engine.Primitives;

namespace Mirelo.Engine.UI;

/// <summary>A panel background: a rounded rectangle with a border and a drop shadow, filling the object's <see cref="UiRect"/>.</summary>
public sealed class Panel : Component
{
    /// <summary>Fill colour.</summary>
    public Color Color { get; set; } = new(0.12f, 0.14f, 0.22f, 0.95f);

    /// <summary>Border colour (transparent: none).</summary>
    public Color BorderColor { get; set; } = new(1f, 1f, 1f, 0.15f);

    /// <summary>Border width in canvas units.</summary>
    public float BorderWidth { get; set; } = 2f;

    /// <summary>Corner radius in canvas units.</summary>
    public float CornerRadius { get; set; } = 16f;

    /// <summary>Offset of the drop shadow (zero: none).</summary>
    public float ShadowOffset { get; set; } = 4f;

    /// <summary>
    /// When above zero, only a band this wide (canvas units) inside the panel's edge is filled: for a frame whose
    /// middle something drawn over it covers anyway, which then costs its pixels once instead of twice.
    /// </summary>
    public float FillBand { get; set; }

    /// <summary>Whether the panel catches the pointer (and so blocks what lies below it).</summary>
    public bool RaycastTarget { get; set; } = true;
}
