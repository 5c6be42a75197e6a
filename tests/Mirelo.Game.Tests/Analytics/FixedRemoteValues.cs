using Mirelo.Game.Analytics;

namespace Mirelo.Game.Tests.Analytics;

/// <summary>Remote values that answer one text for "af_tracking" and count the reads.</summary>
internal sealed class FixedRemoteValues(string rules) : IRemoteValues
{
    public int Reads { get; private set; }

    public string GetConfig(string key)
    {
        Reads++;
        return key == "af_tracking" ? rules : string.Empty;
    }
}
