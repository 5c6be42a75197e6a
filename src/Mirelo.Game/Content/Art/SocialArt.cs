using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Resources;
using Mirelo.Game.Content;
using Mirelo.Game.Scene.UI;
using Mirelo.Game.Social;

namespace Mirelo.Game.Content.Art;

/// <summary>
/// The social layer's pictures: avatars painted from an id, and the leaderboard's borders and score badges, which
/// are registered as the sprite resources the rows ask for by name.
/// </summary>
public static class SocialArt
{
    /// <summary>Side of the border and badge pictures' square.</summary>
    public const int BorderSize = 128;

    /// <summary>Paints the round avatar of <paramref name="id"/> (pure: safe on any thread).</summary>
    public static PixelImage Avatar(string id, int size) => AvatarPainter.Paint(id, size);

    /// <summary>The sprite resource shown while a row has no picture (or none could be had).</summary>
    public const string AVATAR_PLACEHOLDER = "lb_avatar_placeholder";

    /// <summary>
    /// <paramref name="picture"/> cut to the round frame of a row: what lies outside the circle that fits the
    /// picture is transparent, with a soft edge. The pixels are cut when the sprite is first drawn.
    /// </summary>
    public static Sprite RoundAvatar(Sprite picture) => new(picture.Name + " (round)", picture.Width, picture.Height, () =>
    {
        var source = picture.Image;
        var round = new PixelImage(source.Width, source.Height);
        var c = new Vector2(source.Width / 2f, source.Height / 2f);
        float r = Math.Min(source.Width, source.Height) / 2f - 0.5f;
        for (int y = 0; y < source.Height; y++)
        {
            for (int x = 0; x < source.Width; x++)
            {
                float inside = Math.Clamp(0.5f - Sdf.Circle(new Vector2(x + 0.5f, y + 0.5f), c, r), 0f, 1f);
                if (inside > 0f)
                {
                    var px = source.Get(x, y);
                    round.Set(x, y, px.WithAlpha(px.A * inside));
                }
            }
        }

        return round;
    });

    /// <summary>Registers the leaderboard resources: borders, badges and the placeholder avatar.</summary>
    public static void Register(ResourceStore resources)
    {
        resources.AddSpriteSheet(AVATAR_PLACEHOLDER, () => [Sprite(AVATAR_PLACEHOLDER, Placeholder)]);
        resources.AddSpriteSheet(LeaderboardEntry.BORDER_ME, () => [Sprite(LeaderboardEntry.BORDER_ME, () => Border(UiColors.Gold))]);
        resources.AddSpriteSheet(LeaderboardEntry.BORDER, () => [Sprite(LeaderboardEntry.BORDER, () => Border(UiColors.Lighten(UiColors.PanelLight, 0.25f)))]);
        resources.AddSpriteSheet(LeaderboardEntry.SCORE_BG_ME, () => [Badge(LeaderboardEntry.SCORE_BG_ME, UiColors.Orange)]);
        resources.AddSpriteSheet(LeaderboardEntry.SCORE_BG, () => [Badge(LeaderboardEntry.SCORE_BG, UiColors.Blue)]);
    }

    // A grey head and shoulders on a darker disc: someone whose picture is not (yet) there.
    private static PixelImage Placeholder()
    {
        var canvas = new ArtCanvas(BorderSize, BorderSize);
        var c = canvas.Center;
        float r = BorderSize / 2f - 1f;
        canvas.Fill(p => Sdf.Circle(p, c, r), ArtCanvas.Vertical(UiColors.Lighten(UiColors.PanelLight, 0.1f), UiColors.Darken(UiColors.PanelLight, 0.2f), 0f, BorderSize));
        var figure = UiColors.Lighten(UiColors.PanelLight, 0.45f);
        canvas.Fill(p => Sdf.Intersect(Sdf.Circle(p, c + new Vector2(0f, r * 0.95f), r * 0.62f), Sdf.Circle(p, c, r)), figure);
        canvas.Fill(p => Sdf.Circle(p, c + new Vector2(0f, -r * 0.18f), r * 0.3f), figure);
        return canvas.Image;
    }

    private static Sprite Sprite(string name, Func<PixelImage> paint) => new(name, BorderSize, BorderSize, paint);

    private static PixelImage Border(Color color)
    {
        var canvas = new ArtCanvas(BorderSize, BorderSize);
        var c = canvas.Center;
        float r = BorderSize / 2f - 5f;
        canvas.Shadow(p => Sdf.Ring(p, c, r, 4.5f), new Vector2(0f, 2f), 3f, UiColors.TextOutline);
        canvas.Fill(p => Sdf.Ring(p, c, r, 4.5f), ArtCanvas.Vertical(UiColors.Lighten(color, 0.4f), UiColors.Darken(color, 0.2f), 0f, BorderSize));
        return canvas.Image;
    }

    private static Sprite Badge(string name, Color color) => new(name, 96, 36, () =>
    {
        var canvas = new ArtCanvas(96, 36);
        canvas.Fill(p => Sdf.RoundedBox(p, canvas.Center, new Vector2(46f, 16f), 16f),
            ArtCanvas.Vertical(UiColors.Lighten(color, 0.3f), UiColors.Darken(color, 0.25f), 0f, 36f));
        return canvas.Image;
    });
}
