using System.Numerics;

namespace Mirelo.Engine.Resources;

/// <summary>
/// A picture to draw: painted procedurally into a <see cref="PixelImage"/> on first use. The host uploads the
/// pixels to a texture and caches it in <see cref="BackendHandle"/>.
/// </summary>
public sealed class Sprite
{
    private readonly Func<PixelImage> paint;
    private PixelImage? image;

    /// <summary>Creates a sprite whose pixels come from <paramref name="paint"/>.</summary>
    public Sprite(string name, int width, int height, Func<PixelImage> paint)
    {
        Name = name;
        Width = width;
        Height = height;
        this.paint = paint;
    }

    /// <summary>The sprite's name.</summary>
    public string Name { get; }

    /// <summary>Width in pixels of its picture.</summary>
    public int Width { get; }

    /// <summary>Height in pixels of its picture.</summary>
    public int Height { get; }

    /// <summary>Natural size in canvas units (one pixel is one unit).</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>The painted pixels (painted on first access).</summary>
    public PixelImage Image => image ??= paint();

    /// <summary>The host's texture for this sprite.</summary>
    public object? BackendHandle { get; set; }
}
