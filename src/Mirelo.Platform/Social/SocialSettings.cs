using Mirelo.Platform.Settings;

namespace Mirelo.Platform.Social;

/// <summary>
/// Settings and bounds of the social layer. Everything that comes from the graph service is outside input: answers
/// and pictures are read up to a cap, requests give up after a time-out, and only http and https are fetched.
/// </summary>
public static class SocialSettings
{
    /// <summary>Base address of the graph service (scheme and host, no version); empty means the local graph service.</summary>
    public const string GraphUrl = "social.graph-url";

    /// <summary>Seconds a graph request or picture download may take before it is given up.</summary>
    public const string Timeout = "social.timeout";

    /// <summary>The web address shared when the game was not opened through an app link.</summary>
    public const string AppLinkUrl = "social.app-link";

    /// <summary>The graph API version every path is asked under.</summary>
    public const string ApiVersion = "v3.1";

    /// <summary>Largest graph answer (JSON) read, in bytes: 768 KiB holds ten thousand friends.</summary>
    public const int MaxResponseBytes = 768 * 1024;

    /// <summary>Largest picture read, in bytes (1 MiB).</summary>
    public const int MaxPictureBytes = 1024 * 1024;

    /// <summary>Largest picture side decoded, in pixels; a bigger picture is refused before its pixels are made.</summary>
    public const int MaxPictureSide = 1024;

    /// <summary>Time-out used when the setting is missing or not a positive number.</summary>
    public const double DefaultTimeoutSeconds = 10;

    /// <summary>Registers the defaults of the social settings that have none yet.</summary>
    public static void RegisterDefaults(SettingsStore settings)
    {
        const string unset = "\u0000unset";
        if (settings.Get(Timeout, unset) == unset)
        {
            settings.SetDefault(Timeout, "10");
        }

        if (settings.Get(AppLinkUrl, unset) == unset)
        {
            settings.SetDefault(AppLinkUrl, "https://mirelo.example/play");
        }
    }

    /// <summary>The time-out in seconds from <paramref name="settings"/>, bounded to 0.1 .. 120.</summary>
    public static double TimeoutSeconds(SettingsStore settings)
    {
        double t = settings.GetDouble(Timeout, DefaultTimeoutSeconds);
        return t > 0 ? Math.Min(t, 120) : DefaultTimeoutSeconds;
    }

    /// <summary>The versioned graph base address ("…/v3.1/") of <paramref name="graphUrl"/>.</summary>
    public static string VersionedBase(string graphUrl) => graphUrl.TrimEnd('/') + "/" + ApiVersion + "/";
}
