/*
 * Fills the native ad panel from a loaded ad and registers each filled view with the ad SDK
 * through the ad object. LoadDataFromAds first takes over the ad, then reads its assets, then sets
 * each view's content before registering that view's game object. Optional assets choose between
 * views: icon or first image, body text or star rating, advertiser line or none. Show switches
 * views, Clip and Wrap limit text, and Refused logs a registration that was turned down. The
 * listed exceptions end in one catch that logs, hides the panel and returns false.
 */
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Resources;
using Mirelo.Engine.Tweens;
using Mirelo.Platform.Ads;
using Mirelo.Platform.Ads.Admob;

namespace Mirelo.Game.Ads;

// Binding an ad's assets to the panel's views and registering them with the SDK.
public sealed partial class AdsAdmobNative
{
    /// <summary>Binds the ad's assets to the views and registers them; false (with the error line, panel hidden) on any failure.</summary>
    public bool LoadDataFromAds(AdmobNativeAd? adNative)
    {
        // Returns before the held ad or any view is touched, so a null ad leaves the current
        // binding as it was.
        if (adNative is null)
        {
            return false;
        }

        try
        {
            // The ad the panel holds is released unless it is the very one to show again.
            if (!ReferenceEquals(m_unifiedNativeAd, adNative))
            {
                m_unifiedNativeAd?.Destroy();
            }

            // Assigned before any asset is read, so when a later step throws, HideNativeAds runs
            // with the new ad already held.
            m_unifiedNativeAd = adNative;
            var icon = adNative.GetIconTexture();
            var images = adNative.GetImageTextures();
            var firstImage = images[0];
            var logo = adNative.GetAdChoicesLogoTexture();
            string headline = adNative.GetHeadlineText();
            string body = adNative.GetBodyText();
            string advertiser = adNative.GetAdvertiserText();
            string callToAction = adNative.GetCallToActionText();
            double rating = adNative.GetStarRating();

            // Only one of the two picture views stays active: adImage takes the icon, adImageAlt
            // the ad's first image when there is no icon.
            if (icon is not null)
            {
                Show(adImage, true);
                adImage!.Sprite = icon;
                Refused(adNative.RegisterIconImageGameObject(adImage.GameObject), "RegisterIconImageGameObject");
                Show(adImageAlt, false);
            }
            else
            {
                Show(adImageAlt, true);
                adImageAlt!.Sprite = firstImage;
                adNative.RegisterImageGameObjects([adImageAlt.GameObject]);
                Show(adImage, false);
            }

            // Body text and stars replace each other: a rating of zero or below shows the body,
            // and any higher one hides it and leaves it unregistered.
            if (rating <= 0)
            {
                Show(adBodyText, true);
                adBodyText!.Text = Wrap(body, 34, 2);
                Refused(adNative.RegisterBodyTextGameObject(adBodyText.GameObject), "RegisterBodyTextGameObject");
                Show(adRatingOn, false);
                Show(adRatingOff, false);
            }
            else
            {
                Show(adRatingOn, true);
                Show(adRatingOff, true);
                adRatingOn!.FillAmount = 0f;
                var stars = adRatingOn;
                // The fill is the rating as a share of five stars, so 4.5 ends at 0.9. It starts
                // from the zero set above.
                Tweens.Float(stars.GameObject, 0f, (float)(rating / 5), 0.5f, v => stars.FillAmount = v).SetDelay(0.5f).SetRealTime();
                Engine.Log.Info("TORVA LoadDataFromAds Rating " + rating.ToString(System.Globalization.CultureInfo.InvariantCulture));
                Show(adBodyText, false);
            }

            if (!string.IsNullOrEmpty(advertiser))
            {
                Show(adAdvertiser, true);
                adAdvertiser!.Text = Clip(advertiser, 28);
                Refused(adNative.RegisterAdvertiserTextGameObject(adAdvertiser.GameObject), "RegisterAdvertiserTextGameObject");
            }
            else
            {
                Show(adAdvertiser, false);
            }

            adCallToAction!.Text = Clip(callToAction, 14);
            Refused(adNative.RegisterCallToActionGameObject(adCallToAction.GameObject), "RegisterCallToActionGameObject");
            adChoices!.Sprite = logo;
            Refused(adNative.RegisterAdChoicesLogoGameObject(adChoices.GameObject), "RegisterAdChoicesLogoGameObject");
            adHeadline!.Text = Clip(headline, 24);
            Refused(adNative.RegisterHeadlineTextGameObject(adHeadline.GameObject), "RegisterHeadlineTextGameObject");
            return true;
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or NullReferenceException or ObjectDisposedException)
        {
            Engine.Log.Error("ERROR on load native ad " + ex.Message);
            HideNativeAds();
            return false;
        }
    }

    /// <summary>
    /// Guards only the activation. Callers go on to use the views they turn on, so a missing one
    /// raises a NullReferenceException that LoadDataFromAds catches.
    /// </summary>
    private static void Show(Component? view, bool active)
    {
        if (view.IsAlive())
        {
            view.GameObject.SetActive(active);
        }
    }

    /// <summary>
    /// A refused registration is only logged; binding goes on and LoadDataFromAds can still return
    /// true.
    /// </summary>
    private void Refused(bool registered, string what)
    {
        if (!registered)
        {
            Engine.Log.Info("TORVA - AdsAdmobNative " + what + " failed");
        }
    }

    /// <summary>Ad texts come from outside: long ones are cut so they stay inside the panel.</summary>
    private static string Clip(string text, int max) => text.Length <= max ? text : text[..(max - 1)].TrimEnd() + "…";

    /// <summary>
    /// Breaks greedily at spaces, collapsing repeated ones. A word longer than the width gets its
    /// own line, which the final Clip cuts.
    /// </summary>
    private static string Wrap(string text, int width, int lines)
    {
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var result = new List<string>();
        string line = string.Empty;
        foreach (var word in words)
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                result.Add(line);
                line = word;
            }
            else
            {
                line = line.Length == 0 ? word : line + " " + word;
            }
        }

        if (line.Length > 0)
        {
            result.Add(line);
        }

        if (result.Count > lines)
        {
            result = result.Take(lines).ToList();
            // Marks the dropped lines. At width 34, a last line of 32 characters keeps the added "
            // …" whole, while one of 33 is cut back to 33 characters plus "…".
            result[^1] = Clip(result[^1] + " …", width);
        }

        return string.Join("\n", result.Select(l => Clip(l, width)));
    }
}
