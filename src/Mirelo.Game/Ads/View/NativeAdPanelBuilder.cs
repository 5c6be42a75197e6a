using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.UI;
using Mirelo.Game.Ads;
using Mirelo.Game.Content.Art;
using Mirelo.Game.Scene.UI;

namespace Mirelo.Game.Ads.View;

/// <summary>
/// Builds the native ad panel, a piece that any pop-up hosts in the place it keeps for it: a light card with the
/// "Ad" mark, the AdChoices logo, the icon or main image, headline, advertiser, body or stars, and a call-to-action
/// button. Built hidden; the panel shows itself when it binds an ad.
/// </summary>
public static class NativeAdPanelBuilder
{
    /// <summary>Size of the panel.</summary>
    public static readonly Vector2 Size = new(480f, 170f);

    /// <summary>
    /// Where a pop-up keeps its native ad: along the top of the screen. Every row of the shop is a button, and the
    /// collect and bonus buttons sit just above it, so an ad's button anywhere lower would lie where the player
    /// was about to click when the pop-up opened.
    /// </summary>
    public static readonly Vector2 TopPlace = new(0f, 385f);

    private static readonly Color Card = UiColors.Hex("#f4f6ff");
    private static readonly Color Ink = UiColors.Hex("#1b2148");
    private static readonly Color InkDim = UiColors.Hex("#5b6390");

    /// <summary>Builds the hidden panel under <paramref name="parent"/> at <paramref name="position"/>.</summary>
    public static AdsAdmobNative Build(Transform parent, Vector2 position, string name = "AdsAdmobNative")
    {
        var rect = UiKit.Rect(parent, Size, position, name);
        var go = rect.GameObject;
        var ad = go.AddComponent<AdsAdmobNative>();
        // The card pops in when its ad has loaded, a moment after the pop-up that hosts it, over whatever the player
        // was about to click (its "i" lies where the settings button is): its own guard starts when it shows.
        go.AddComponent<PressGuard>();
        var t = go.Transform;
        var frame = UiKit.Panel(t, Size, Vector2.Zero, Card, "Frame", 18f);
        frame.BorderColor = UiColors.Gold.WithAlpha(0.8f);

        var mark = UiKit.Image(t, null, new Vector2(34f, 22f), new Vector2(-214f, 64f), UiColors.Gold, "AdMark", 6f);
        UiKit.Label(mark.Transform, "Ad", 16, Ink, TextAlign.Center, Vector2.Zero, new Vector2(34f, 22f), "Text");
        // The "i" takes a press on a finger-sized square around it; the mark itself only shows.
        var choicesAt = new Vector2(220f, 66f);
        UiKit.Rect(t, new Vector2(44f), choicesAt, "AdChoicesButton").GameObject.AddComponent<Button>().AddListener(ad.OnAdChoices);
        var choices = UiKit.Image(t, null, new Vector2(24f), choicesAt, null, "AdChoices");
        choices.RaycastTarget = false;

        var icon = UiKit.Image(t, null, new Vector2(96f), new Vector2(-166f, -4f), null, "Icon");
        var mainImage = UiKit.Image(t, null, new Vector2(150f, 78f), new Vector2(-146f, -4f), null, "MainImage");

        const float textLeft = -62f;
        const float textWidth = 270f;
        float textX = textLeft + textWidth / 2f;
        var headline = UiKit.Label(t, string.Empty, 24, Ink, TextAlign.Left, new Vector2(textX, 52f), new Vector2(textWidth, 32f), "Headline");
        var advertiser = UiKit.Label(t, string.Empty, 16, InkDim, TextAlign.Left, new Vector2(textX, 24f), new Vector2(textWidth, 22f), "Advertiser");
        var body = UiKit.Label(t, string.Empty, 16, Ink, TextAlign.Left, new Vector2(textX, -14f), new Vector2(textWidth, 44f), "Body");
        body.Bold = false;

        var starsAt = new Vector2(textLeft + NativeAdArt.StarsWidth / 2f, -8f);
        var ratingOff = UiKit.Image(t, NativeAdArt.StarsOff(), new Vector2(NativeAdArt.StarsWidth, NativeAdArt.StarsHeight), starsAt, null, "RatingOff");
        var ratingOn = UiKit.Image(t, NativeAdArt.StarsOn(), new Vector2(NativeAdArt.StarsWidth, NativeAdArt.StarsHeight), starsAt, null, "RatingOn");
        ratingOn.FillMethod = FillMethod.Horizontal;

        var cta = UiKit.Button(t, new Vector2(150f, 46f), UiColors.Green, null, ad.OnCallToAction, new Vector2(150f, -56f), "CallToAction");
        var callToAction = UiKit.Label(cta.Transform, string.Empty, 22, UiColors.Text, TextAlign.Center, Vector2.Zero, new Vector2(150f, 46f), "Text", outline: true);

        // Along the bottom edge, below the icon and left of the button, so that the answer shows right beside the press.
        var notice = UiKit.Panel(t, new Vector2(300f, 30f), new Vector2(-78f, -67f), Ink, "ClickNotice", 8f);
        notice.RaycastTarget = false;
        UiKit.Label(notice.Transform, AdsAdmobNative.ClickNoticeText, 14, Color.White, TextAlign.Center, Vector2.Zero, new Vector2(290f, 30f), "Text");
        notice.GameObject.SetActive(false);
        ad.Wire(new AdsAdmobNativeWiring(icon, mainImage, choices, headline, body, advertiser, callToAction, ratingOn, ratingOff, notice.GameObject));
        go.SetActive(false);
        return ad;
    }
}
