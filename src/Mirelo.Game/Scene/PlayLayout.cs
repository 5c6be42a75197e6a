using System.Numerics;

namespace Mirelo.Game.Scene;

/// <summary>
/// Where the play scene's pieces sit on the 540 × 960 canvas (origin in the middle, y up): the top bar, the
/// field, the collect button, the band below it that the shop fills, and the strip at the bottom kept free for an
/// ad banner.
/// </summary>
public static class PlayLayout
{
    /// <summary>Middle of the play field in canvas units.</summary>
    public static readonly Vector2 FieldCenter = new(0f, 162f);

    /// <summary>Width of the frame drawn around the field.</summary>
    public const float FrameWidth = 8f;

    /// <summary>Vertical middle of the top bar.</summary>
    public const float TopBarY = 450f;

    /// <summary>Height of the top bar.</summary>
    public const float TopBarHeight = 52f;

    /// <summary>Middle of the collect button.</summary>
    public static readonly Vector2 CollectButton = new(0f, -128f);

    /// <summary>Size of the collect button.</summary>
    public static readonly Vector2 CollectButtonSize = new(200f, 58f);

    /// <summary>Top edge of the band the shop fills.</summary>
    public const float ShopTop = -164f;

    /// <summary>Bottom edge of the band the shop fills (the top of the banner strip).</summary>
    public const float ShopBottom = -480f + BannerHeight;

    /// <summary>Height of the strip at the bottom of the canvas kept free for an ad banner (the banner's own height).</summary>
    public const float BannerHeight = 90f;
}
