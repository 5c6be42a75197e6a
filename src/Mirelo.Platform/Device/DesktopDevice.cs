using System.Net.NetworkInformation;
using System.Text.RegularExpressions;
using Mirelo.Platform.Settings;

namespace Mirelo.Platform.Device;

/// <summary>
/// The device on a desktop: reachability from the machine's network interfaces (or forced by a setting), an
/// installation identifier kept in a file, the application's identity, and opening addresses. A store address
/// ("market://details?id=...") is mapped to the store's web page from the settings; only https addresses on that
/// page's host are handed to the opener.
/// </summary>
public sealed partial class DesktopDevice : IDevice
{
    private readonly SettingsStore settings;
    private readonly IUriOpener opener;
    private readonly string? idFilePath;
    private readonly Func<bool> networkInterfaceUp;
    private string? uniqueIdentifier;

    /// <summary>Creates the device over the settings and an opener; <paramref name="idFilePath"/> keeps the identifier.</summary>
    public DesktopDevice(
        SettingsStore settings,
        string applicationIdentifier,
        string applicationVersion,
        IUriOpener opener,
        string? idFilePath = null,
        Func<bool>? networkInterfaceUp = null)
    {
        this.settings = settings;
        this.opener = opener;
        this.idFilePath = idFilePath;
        this.networkInterfaceUp = networkInterfaceUp ?? AnyNonLoopbackInterfaceUp;
        ApplicationIdentifier = applicationIdentifier;
        ApplicationVersion = applicationVersion;
        DeviceSettings.RegisterDefaults(settings);
    }

    /// <inheritdoc />
    public NetworkReachability InternetReachability =>
        settings.Get(DeviceSettings.Network, "auto").Trim().ToLowerInvariant() switch
        {
            "none" => NetworkReachability.NotReachable,
            "lan" => NetworkReachability.ReachableViaLocalAreaNetwork,
            "carrier" => NetworkReachability.ReachableViaCarrierDataNetwork,
            _ => networkInterfaceUp() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable,
        };

    /// <inheritdoc />
    public string DeviceUniqueIdentifier => uniqueIdentifier ??= DeviceIdStore.LoadOrCreate(idFilePath);

    /// <inheritdoc />
    public string ApplicationIdentifier { get; }

    /// <inheritdoc />
    public string ApplicationVersion { get; }

    /// <inheritdoc />
    public bool OpenUri(string uri)
    {
        var web = ToWebAddress(uri);
        return web is not null && opener.Open(web);
    }

    /// <summary>
    /// The https address on the store page's host that <paramref name="uri"/> stands for, or null when it may not
    /// be opened (another scheme or host, a malformed store address, a store page setting that is not https).
    /// </summary>
    public string? ToWebAddress(string? uri)
    {
        if (string.IsNullOrWhiteSpace(uri) || !Uri.TryCreate(uri, UriKind.Absolute, out var parsed))
        {
            return null;
        }

        var template = settings.Get(DeviceSettings.StorePage);
        if (!Uri.TryCreate(template.Replace("{id}", "id", StringComparison.Ordinal), UriKind.Absolute, out var page)
            || page.Scheme != Uri.UriSchemeHttps)
        {
            return null;
        }

        string candidate;
        if (parsed.Scheme == "market")
        {
            var id = QueryValue(parsed, "id");
            if (!string.Equals(parsed.Host, "details", StringComparison.OrdinalIgnoreCase) || id is null || !PackageId().IsMatch(id))
            {
                return null;
            }

            candidate = template.Replace("{id}", Uri.EscapeDataString(id), StringComparison.Ordinal);
        }
        else
        {
            candidate = uri;
        }

        if (!Uri.TryCreate(candidate, UriKind.Absolute, out var target)
            || target.Scheme != Uri.UriSchemeHttps
            || !target.IsDefaultPort
            || target.UserInfo.Length > 0
            || !string.Equals(target.Host, page.Host, StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        return target.AbsoluteUri;
    }

    private static string? QueryValue(Uri uri, string key)
    {
        foreach (var part in uri.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('=');
            if (eq > 0 && part[..eq] == key)
            {
                return Uri.UnescapeDataString(part[(eq + 1)..]);
            }
        }

        return null;
    }

    private static bool AnyNonLoopbackInterfaceUp()
    {
        try
        {
            foreach (var ni in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (ni.OperationalStatus == OperationalStatus.Up && ni.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                {
                    return true;
                }
            }
        }
        catch (NetworkInformationException)
        {
        }

        return false;
    }

    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$")]
    private static partial Regex PackageId();
}
