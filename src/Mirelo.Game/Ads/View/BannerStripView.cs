using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Foundation;
using Mirelo.Game.Presentation;
using Mirelo.Platform.Ads;

namespace Mirelo.Game.Ads.View;

/// <summary>Draws the sample banner of whichever simulated network has one visible, in the strip at the bottom.</summary>
public sealed class BannerStripView : Component, ILateUpdatable
{
    private BannerStripViewWiring? wiring;

    /// <summary>The strip (active while a banner is visible).</summary>
    public GameObject? strip => wiring?.Strip;

    /// <summary>The strip's text.</summary>
    public Label? label => wiring?.Label;

    /// <summary>Takes the strip and its label from its builder; the view is wired once.</summary>
    public void Wire(BannerStripViewWiring views) => WireOnce.Take(ref wiring, views);

    /// <summary>The network whose banner is drawn, or null.</summary>
    public string? ShownNetwork { get; private set; }

    /// <summary>Follows the networks' visible banner.</summary>
    public void LateUpdate()
    {
        var visible = AdNetworks.TryGet(Engine)?.VisibleBanner;
        strip?.SetActive(visible is not null);

        // The text changes only when another network's banner shows; building it every frame cost a string a frame.
        if (visible is not null && label is not null && visible != ShownNetwork)
        {
            label.Text = "SAMPLE BANNER · " + visible;
        }

        ShownNetwork = visible;
    }

    /// <summary>What a tap on the banner is told: the sample banner stands for no advertiser, so nothing opens.</summary>
    public const string ClickNoticeText = "Sample banner: no advertiser page to open";

    /// <summary>The player taps the banner: the network counts the click, and a line says that nothing opens.</summary>
    public void ClickBanner()
    {
        AdNetworks.TryGet(Engine)?.ClickBanner();
        Toast.Show(ClickNoticeText);
    }
}
