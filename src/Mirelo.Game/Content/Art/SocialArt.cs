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

    /// <summary>Registers the four leaderboard resources.</summary>
    public static void Register(ResourceStore resources)
    {
        resources.AddSpriteSheet(LeaderboardEntry.BORDER_ME, () => [Sprite(LeaderboardEntry.BORDER_ME, () => Border(UiColors.Gold))]);
        resources.AddSpriteSheet(LeaderboardEntry.BORDER, () => [Sprite(LeaderboardEntry.BORDER, () => Border(UiColors.Lighten(UiColors.PanelLight, 0.25f)))]);
        resources.AddSpriteSheet(LeaderboardEntry.SCORE_BG_ME, () => [Badge(LeaderboardEntry.SCORE_BG_ME, UiColors.Orange)]);
        resources.AddSpriteSheet(LeaderboardEntry.SCORE_BG, () => [Badge(LeaderboardEntry.SCORE_BG, UiColors.Blue)]);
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
