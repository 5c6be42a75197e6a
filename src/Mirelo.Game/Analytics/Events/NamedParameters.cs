using System.Globalization;
using System.Text;

namespace Mirelo.Game.Analytics.Events;

/// <summary>
/// An event with parameters: logged, then the lower-cased name to Facebook and to Firebase (dictionary form), then
/// on to AppsFlyer under the remote rules it matches.
/// </summary>
public readonly record struct NamedParameters(string Name, Dictionary<string, object> Parameters) : ITrackingEvent
{
    /// <inheritdoc />
    public void SendTo(ITrackingServices services)
    {
        var name = Name.ToLowerInvariant();
        var log = services.Log;
        if (log.Enabled)
        {
            var sb = new StringBuilder("TORVA - sendTracking ").Append(name).Append('|');
            foreach (var (k, v) in Parameters)
            {
                sb.Append(k).Append('|').Append(Convert.ToString(v, CultureInfo.InvariantCulture)).Append('|');
            }

            log.Error(sb.ToString());
        }

        services.Facebook?.LogAppEvent(name, Parameters);
        services.Firebase?.sendTrackingFirebase(name, Parameters);
        services.ForwardToAppsFlyer(name, Parameters);
    }
}
