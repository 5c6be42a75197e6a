namespace Mirelo.Engine.Prefs;

/// <summary>A write refused because the path in the data folder is a symbolic link.</summary>
public sealed class LinkRefusedException : IOException
{
    /// <summary>Refuses <paramref name="path"/>.</summary>
    public LinkRefusedException(string path)
        : base($"'{path}' is a symbolic link; the game does not write through links. Remove the link to let it save.")
    {
        Path = path;
    }

    /// <summary>The link.</summary>
    public string Path { get; }
}
