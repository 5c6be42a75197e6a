using Mirelo.Desktop.Input;
using Mirelo.Game;
using Mirelo.Game.Analytics;
using Mirelo.Game.Content.Audio;
using Mirelo.Game.Scene;

namespace Mirelo.Desktop.Scenes;

using TestScene = Mirelo.Desktop.TestScene.TestScene;

/// <summary>The scenes this executable ships with.</summary>
public static class ShippedScenes
{
    /// <summary>Builds the registry: the game's play scene (the default) and the host's test scene.</summary>
    public static SceneRegistry CreateRegistry()
    {
        var registry = new SceneRegistry();
        registry.Register(SceneRegistry.Test, TestScene.Build);
        registry.Register(InputProbeScene.Name, InputProbeScene.Build);

        registry.Register(SceneRegistry.Play, ctx =>
        {
            // Pure work on its own data, done beside the platform's set-up and the building of the scene.
            GameAudio.SynthesiseAhead();
            PlatformSetup.Install(ctx);
            PlayScene.Build(ctx.Engine);
            AnalyticsSetup.Install(ctx.Engine);
        });
        return registry;
    }
}
