using Mirelo.Engine.Core;

namespace Mirelo.Engine.Hosting;

/// <summary>Draws what the scene holds, once per frame after the frame's work and before its end-of-frame routines.</summary>
public interface IRenderer
{
    /// <summary>Draws <paramref name="scene"/>.</summary>
    void Render(Scene scene);
}
