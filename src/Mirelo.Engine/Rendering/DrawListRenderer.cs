using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;

namespace Mirelo.Engine.Rendering;

/// <summary>
/// A renderer without a display: each frame it walks the scene into a draw list for a view of the given size,
/// so that tests can read what a window would draw.
/// </summary>
public sealed class DrawListRenderer : IRenderer
{
    private readonly SceneWalk walk = new();

    /// <summary>A renderer for <paramref name="view"/> (default: the reference surface, one pixel per canvas unit).</summary>
    public DrawListRenderer(CanvasView? view = null)
    {
        View = view ?? CanvasView.Reference;
    }

    /// <summary>The view the scene is walked for.</summary>
    public CanvasView View { get; set; }

    /// <summary>The last frame's commands.</summary>
    public DrawList Commands { get; } = new();

    /// <inheritdoc />
    public void Render(Scene scene) => walk.Walk(scene, View, Commands);
}
