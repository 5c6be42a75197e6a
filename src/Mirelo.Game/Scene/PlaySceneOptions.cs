namespace Mirelo.Game.Scene;

/// <summary>Choices a host makes when it builds the play scene.</summary>
public sealed class PlaySceneOptions
{
    /// <summary>Show the loading cover over the first frames (a host may leave it out, e.g. for screenshots).</summary>
    public bool LoadingCover { get; init; } = true;

    /// <summary>Build the sound manager (a host that brings its own may leave it out).</summary>
    public bool SoundManager { get; init; } = true;

    /// <summary>Build the ads' part: the facade, the banner strip and the full-screen sample ad.</summary>
    public bool Ads { get; init; } = true;

    /// <summary>Names of further parts to leave out (see <see cref="PlayScene.PartBuilders"/>); the controller then runs with their null parts.</summary>
    public IReadOnlySet<string> Without { get; init; } = new HashSet<string>();
}
