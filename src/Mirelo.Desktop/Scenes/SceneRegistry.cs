namespace Mirelo.Desktop.Scenes;

/// <summary>
/// The scenes the executable can show, by name. The game registers "play"; the host's own "test" scene stays for
/// the smoke test and the render benchmark. Without "play" the default is "test".
/// </summary>
public sealed class SceneRegistry
{
    /// <summary>Name of the game's scene, the default when registered.</summary>
    public const string Play = "play";

    /// <summary>Name of the host's test scene.</summary>
    public const string Test = "test";

    private readonly Dictionary<string, Action<SceneContext>> builders = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The registered names.</summary>
    public IEnumerable<string> Names => builders.Keys;

    /// <summary>The scene shown when the command line names none.</summary>
    public string DefaultName => builders.ContainsKey(Play) ? Play : Test;

    /// <summary>Registers (or replaces) the builder of a scene. It runs inside the engine's build scope.</summary>
    public void Register(string name, Action<SceneContext> build) => builders[name] = build;

    /// <summary>The builder registered under <paramref name="name"/>, or null.</summary>
    public Action<SceneContext>? Find(string name) => builders.TryGetValue(name, out var b) ? b : null;
}
