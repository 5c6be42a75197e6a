using Mirelo.Engine;
using Mirelo.Engine.Core;

namespace Mirelo.Game.Foundation;

using Scene = Mirelo.Engine.Core.Scene;

/// <summary>
/// Base of the service managers: one instance of <typeparamref name="T"/>, found in the scene or created on first
/// use, kept across scene changes, and none once an instance has been destroyed (the application is quitting).
/// Its state lives in the running engine, so engines that run side by side never share an instance.
/// </summary>
public abstract class Singleton_Template<T> : Component where T : Singleton_Template<T>, new()
{
    private static readonly object _lock = new();
    private static readonly EngineLocal<SingletonState> State = new(() => new SingletonState());

    /// <summary>The single instance, or null once shutdown began.</summary>
    public static T? Instance
    {
        get
        {
            var engine = GameEngine.Current;
            var state = State[engine];

            // A destroyed object counts as none at once, but its OnDestroying only runs when the destruction lands
            // at the end of the frame; without this a look-up in between would create a second instance.
            if (state._instance is not null && state._instance.IsDestroyed)
            {
                state.applicationIsQuitting = true;
            }

            if (state.applicationIsQuitting)
            {
                engine.Log.Warning("[Singleton] Instance '" + typeof(T).Name +
                    "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }

            lock (_lock)
            {
                if (state._instance.IsAlive())
                {
                    return state._instance;
                }

                var found = new List<T>();
                engine.Scene.FindAll(found);
                state._instance = found.Count > 0 ? found[0] : null;
                if (found.Count > 1)
                {
                    engine.Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
                    return state._instance;
                }

                if (state._instance is null)
                {
                    var singleton = new GameObject("(singleton) " + typeof(T).Name);
                    state._instance = singleton.AddComponent<T>();
                    engine.Scene.KeepAcrossScenes(singleton);
                    engine.Log.Info("[Singleton] An instance of " + typeof(T).Name +
                        " is needed in the scene, so '" + singleton.Name + "' was created with DontDestroyOnLoad.");
                }
                else
                {
                    engine.Scene.KeepAcrossScenes(state._instance.GameObject);
                    engine.Log.Info("[Singleton] Using instance already created: " + state._instance.GameObject.Name);
                }

                return state._instance;
            }
        }
    }

    /// <summary>The instance of <paramref name="engine"/> when one is alive, without looking for one or creating it.</summary>
    public static T? Existing(GameEngine engine)
    {
        var instance = State[engine]._instance;
        return instance.IsAlive() ? instance : null;
    }

    /// <summary>True once an instance has been destroyed in the running engine.</summary>
    public static bool applicationIsQuitting => State.Value.applicationIsQuitting;

    /// <inheritdoc />
    protected sealed override void OnDestroying()
    {
        State[Engine].applicationIsQuitting = true;
    }

    /// <summary>The per-engine state of the singleton of <typeparamref name="T"/>.</summary>
    private sealed class SingletonState
    {
        public T? _instance;
        public bool applicationIsQuitting;
    }
}
