using Mirelo.Engine;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.UI;

namespace Mirelo.Game.Scene.UI;

/// <summary>
/// A look given to an image on top of its picture: the grey rendering and a tint. The settings switches use
/// <see cref="Grayscale"/> for a switch that is off.
/// </summary>
public sealed record ImageLook(bool Grey, Color Tint)
{
    /// <summary>The grey look of a switched-off image.</summary>
    public static ImageLook Grayscale { get; } = new(true, new Color(0.5f, 0.52f, 0.6f, 0.85f));

    /// <summary>Applies the look to an image.</summary>
    public void ApplyTo(UiImage image)
    {
        image.Grey = Grey;
        image.Color = Tint;
    }

    /// <summary>Takes any special look off an image.</summary>
    public static void Clear(UiImage image)
    {
        image.Grey = false;
        image.Color = Color.White;
    }
}
