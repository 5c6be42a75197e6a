using Mirelo.Engine.Core;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Resources;

namespace Mirelo.Engine.UI;

/// <summary>How an image is partly filled (bars and rings).</summary>
public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>
/// A picture or a plain colour filling the object's <see cref="UiRect"/>, optionally rounded, optionally filled
/// only in part, optionally greyed out.
/// </summary>
public sealed class UiImage : Component
{
    private float fillAmount = 1f;

    /// <summary>The picture; null draws the plain colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Tint of the picture, or the plain colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Corner radius in canvas units, for plain colour images.</summary>
    public float CornerRadius { get; set; }

    /// <summary>How the image is partly filled.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>How much is filled, 0..1 (horizontal from the left, vertical from the bottom, radial clockwise from the top).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Thickness of the ring for radial fills (0: a full pie).</summary>
    public float RingThickness { get; set; }

    /// <summary>Draws the image in grey tones.</summary>
    public bool Grey { get; set; }

    /// <summary>
    /// A panel drawn after this image that, with what is drawn within its frame, hides the image wherever the
    /// panel's rounded rectangle lies (a field's frame and floor over the backdrop). While that panel is drawn
    /// opaque, the back-end leaves that part of the image out instead of filling pixels that are painted over.
    /// </summary>
    public Panel? CoveredBy { get; set; }

    /// <summary>Whether the image catches the pointer (and so blocks what lies below it).</summary>
    public bool RaycastTarget { get; set; } = true;
}
