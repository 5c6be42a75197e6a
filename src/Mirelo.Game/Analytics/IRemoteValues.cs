namespace Mirelo.Game.Analytics;

/// <summary>Reads a value of the remote configuration (the Firebase kind): the local copy of the last fetch, or the default.</summary>
public interface IRemoteValues
{
    /// <summary>The text of <paramref name="key"/>.</summary>
    string GetConfig(string key);
}
