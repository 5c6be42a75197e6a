using Mirelo.Desktop.Cli;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Platform;
using Mirelo.Platform.Settings;

namespace Mirelo.Desktop.Scenes;

/// <summary>What a scene builder gets from the host: the engine, the data folder, the settings and the command line.</summary>
public sealed class SceneContext
{
    /// <summary>Creates a context.</summary>
    public SceneContext(GameEngine engine, string dataDirectory, SettingsStore settings, DesktopOptions options)
    {
        Engine = engine;
        DataDirectory = dataDirectory;
        Settings = settings;
        Options = options;
    }

    /// <summary>The engine the scene is built in.</summary>
    public GameEngine Engine { get; }

    /// <summary>The data folder (profile, settings, logs, the stand-ins' records).</summary>
    public string DataDirectory { get; }

    /// <summary>The host and build settings ("settings.json" in the data folder, environment overrides).</summary>
    public SettingsStore Settings { get; }

    /// <summary>The command line.</summary>
    public DesktopOptions Options { get; }
}
