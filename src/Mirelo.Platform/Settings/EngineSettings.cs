using Mirelo.Engine;
using Mirelo.Engine.Core;

namespace Mirelo.Platform.Settings;

/// <summary>
/// The settings store that belongs to a running engine. The host installs the one it read from the settings file;
/// an engine without one gets a store of defaults and environment overrides, so services can always ask.
/// </summary>
public static class EngineSettings
{
    private static readonly EngineLocal<SettingsStore?> Store = new();

    /// <summary>The store of <paramref name="engine"/>, created with defaults only when none was installed.</summary>
    public static SettingsStore Of(GameEngine engine)
    {
        return Store[engine] ??= new SettingsStore();
    }

    /// <summary>Installs <paramref name="store"/> as the settings of <paramref name="engine"/>.</summary>
    public static void Use(GameEngine engine, SettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        Store[engine] = store;
    }
}
