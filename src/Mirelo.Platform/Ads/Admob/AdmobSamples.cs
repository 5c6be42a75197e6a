using Mirelo.Engine;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Resources;

namespace Mirelo.Platform.Ads.Admob;

/// <summary>
/// The small built-in set of sample native ads: made-up games with a headline, a body, a star rating for some, an
/// icon or a main image (both for some), an advertiser for most and a call to action. Pictures come from a painter
/// the host gives (the game's art); without one they are plain colour tiles.
/// </summary>
public static class AdmobSamples
{
    /// <summary>Side of an icon.</summary>
    public const int IconSize = 96;

    /// <summary>Size of a main image.</summary>
    public const int ImageWidth = 192;

    /// <summary>Height of a main image.</summary>
    public const int ImageHeight = 100;

    /// <summary>Side of the AdChoices logo.</summary>
    public const int AdChoicesSize = 24;

    private static readonly (string Headline, string Body, double Rating, string Advertiser, string Cta, bool Icon)[] Texts =
    [
        ("Bubble Garden", "Grow a garden of bubbles: pop, match and relax.", 4.5, "Sample Studio", "INSTALL", true),
        ("Star Courier", "Deliver parcels across the galaxy in short, fun runs.", 0, "Orbit Games", "PLAY", true),
        ("Puzzle Peaks", "Climb a mountain of puzzles, one peak at a time.", 4.0, string.Empty, "GET", false),
        ("Tidy Town", "Sort, stack and tidy a cosy little town.", 0, "Brightside", "OPEN", false),
    ];

    /// <summary>Number of sample ads.</summary>
    public static int Count => Texts.Length;

    internal static AdmobNativeAdAssets Make(int index, Func<AdmobSampleArt, Sprite>? painter, bool withoutImages)
    {
        var t = Texts[((index % Count) + Count) % Count];
        int i = ((index % Count) + Count) % Count;
        Sprite Picture(string kind, int w, int h) => painter?.Invoke(new AdmobSampleArt(i, kind, w, h)) ?? Tile(kind + i, w, h, i);

        // Every ad carries an image, as the network guarantees; the icon is extra. The forced show failure hands
        // out an ad without images, which no panel can bind.
        var images = withoutImages ? [] : new List<Sprite> { Picture("image", ImageWidth, ImageHeight) };
        return new AdmobNativeAdAssets(
            t.Headline,
            t.Body,
            t.Rating,
            t.Advertiser,
            t.Cta,
            t.Icon ? Picture("icon", IconSize, IconSize) : null,
            images,
            Picture("adchoices", AdChoicesSize, AdChoicesSize),
            "SimulatedAdMobAdapter");
    }

    private static Sprite Tile(string name, int w, int h, int index) => new(name, w, h, () =>
    {
        var image = new PixelImage(w, h);
        var c = Color.FromBytes((byte)(60 + 50 * index), 120, (byte)(220 - 40 * index), 255);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                image.Set(x, y, c);
            }
        }

        return image;
    });
}
