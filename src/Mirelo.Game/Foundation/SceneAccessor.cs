using Mirelo.Engine;
using Mirelo.Engine.Core;

namespace Mirelo.Game.Foundation;

using Scene = Mirelo.Engine.Core.Scene;

/// <summary>
/// The find-in-scene accessor of the scene controllers: returns the cached instance of <typeparamref name="T"/>,
/// or finds the first one in the scene, caches and returns it (possibly none). Never creates one. The cache is
/// kept per engine.
/// </summary>
public static class SceneAccessor<T> where T : Component
{
    private static readonly EngineLocal<T?> Cached = new();

    /// <summary>The cached or found instance, or null.</summary>
    public static T? Get()
    {
        var engine = GameEngine.CurrentOrNull;
        if (engine is null)
        {
            return null;
        }

        var instance = Cached[engine];
        if (!instance.IsAlive())
        {
            instance = engine.Scene.FindFirst<T>();
            Cached[engine] = instance;
        }

        return instance;
    }
}
