/*
 * Binds hand-made AdMob ads to a panel from NativeAdPanelBuilder and checks what each view shows,
 * which views are registered with the ad and when the ad is destroyed. Ad() fills in fixed texts
 * around the icon, images, rating and advertiser a test chooses, so no network load takes part.
 * The panel owns the ad it is given: rejecting it, binding another or hiding the panel destroys
 * it. Frames are stepped where the stars have to fill or a removed component has to be gone.
 */
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Logging;
using Mirelo.Engine.Resources;
using Mirelo.Engine.UI;
using Mirelo.Game.Ads;
using Mirelo.Game.Ads.View;
using Mirelo.Game.Scene;
using Mirelo.Platform.Ads;
using Mirelo.Platform.Ads.Admob;

namespace Mirelo.Game.Tests.Ads;

using Scene = Mirelo.Engine.Core.Scene;

public sealed class NativeAdBindingTests
{
    /// <summary>
    /// Shared instances let Assert.Same tell whether a view received the icon or the main image.
    /// </summary>
    private static readonly Sprite Icon = Tile("icon");
    private static readonly Sprite Image = Tile("image");

    /// <summary>
    /// An icon takes the icon view, and without one the main image takes the other. A rating above
    /// zero shows stars in place of the body, filled as a share of five: 4.0 gives 0.8 and 2.5
    /// gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(true, 4.0, "Studio", true, false, 0.8f)]
    [InlineData(false, 0.0, "Studio", false, true, 0f)]
    [InlineData(true, 0.0, "", true, true, 0f)]
    [InlineData(false, 2.5, "", false, false, 0.5f)]
    public void Assets_go_to_their_views_icon_or_main_image_and_body_or_stars(bool withIcon, double rating, string advertiser, bool iconShown, bool bodyShown, float stars)
    {
        using var h = new AdsHarness();
        var panel = NativeAdPanelBuilder.Build(new GameObject("Popup").Transform, default);
        var ad = Ad(withIcon ? Icon : null, [Image], rating, advertiser);
        panel.ShowNativeAds(ad);
        // Long enough for the half-second delay and the filling to end, so the fill read below is
        // final.
        h.Run(1.2);

        Assert.True(panel.hasShownAds && panel.GameObject.ActiveSelf);
        Assert.Equal(iconShown, panel.adImage!.GameObject.ActiveSelf);
        Assert.Equal(!iconShown, panel.adImageAlt!.GameObject.ActiveSelf);
        Assert.Same(iconShown ? Icon : Image, iconShown ? panel.adImage.Sprite : panel.adImageAlt.Sprite);
        Assert.Equal(bodyShown, panel.adBodyText!.GameObject.ActiveSelf);
        // Stars count as shown only when both the lit and the unlit image are active.
        Assert.Equal(!bodyShown, panel.adRatingOn!.GameObject.ActiveSelf && panel.adRatingOff!.GameObject.ActiveSelf);
        if (!bodyShown)
        {
            Assert.Equal(stars, panel.adRatingOn.FillAmount, 3);
        }

        Assert.Equal(advertiser.Length > 0, panel.adAdvertiser!.GameObject.ActiveSelf);
        Assert.Equal("Headline", panel.adHeadline!.Text);
        Assert.Equal("GET", panel.adCallToAction!.Text);

        var registered = ad.RegisteredViews.Keys.Order().ToList();
        // These three are registered for each row, plus whichever image view is used. Body and
        // advertiser join only when they are shown, and the star images are not registered. Both
        // lists are sorted, so the order of registration does not matter.
        var expected = new List<string> { "adchoices", "cta", "headline", iconShown ? "icon" : "image" };
        if (bodyShown)
        {
            expected.Add("body");
        }

        if (advertiser.Length > 0)
        {
            expected.Add("advertiser");
        }

        Assert.Equal(expected.Order(), registered);
        // The rating is logged only when positive. Invariant formatting expects "2.5" whatever the
        // culture of the machine.
        Assert.Equal(rating > 0, h.Log.Contains("TORVA LoadDataFromAds Rating " + rating.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void The_stars_fill_on_real_time_after_half_a_second_even_while_the_game_is_frozen()
    {
        using var h = new AdsHarness();
        var panel = NativeAdPanelBuilder.Build(new GameObject("Popup").Transform, default);
        // With game time stopped, only real time can move the fill: still empty at 0.4 seconds,
        // complete by 1.2.
        h.Host.SetTimeScale(0f);
        panel.ShowNativeAds(Ad(Icon, [Image], 4.0, "Studio"));
        h.Run(0.4);
        Assert.Equal(0f, panel.adRatingOn!.FillAmount);
        h.Run(0.8);
        Assert.Equal(0.8f, panel.adRatingOn.FillAmount, 3);
        Assert.Equal(System.Numerics.Vector2.One, panel.Transform.LocalScale);
    }

    [Fact]
    public void An_ad_without_images_is_rejected_even_with_an_icon()
    {
        using var h = new AdsHarness();
        var panel = NativeAdPanelBuilder.Build(new GameObject("Popup").Transform, default);
        var ad = Ad(Icon, [], 0, "Studio");
        // The ad is taken over even when it is refused: on false it has been destroyed, so a
        // caller must not use it again.
        Assert.False(panel.LoadDataFromAds(ad));
        Assert.Contains(h.Host.Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("ERROR on load native ad ", StringComparison.Ordinal));
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.False(panel.hasShownAds);
        Assert.True(ad.IsDestroyed);
    }

    [Fact]
    public void Refused_registrations_are_logged_and_the_ad_still_shows()
    {
        using var h = new AdsHarness();
        var panel = NativeAdPanelBuilder.Build(new GameObject("Popup").Transform, default);
        // A view with no area to press is refused by the SDK.
        h.Engine.Scene.Destroy(panel.adHeadline!.GetComponent<UiRect>()!);
        // The frame lets the removal take effect before the headline is registered.
        h.Host.StepFrame();
        panel.ShowNativeAds(Ad(Icon, [Image], 0, "Studio"));
        Assert.True(panel.hasShownAds);
        Assert.Contains("TORVA - AdsAdmobNative RegisterHeadlineTextGameObject failed", h.Log);
    }

    [Fact]
    public void Binding_another_ad_destroys_the_one_held_and_hiding_destroys_the_last()
    {
        using var h = new AdsHarness();
        var panel = NativeAdPanelBuilder.Build(new GameObject("Popup").Transform, default);
        var first = Ad(Icon, [Image], 0, "A");
        var second = Ad(null, [Image], 0, "B");
        panel.ShowNativeAds(first);
        // The panel holds one ad at a time, so binding the second destroys the first, while the
        // second lives until the panel is hidden.
        Assert.True(panel.LoadDataFromAds(second));
        Assert.True(first.IsDestroyed);
        Assert.False(second.IsDestroyed);
        panel.HideNativeAds();
        Assert.True(second.IsDestroyed);
        Assert.Null(panel.m_unifiedNativeAd);
        Assert.False(panel.GameObject.ActiveSelf);
        // A null ad is refused with false and does not throw.
        Assert.False(panel.LoadDataFromAds(null));
    }

    [Fact]
    public void Long_ad_texts_are_cut_to_fit_the_panel()
    {
        using var h = new AdsHarness();
        var panel = NativeAdPanelBuilder.Build(new GameObject("Popup").Transform, default);
        // The headline and call to action are unbroken runs with no space to cut at, while the
        // body has a space between words and can wrap.
        var ad = new AdmobNativeAd(new AdmobNativeAdAssets(new string('H', 200), string.Join(' ', Enumerable.Repeat("word", 60)), 0, new string('A', 90), new string('C', 40), Icon, [Image], Icon));
        panel.ShowNativeAds(ad);
        Assert.True(panel.adHeadline!.Text.Length <= 24);
        Assert.True(panel.adCallToAction!.Text.Length <= 14);
        Assert.True(panel.adBodyText!.Text.Split('\n').Length <= 2);
    }

    /// <summary>
    /// The tests compare against these fixed texts. A rating of 0 selects the body text, and an
    /// empty advertiser hides its view.
    /// </summary>
    internal static AdmobNativeAd Ad(Sprite? icon, List<Sprite> images, double rating, string advertiser) =>
        new(new AdmobNativeAdAssets("Headline", "Body text of the ad", rating, advertiser, "GET", icon, images, Tile("choices")));

    private static Sprite Tile(string name) => new(name, 4, 4, () => new PixelImage(4, 4));
}
