using Mirelo.Engine;

namespace Mirelo.Platform;

/// <summary>
/// The settings store that belongs to a running engine. The host installs the one it read from the settings file;
/// an engine without one gets a store of defaults and environment overrides, so services can always ask.
/// </summary>
public static class EngineSettings
{
    /// <summary>The store of <paramref name="engine"/>, created with defaults only when none was installed.</summary>
    public static SettingsStore Of(GameEngine engine)
    {
        var holder = engine.GetState<Holder>();
        return holder.Store ??= new SettingsStore();
    }

    /// <summary>Installs <paramref name="store"/> as the settings of <paramref name="engine"/>.</summary>
    public static void Use(GameEngine engine, SettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        engine.GetState<Holder>().Store = store;
    }

    private sealed class Holder
    {
        public SettingsStore? Store;
    }
}
