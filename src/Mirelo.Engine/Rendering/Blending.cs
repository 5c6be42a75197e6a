using Mirelo.Engine.Core;

namespace Mirelo.Engine.Rendering;

/// <summary>Draws its object and everything below it in the hierarchy with <see cref="Mode"/>.</summary>
public sealed class Blending : Component
{
    /// <summary>The blend mode of the object and its children.</summary>
    public BlendMode Mode { get; set; } = BlendMode.Additive;
}
