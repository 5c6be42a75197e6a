using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Resources;
using Mirelo.Engine.UI;
using Mirelo.Game.Scene.UI;

namespace Mirelo.Game.Content.Art;

/// <summary>
/// Paints the native ads' pictures: the sample ads' icons (an alien on a rounded tile) and main images (a small
/// scene of shapes and an alien on a sky), the AdChoices mark, and the rows of five stars behind the rating.
/// </summary>
internal static class NativeAdPainter
{
    private static readonly Color Ink = UiColors.Hex("#141a38");

    /// <summary>The icon of sample ad <paramref name="index"/>.</summary>
    public static PixelImage Icon(int index, int size)
    {
        var canvas = new ArtCanvas(size, size);
        var c = canvas.Center;
        var tint = GameArt.ShapeTint(index * 3 + 1);
        canvas.Fill(p => Sdf.RoundedBox(p, c, new Vector2(size / 2f - 2f), size * 0.22f),
            ArtCanvas.Vertical(UiColors.Lighten(tint, 0.35f), UiColors.Darken(tint, 0.3f), 0f, size));
        AlienPainter.PaintInto(canvas, 2 + index * 3, c + new Vector2(0f, size * 0.06f), size * 0.3f, GameArt.ShapeTint(index * 3 + 5));
        return canvas.Image;
    }

    /// <summary>The main image of sample ad <paramref name="index"/>.</summary>
    public static PixelImage Image(int index, int width, int height)
    {
        var canvas = new ArtCanvas(width, height);
        var sky = GameArt.ShapeTint(index * 3 + 4);
        canvas.Fill(p => Sdf.RoundedBox(p, canvas.Center, new Vector2(width / 2f - 1f, height / 2f - 1f), 10f),
            ArtCanvas.Vertical(UiColors.Lighten(sky, 0.45f), UiColors.Darken(sky, 0.2f), 0f, height));
        canvas.Fill(p => Sdf.Intersect(
                Sdf.RoundedBox(p, canvas.Center, new Vector2(width / 2f - 1f, height / 2f - 1f), 10f),
                Sdf.Circle(p, new Vector2(width * 0.5f, height * 2.1f), height * 1.45f)),
            UiColors.Darken(GameArt.ShapeTint(index + 3), 0.15f));
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector2(width * (0.18f + 0.2f * i), height * (0.35f + 0.12f * (i % 2)));
            var pts = Sdf.RegularPolygon(at, 3 + (i + index) % 4, height * 0.13f);
            canvas.Fill(p => Sdf.Polygon(p, pts), GameArt.ShapeTint(i + index * 2));
        }

        AlienPainter.PaintInto(canvas, 1 + index * 2, new Vector2(width * 0.76f, height * 0.52f), height * 0.26f, GameArt.ShapeTint(index + 6));
        return canvas.Image;
    }

    /// <summary>The AdChoices mark: a small rounded tile with an "i".</summary>
    public static PixelImage AdChoices(int size)
    {
        var canvas = new ArtCanvas(size, size);
        var c = canvas.Center;
        canvas.Fill(p => Sdf.RoundedBox(p, c, new Vector2(size / 2f - 1f), size * 0.25f), UiColors.Hex("#e8ecff"));
        canvas.Fill(p => Sdf.Circle(p, c + new Vector2(0f, -size * 0.24f), size * 0.09f), Ink);
        canvas.Fill(p => Sdf.Capsule(p, c + new Vector2(0f, -size * 0.04f), c + new Vector2(0f, size * 0.26f), size * 0.08f), Ink);
        return canvas.Image;
    }

    /// <summary>Five stars in a row, gold when <paramref name="filled"/>, else dim.</summary>
    public static PixelImage Stars(int width, int height, bool filled)
    {
        var canvas = new ArtCanvas(width, height);
        float step = width / 5f;
        var color = filled ? UiColors.Gold : UiColors.Lighten(UiColors.Panel, 0.18f);
        for (int i = 0; i < 5; i++)
        {
            var pts = Sdf.Star(new Vector2(step * (i + 0.5f), height / 2f + 1f), 5, MathF.Min(step, height) * 0.48f, MathF.Min(step, height) * 0.2f);
            canvas.Fill(p => Sdf.Polygon(p, pts), color);
        }

        return canvas.Image;
    }
}
