using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.UI;
using Mirelo.Game.Content.Art;
using Mirelo.Game.Presentation;
using Mirelo.Game.Scene.UI;

namespace Mirelo.Game.Ads.View;

using Scene = Mirelo.Engine.Core.Scene;

/// <summary>
/// Builds the ads' part of the play scene: the object carrying the facade (whose start-up starts the ads and asks
/// for the banner), the banner strip along the bottom edge (the play scene keeps that strip free) and the
/// full-screen sample ad above everything.
/// </summary>
public static class AdsSceneBuilder
{
    /// <summary>Height of the banner strip in canvas units.</summary>
    public const float BannerHeight = 90f;

    private static readonly Color ScreenColor = new(0.05f, 0.06f, 0.1f, 1f);
    private static readonly Color AccentColor = new(1f, 0.84f, 0.2f);

    /// <summary>
    /// Makes sure the facade is in the scene and builds both views under <paramref name="parentCanvasRoot"/> (or at
    /// the scene root, which keeps the sample ad above every other root) and returns them.
    /// </summary>
    public static (SampleAdView FullScreen, BannerStripView Banner) Build(Transform? parentCanvasRoot)
    {
        var engine = GameEngine.Current;
        using (engine.Scene.BuildScope())
        {
            _ = CoreManager.Instance;
            var banner = BuildBanner(parentCanvasRoot);
            var fullScreen = BuildFullScreen(parentCanvasRoot);
            if (engine.Application.IsDevelopmentBuild)
            {
                fullScreen.GameObject.AddComponent<AdsDebugKeys>();
            }
            return (fullScreen, banner);
        }
    }

    private static BannerStripView BuildBanner(Transform? parent)
    {
        var root = new GameObject("AdsBanner", parent);
        var view = root.AddComponent<BannerStripView>();

        var strip = new GameObject("Strip", root.Transform);
        strip.Transform.LocalPosition = new Vector2(0, -Canvas.HalfHeight + BannerHeight / 2);
        strip.AddComponent<UiRect>().Size = new Vector2(Canvas.Width, BannerHeight);
        strip.AddComponent<UiImage>().Color = new Color(0.02f, 0.03f, 0.08f, 1f);
        strip.AddComponent<Button>().AddListener(view.ClickBanner);
        var label = BuildBannerCard(strip.Transform);
        strip.SetActive(false);

        view.Wire(new BannerStripViewWiring(strip, label));
        return view;
    }

    /// <summary>
    /// The banner's face: a framed light card with an app icon, the headline (which names the sample and its
    /// network), a line that says nothing is paid, and an OPEN button. The whole strip takes the click, as a banner does.
    /// </summary>
    private static Label BuildBannerCard(Transform strip)
    {
        var cardSize = new Vector2(Canvas.Width - 16f, BannerHeight - 14f);
        var card = UiKit.Panel(strip, cardSize, Vector2.Zero, new Color(0.95f, 0.96f, 1f, 1f), "Card", 12f);
        card.RaycastTarget = false;
        card.BorderColor = AccentColor;
        card.BorderWidth = 2f;
        var t = card.Transform;
        float left = -cardSize.X / 2f;

        var iconBack = UiKit.Image(t, null, new Vector2(58f), new Vector2(left + 40f, 0f), new Color(1f, 0.72f, 0.2f, 1f), "IconBack", 14f);
        iconBack.RaycastTarget = false;
        UiKit.Image(iconBack.Transform, GameArt.Alien(3), new Vector2(50f), Vector2.Zero, null, "Icon").RaycastTarget = false;

        var tag = UiKit.Image(t, null, new Vector2(30f, 18f), new Vector2(left + 90f, 20f), AccentColor, "AdTag", 4f);
        tag.RaycastTarget = false;
        UiKit.Label(tag.Transform, "Ad", 13, Color.Black, TextAlign.Center, Vector2.Zero, new Vector2(30f, 18f), "Caption");

        var headline = UiKit.Label(t, "SAMPLE BANNER", 19, new Color(0.1f, 0.12f, 0.2f, 1f), TextAlign.Left,
            new Vector2(left + 110f + 150f, 20f), new Vector2(300f, 24f), "Label");
        UiKit.Label(t, "Sample ad · no real advertiser, nothing is paid", 14, new Color(0.35f, 0.38f, 0.48f, 1f), TextAlign.Left,
            new Vector2(left + 78f + 150f, -14f), new Vector2(300f, 20f), "Body");

        var button = UiKit.Image(t, null, new Vector2(96f, 40f), new Vector2(-left - 60f, 0f), UiColors.Green, "Open", 10f);
        button.RaycastTarget = false;
        UiKit.Label(button.Transform, "OPEN", 18, Color.White, TextAlign.Center, Vector2.Zero, new Vector2(96f, 40f), "Caption", outline: true);
        return headline;
    }

    private static SampleAdView BuildFullScreen(Transform? parent)
    {
        var root = new GameObject("AdsFullScreen", parent);
        var view = root.AddComponent<SampleAdView>();

        var screen = new GameObject("Screen", root.Transform);
        screen.AddComponent<UiRect>().Size = new Vector2(Canvas.Width, Canvas.Height);
        screen.AddComponent<UiImage>().Color = ScreenColor;

        Text(screen.Transform, "Title", "SAMPLE AD", 56, new Vector2(0, 330), AccentColor);
        var subtitle = Text(screen.Transform, "Subtitle", string.Empty, 26, new Vector2(0, 270), Color.White);

        var body = new GameObject("Body", screen.Transform);
        body.Transform.LocalPosition = new Vector2(0, 40);
        body.AddComponent<UiRect>().Size = new Vector2(440, 300);
        body.AddComponent<Panel>();
        Text(body.Transform, "Line1", "This is a sample ad.", 28, new Vector2(0, 30), Color.White);
        Text(body.Transform, "Line2", "No real advertising is shown.", 22, new Vector2(0, -20), new Color(0.75f, 0.78f, 0.85f));

        var countdown = Text(screen.Transform, "Countdown", string.Empty, 30, new Vector2(0, -170), Color.White);

        var bar = new GameObject("ProgressBack", screen.Transform);
        bar.Transform.LocalPosition = new Vector2(0, -215);
        bar.AddComponent<UiRect>().Size = new Vector2(400, 12);
        bar.AddComponent<UiImage>().Color = new Color(1, 1, 1, 0.15f);
        var fill = new GameObject("Progress", bar.Transform);
        fill.AddComponent<UiRect>().Size = new Vector2(400, 12);
        var progress = fill.AddComponent<UiImage>();
        progress.Color = AccentColor;
        progress.FillMethod = FillMethod.Horizontal;
        progress.FillAmount = 0;

        // The ad takes a click only on its own button, below the field: a tap meant for a shape lands on its
        // background and does nothing.
        var learnMore = ButtonWithText(screen.Transform, "LearnMore", "LEARN MORE", new Color(0.25f, 0.45f, 0.9f), view.ClickAd);
        learnMore.Transform.LocalPosition = new Vector2(0, -262);
        learnMore.GetComponent<UiRect>()!.Size = new Vector2(240, 52);
        learnMore.GameObject.SetActive(true);
        var close = ButtonWithText(screen.Transform, "Close", "Close", new Color(0.2f, 0.65f, 0.35f), view.CloseAd);
        var closeEarly = ButtonWithText(screen.Transform, "CloseEarly", "Close early", new Color(0.45f, 0.45f, 0.5f), view.CloseAd);
        screen.SetActive(false);

        view.Wire(new SampleAdViewWiring(screen, subtitle, countdown, progress, close, closeEarly, learnMore));
        // The keys close a finished ad only; leaving one early stays a deliberate click.
        DialogKeys.Mark(screen, close, close);
        return view;
    }

    private static Label Text(Transform parent, string name, string text, int size, Vector2 position, Color color)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        var label = go.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        return label;
    }

    private static Button ButtonWithText(Transform parent, string name, string text, Color color, Action onClick)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector2(0, -330);
        go.AddComponent<UiRect>().Size = new Vector2(240, 72);
        var image = go.AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = 16;
        var button = go.AddComponent<Button>();
        button.AddListener(onClick);
        Text(go.Transform, "Label", text, 28, Vector2.Zero, Color.White);
        go.SetActive(false);
        return button;
    }
}
