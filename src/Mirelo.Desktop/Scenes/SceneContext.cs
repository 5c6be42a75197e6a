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

    /// <summary>The local graph service the host started ahead, while the window opened; null: none.</summary>
    public GraphHeadStart? GraphHeadStart { get; init; }

    private List<Action>? afterFirstFrame;

    /// <summary>
    /// Lets the window host run the work that nothing in the first frame needs once that frame is shown, instead of
    /// before it; set by the host before the scene is built. Without it, work handed to <see cref="AfterFirstFrame"/>
    /// runs at once.
    /// </summary>
    public void DeferUntilFirstFrame() => afterFirstFrame ??= new List<Action>();

    /// <summary>Runs <paramref name="work"/> once the first frame is shown (at once where nothing is shown).</summary>
    public void AfterFirstFrame(Action work)
    {
        if (afterFirstFrame is null)
        {
            work();
        }
        else
        {
            afterFirstFrame.Add(work);
        }
    }

    /// <summary>
    /// Runs what waited for the first frame, in the order it was handed in, and from then on runs new work at once.
    /// The host calls it after the first frame, or on the way out when no frame was shown.
    /// </summary>
    public void RunDeferred()
    {
        var work = afterFirstFrame;
        afterFirstFrame = null;
        foreach (var w in work ?? [])
        {
            w();
        }
    }
}
