using Mirelo.Engine.Core;
using Mirelo.Engine.UI;

namespace Mirelo.Engine.Rendering;

/// <summary>
/// The camera over the canvas: its orthographic half-height and its aspect ratio (width ÷ height). The host
/// letterboxes the canvas into its window; these are the values game code sets and reads.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in canvas units.</summary>
    public float OrthographicSize { get; set; } = Canvas.HalfHeight;

    /// <summary>Visible width ÷ height.</summary>
    public float Aspect { get; set; } = Canvas.Width / Canvas.Height;

    /// <summary>The first camera of the running engine's scene, or null.</summary>
    public static Camera? Main => GameEngine.CurrentOrNull?.Scene.FindFirst<Camera>();
}
