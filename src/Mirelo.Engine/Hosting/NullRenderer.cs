using Mirelo.Engine.Core;

namespace Mirelo.Engine.Hosting;

/// <summary>The renderer of a host without a screen: it draws nothing.</summary>
public sealed class NullRenderer : IRenderer
{
    /// <summary>The one instance; it has no state.</summary>
    public static readonly NullRenderer Instance = new();

    private NullRenderer()
    {
    }

    /// <inheritdoc />
    public void Render(Scene scene)
    {
    }
}
