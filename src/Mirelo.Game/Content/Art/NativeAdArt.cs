using Mirelo.Engine;
using Mirelo.Engine.Resources;
using Mirelo.Game.Content;
using Mirelo.Platform.Ads;
using Mirelo.Platform.Ads.Admob;

namespace Mirelo.Game.Content.Art;

/// <summary>The native ads' pictures, painted by the game: the sample ads' art (for the simulated network) and the star rows.</summary>
public static class NativeAdArt
{
    /// <summary>Width of a star row.</summary>
    public const int StarsWidth = 110;

    /// <summary>Height of a star row.</summary>
    public const int StarsHeight = 22;

    /// <summary>A gold star row (each panel gets its own sprite, so no texture is shared between engines).</summary>
    public static Sprite StarsOn() => new("native_stars_on", StarsWidth, StarsHeight, () => NativeAdPainter.Stars(StarsWidth, StarsHeight, true));

    /// <summary>A dim star row to lie behind it.</summary>
    public static Sprite StarsOff() => new("native_stars_off", StarsWidth, StarsHeight, () => NativeAdPainter.Stars(StarsWidth, StarsHeight, false));

    /// <summary>Paints a sample ad's picture (pure: safe on any thread).</summary>
    public static Sprite Paint(AdmobSampleArt art) => new(
        "native_" + art.Kind + "_" + art.AdIndex,
        art.Width,
        art.Height,
        () => art.Kind switch
        {
            "icon" => NativeAdPainter.Icon(art.AdIndex, art.Width),
            "image" => NativeAdPainter.Image(art.AdIndex, art.Width, art.Height),
            _ => NativeAdPainter.AdChoices(art.Width),
        });
}
