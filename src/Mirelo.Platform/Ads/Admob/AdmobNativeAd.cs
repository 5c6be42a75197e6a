using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Resources;
using Mirelo.Engine.UI;

namespace Mirelo.Platform.Ads.Admob;

/// <summary>
/// A loaded native ad: its assets (icon, images, AdChoices logo, texts, star rating), the views the game registers
/// for them, and its end. Registering a view the player cannot reach (an inactive or unsized object) is refused.
/// Once destroyed, reading an asset or registering a view throws, as using a released ad does.
/// </summary>
public sealed class AdmobNativeAd
{
    private readonly AdmobNativeAdAssets sample;
    private readonly Dictionary<string, GameObject> views = new(StringComparer.Ordinal);
    private readonly Action<AdmobNativeAd, string>? onClick;
    private readonly Action<AdmobNativeAd>? onImpression;

    /// <summary>An ad with the given assets; the callbacks hear its impression and clicks.</summary>
    public AdmobNativeAd(AdmobNativeAdAssets sample, int serial = 0, Action<AdmobNativeAd, string>? onClick = null, Action<AdmobNativeAd>? onImpression = null)
    {
        this.sample = sample;
        Serial = serial;
        this.onClick = onClick;
        this.onImpression = onImpression;
    }

    /// <summary>Which load this ad came from (1 for the first).</summary>
    public int Serial { get; }

    /// <summary>True once the ad was destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True once the ad counted an impression (its headline view was registered).</summary>
    public bool HasImpression { get; private set; }

    /// <summary>The views registered so far, by asset ("icon", "image", "body", "advertiser", "cta", "adchoices", "headline").</summary>
    public IReadOnlyDictionary<string, GameObject> RegisteredViews => views;

    /// <summary>The icon, or null when the ad has none.</summary>
    public Sprite? GetIconTexture() => Live().Icon;

    /// <summary>The main images (may be empty).</summary>
    public List<Sprite> GetImageTextures() => [.. Live().Images];

    /// <summary>The AdChoices logo.</summary>
    public Sprite? GetAdChoicesLogoTexture() => Live().AdChoices;

    /// <summary>The headline.</summary>
    public string GetHeadlineText() => Live().Headline;

    /// <summary>The body text.</summary>
    public string GetBodyText() => Live().Body;

    /// <summary>The advertiser's name, or empty.</summary>
    public string GetAdvertiserText() => Live().Advertiser;

    /// <summary>The call to action ("INSTALL").</summary>
    public string GetCallToActionText() => Live().CallToAction;

    /// <summary>The star rating out of 5; 0 when the ad has none.</summary>
    public double GetStarRating() => Live().StarRating;

    /// <summary>The class name of the mediation adapter that served the ad.</summary>
    public string GetMediationAdapterClassName() => Live().AdapterClassName;

    /// <summary>Registers the icon view.</summary>
    public bool RegisterIconImageGameObject(GameObject? view) => Register("icon", view);

    /// <summary>Registers the image views (the first one counts).</summary>
    public int RegisterImageGameObjects(IReadOnlyList<GameObject?> imageViews)
    {
        Live();
        int count = 0;
        foreach (var view in imageViews)
        {
            if (Register("image", view))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Registers the body view.</summary>
    public bool RegisterBodyTextGameObject(GameObject? view) => Register("body", view);

    /// <summary>Registers the advertiser view.</summary>
    public bool RegisterAdvertiserTextGameObject(GameObject? view) => Register("advertiser", view);

    /// <summary>Registers the call-to-action view.</summary>
    public bool RegisterCallToActionGameObject(GameObject? view) => Register("cta", view);

    /// <summary>Registers the AdChoices view.</summary>
    public bool RegisterAdChoicesLogoGameObject(GameObject? view) => Register("adchoices", view);

    /// <summary>Registers the headline view; the ad then counts as seen.</summary>
    public bool RegisterHeadlineTextGameObject(GameObject? view)
    {
        bool ok = Register("headline", view);
        if (ok && !HasImpression)
        {
            HasImpression = true;
            onImpression?.Invoke(this);
        }

        return ok;
    }

    /// <summary>The player pressed <paramref name="view"/>; counted as a click when it is one of the ad's registered views.</summary>
    public bool PerformClick(GameObject view)
    {
        if (IsDestroyed)
        {
            return false;
        }

        foreach (var (asset, registered) in views)
        {
            if (ReferenceEquals(registered, view))
            {
                onClick?.Invoke(this, asset);
                return true;
            }
        }

        return false;
    }

    /// <summary>Releases the ad; it cannot be shown again.</summary>
    public void Destroy()
    {
        IsDestroyed = true;
        views.Clear();
    }

    private bool Register(string asset, GameObject? view)
    {
        Live();
        if (!view.IsAlive() || view.GetComponent<UiRect>() is null)
        {
            return false;
        }

        views[asset] = view;
        return true;
    }

    private AdmobNativeAdAssets Live() =>
        IsDestroyed ? throw new ObjectDisposedException(nameof(AdmobNativeAd), "The native ad was destroyed") : sample;
}
