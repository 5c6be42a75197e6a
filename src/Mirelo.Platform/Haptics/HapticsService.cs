using Mirelo.Engine;
using Mirelo.Engine.Core;

namespace Mirelo.Platform.Haptics;

/// <summary>
/// Where game code finds the haptic service of the running engine. It is a recorder unless the host installs
/// another with <see cref="Use"/>; it is kept per engine so that engines running side by side stay apart.
/// </summary>
public static class HapticsService
{
    private static readonly EngineLocal<IHaptics> Installed = new(() => new RecordingHaptics());

    /// <summary>The haptic service of <paramref name="engine"/>.</summary>
    public static IHaptics Of(GameEngine engine) => Installed[engine];

    /// <summary>Installs the haptic service of <paramref name="engine"/>.</summary>
    public static void Use(GameEngine engine, IHaptics haptics) => Installed[engine] = haptics;
}
