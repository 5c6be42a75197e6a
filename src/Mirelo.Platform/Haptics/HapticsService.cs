using Mirelo.Engine;

namespace Mirelo.Platform.Haptics;

/// <summary>
/// Where game code finds the haptic service of the running engine. It is a recorder unless the host installs
/// another with <see cref="Use"/>; it is kept per engine so that engines running side by side stay apart.
/// </summary>
public static class HapticsService
{
    /// <summary>The haptic service of <paramref name="engine"/>.</summary>
    public static IHaptics Of(GameEngine engine) => engine.GetState<Slot>().Service;

    /// <summary>Installs the haptic service of <paramref name="engine"/>.</summary>
    public static void Use(GameEngine engine, IHaptics haptics) => engine.GetState<Slot>().Service = haptics;

    private sealed class Slot
    {
        public IHaptics Service = new RecordingHaptics();
    }
}
