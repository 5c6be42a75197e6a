using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Resources;
using Mirelo.Game.Scene.UI;

namespace Mirelo.Game.Content.Art;

/// <summary>
/// Paints a person's round avatar from their id: a disc in a colour of the game's palette with one of the aliens
/// peeking out of it, both chosen from a stable hash of the id, so the same id always looks the same.
/// </summary>
internal static class AvatarPainter
{
    /// <summary>Paints the avatar of <paramref name="id"/> on a square of <paramref name="size"/> pixels.</summary>
    public static PixelImage Paint(string id, int size)
    {
        size = Math.Clamp(size, 8, 1024);
        uint hash = Hash(id);
        int kind = 1 + (int)(hash % 11);
        var backColor = GameArt.ShapeTint((int)(hash / 11 % 8));

        // The body colour comes from the fixed palette, not the ball table, so the picture is the same whichever
        // engine (or none, on the graph service's threads) paints it.
        var bodyColor = GameArt.ShapeTint((int)(hash / 97 % 8) + 3);
        var canvas = new ArtCanvas(size, size);
        var c = canvas.Center;
        float r = size / 2f - 1f;
        canvas.Fill(p => Sdf.Circle(p, c, r), ArtCanvas.Radial(c + new Vector2(-0.3f * r, -0.4f * r), r * 1.6f,
            UiColors.Lighten(backColor, 0.35f), UiColors.Darken(backColor, 0.45f)));

        var alien = new ArtCanvas(size, size);
        AlienPainter.PaintInto(alien, kind, c + new Vector2(0f, r * 0.22f), r * 0.62f, bodyColor);
        var image = canvas.Image;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // The alien is cut to the disc, so every avatar stays round.
                float inside = Math.Clamp(0.5f - Sdf.Circle(new Vector2(x + 0.5f, y + 0.5f), c, r), 0f, 1f);
                var px = alien.Image.Get(x, y);
                if (inside > 0f && px.A > 0f)
                {
                    image.Blend(x, y, px, inside);
                }
            }
        }

        canvas.Fill(p => Sdf.Ring(p, c, r - size * 0.02f, size * 0.02f), Color.White.WithAlpha(0.35f));
        return image;
    }

    /// <summary>FNV-1a over the id's characters: stable across runs, unlike the runtime's string hash.</summary>
    internal static uint Hash(string id)
    {
        uint h = 2166136261;
        foreach (char ch in id ?? string.Empty)
        {
            h = (h ^ ch) * 16777619;
        }

        return h;
    }
}
