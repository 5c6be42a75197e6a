using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Platform.Ads.Admob;
using Mirelo.Platform.Ads.IronSource;
using Mirelo.Platform.Ads.Max;

namespace Mirelo.Platform.Ads;

/// <summary>
/// The ad SDKs of a running engine, each behind its interface: the platform set-up installs them with the device
/// services, and the ad adapters and the game's ad views reach them from here. The game reads from here what to
/// draw: the full-screen ad that is up and the banner that is visible.
/// </summary>
public sealed class AdNetworks
{
    private static readonly EngineLocal<AdNetworks?> Installed = new();

    /// <summary>
    /// Puts the given SDKs together; the first in the list wins when two have something up. Without
    /// <paramref name="admob"/>, native ads never load.
    /// </summary>
    public AdNetworks(IIronSourceSdk ironSource, IMaxSdk max, IAdmobSdk? admob = null)
    {
        IronSource = ironSource ?? throw new ArgumentNullException(nameof(ironSource));
        Max = max ?? throw new ArgumentNullException(nameof(max));
        Admob = admob ?? new AbsentAdmob();
        All = [ironSource, max];
    }

    /// <summary>The ironSource SDK.</summary>
    public IIronSourceSdk IronSource { get; }

    /// <summary>The AppLovin MAX SDK.</summary>
    public IMaxSdk Max { get; }

    /// <summary>Google Mobile Ads (native ads).</summary>
    public IAdmobSdk Admob { get; }

    /// <summary>Every SDK, in the order of precedence on screen.</summary>
    public IReadOnlyList<IAdNetworkSdk> All { get; }

    /// <summary>The full-screen ad on screen, or null.</summary>
    public FullScreenAd? CurrentFullScreen
    {
        get
        {
            // Indexed, not foreach: the interface's enumerator is an object, and the views ask every frame.
            for (int i = 0; i < All.Count; i++)
            {
                if (All[i].Current is { IsOpen: true } ad)
                {
                    return ad;
                }
            }

            return null;
        }
    }

    /// <summary>The display name of the network whose banner is visible, or null.</summary>
    public string? VisibleBanner => FirstVisibleBanner()?.DisplayName;

    /// <summary>
    /// The networks installed in <paramref name="engine"/>. An engine without any gets a set that serves no ad (every
    /// show fails at once, so no request waits for an answer) and says so once in the log.
    /// </summary>
    public static AdNetworks Of(GameEngine engine)
    {
        if (Installed[engine] is { } networks)
        {
            return networks;
        }

        engine.Log.Info("Ads: no ad network is installed; no ad will load or show.");
        networks = new AdNetworks(new AbsentIronSource(), new AbsentMax());
        Installed[engine] = networks;
        return networks;
    }

    /// <summary>The networks installed in <paramref name="engine"/> (or handed out by <see cref="Of"/>), else null.</summary>
    public static AdNetworks? TryGet(GameEngine engine) => Installed[engine];

    /// <summary>Installs <paramref name="networks"/> in <paramref name="engine"/>, before anything asks for them.</summary>
    public static void Install(GameEngine engine, AdNetworks networks)
    {
        ArgumentNullException.ThrowIfNull(networks);
        Installed[engine] = networks;
    }

    /// <summary>The player taps the visible banner.</summary>
    public void ClickBanner() => FirstVisibleBanner()?.ClickBanner();

    private IAdNetworkSdk? FirstVisibleBanner()
    {
        for (int i = 0; i < All.Count; i++)
        {
            if (All[i].IsBannerVisible)
            {
                return All[i];
            }
        }

        return null;
    }
}
