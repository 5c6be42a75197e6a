using System.Numerics;
using Mirelo.Engine.Core;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Resources;

namespace Mirelo.Engine.Rendering;

/// <summary>A picture drawn centred on the object, tinted.</summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>The picture (nothing is drawn when null).</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The tint.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Drawn size in local units; zero uses the sprite's own size.</summary>
    public Vector2 Size { get; set; }

    /// <summary>The size the picture is drawn at.</summary>
    public Vector2 DrawSize => Size == Vector2.Zero && Sprite is not null ? Sprite.Size : Size;
}
