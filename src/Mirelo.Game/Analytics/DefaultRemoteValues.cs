namespace Mirelo.Game.Analytics;

/// <summary>
/// The remote values a build without remote configuration runs on: the built-in defaults, which say to forward
/// nothing to AppsFlyer. It logs once that no fetched value can reach it.
/// </summary>
public sealed class DefaultRemoteValues : IRemoteValues
{
    /// <summary>The default of "af_tracking": no forwarding rules.</summary>
    public const string EmptyRules = "{\"data\":[]}";

    private bool told;

    /// <inheritdoc />
    public string GetConfig(string key)
    {
        if (!told)
        {
            told = true;
            Mirelo.Engine.Core.GameEngine.CurrentOrNull?.Log.Info("Remote values: no remote configuration in this build; the defaults are used.");
        }

        return key == "af_tracking" ? EmptyRules : string.Empty;
    }
}
