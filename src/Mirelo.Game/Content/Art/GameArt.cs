using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Rendering;
using Mirelo.Engine.Resources;
using Mirelo.Engine.UI;
using Mirelo.Game.Content;
using Mirelo.Game.Foundation;
using Mirelo.Game.Gameplay;
using Mirelo.Game.Scene.UI;

namespace Mirelo.Game.Content.Art;

/// <summary>
/// The game's pictures, painted in code on first use and cached per engine. <see cref="Register"/> puts the two
/// sprite sheets into the resource store: <see cref="CardAtlas"/> (the new-ball cards) and <see cref="AlienAtlas"/>
/// (the balls); in both, the picture of ball id b is element b − 1 (ball id 0, the tap, has none there; its picture
/// is <see cref="TapHand"/>).
/// <para>
/// Shapes (<see cref="Shape"/>) are white bevelled tiles meant to be tinted by the drawing component's colour
/// (<see cref="ShapeTint"/> offers a palette). A polygon's corner 0 points straight up and the corners go round as
/// <c>PolygonRenderer.Regular(sides, r)</c> does, reaching <see cref="ShapeRadiusShare"/> of half the drawn size;
/// so a collider made with <c>PolygonRenderer.Regular(sides, ShapeRadiusShare * size / 2)</c> matches the picture.
/// Icons are white and tintable too.
/// </para>
/// </summary>
public static class GameArt
{
    /// <summary>Name of the card sheet in the resource store.</summary>
    public const string CardAtlas = "CardAtlas";

    /// <summary>Name of the ball sheet in the resource store.</summary>
    public const string AlienAtlas = "AlienAtlas";

    private static readonly EngineLocal<ColorCache> BallColors = new(() => new ColorCache());

    /// <summary>The colours of the ball table shipped with the game; read once, never changed.</summary>
    private static readonly Lazy<IReadOnlyList<Color?>> ShippedColors = new(() =>
    {
        var text = GameTables.GetText(GameTables.Balls);
        if (string.IsNullOrEmpty(text))
        {
            return Array.Empty<Color?>();
        }

        var sheet = new CSVSheet();
        sheet.LoadText(text);
        return ColorsOf(sheet);
    });
    private static readonly EngineLocal<Dictionary<string, Sprite>> Sprites = new(() => new());

    /// <summary>Ball kinds assumed (the tap included) when the ball table is not among the resources.</summary>
    public const int DefaultBallKinds = 12;

    /// <summary>Pixel size of a ball picture (square).</summary>
    public const int AlienSize = 96;

    /// <summary>Pixel width of a card.</summary>
    public const int CardWidth = 200;

    /// <summary>Pixel height of a card.</summary>
    public const int CardHeight = 260;

    /// <summary>Pixel size of a shape picture (square).</summary>
    public const int ShapeSize = 128;

    /// <summary>Pixel size of the coin.</summary>
    public const int CoinSize = 64;

    /// <summary>Pixel size of the icons.</summary>
    public const int IconSize = 64;

    /// <summary>Share of half a shape picture's size that its corners (or the circle's edge) reach.</summary>
    public const float ShapeRadiusShare = ShapePainter.RadiusShare;

    private static readonly Color[] KindColors =
    {
        UiColors.Hex("#17e0e1"), UiColors.Hex("#ff5a5f"), UiColors.Hex("#ffb400"), UiColors.Hex("#3ddc97"),
        UiColors.Hex("#3a86ff"), UiColors.Hex("#9b5de5"), UiColors.Hex("#f15bb5"), UiColors.Hex("#00bbf9"),
        UiColors.Hex("#ff7b00"), UiColors.Hex("#80ed99"), UiColors.Hex("#00f5d4"), UiColors.Hex("#fee440"),
    };

    private static readonly Color[] ShapeColors =
    {
        UiColors.Hex("#ff4d6d"), UiColors.Hex("#ff9f1c"), UiColors.Hex("#ffd23f"), UiColors.Hex("#2ecc71"),
        UiColors.Hex("#17c3e1"), UiColors.Hex("#3a86ff"), UiColors.Hex("#9b5de5"), UiColors.Hex("#f15bb5"),
    };

    /// <summary>Registers the two sprite sheets under <see cref="CardAtlas"/> and <see cref="AlienAtlas"/>.</summary>
    public static void Register(ResourceStore resources)
    {
        resources.AddSpriteSheet(CardAtlas, () => Sheet(resources, Card));
        resources.AddSpriteSheet(AlienAtlas, () => Sheet(resources, Alien));
    }

    /// <summary>
    /// Number of ball ids (the tap included) the sheets cover: one per row of the ball table after its header, or
    /// <see cref="DefaultBallKinds"/> when there is no ball table.
    /// </summary>
    public static int BallKindCount(ResourceStore resources)
    {
        var sheet = BallSheet(resources);
        return sheet is null ? DefaultBallKinds : Math.Max(sheet.NumberRow - 1, 1);
    }

    /// <summary>
    /// The colour of a ball kind (its alien's body and its card): the kind's colour in the ball table (the colour
    /// its trail has), a little richer, or a colour of the game's palette when the table has none for it. The tap
    /// (ball id 0) is always the caption cyan.
    /// </summary>
    public static Color KindColor(int ballId)
    {
        if (ballId > 0 && TableColor(ballId) is { } fromTable)
        {
            return Richer(fromTable);
        }

        int n = KindColors.Length;
        int i = ((ballId % n) + n) % n;
        var c = KindColors[i];
        int round = Math.Abs(ballId) / n;
        // Kinds beyond the palette come round again a little darker, so they stay apart from the first ones.
        return round == 0 ? c : UiColors.Darken(c, Math.Min(0.12f * round, 0.4f));
    }

    /// <summary>A suggested tint for shape number <paramref name="index"/> (cycles through a saturated palette).</summary>
    public static Color ShapeTint(int index) => ShapeColors[((index % ShapeColors.Length) + ShapeColors.Length) % ShapeColors.Length];

    /// <summary>The picture of a ball id: its alien, or the pointing hand for ball id 0 (the tap).</summary>
    /// <remarks>
    /// The colour is settled when the sprite is made, on the game's thread: the picture itself may be painted later
    /// on another thread (the renderer warms its textures in parallel), where no engine is current.
    /// </remarks>
    public static Sprite Alien(int ballId)
    {
        if (ballId == 0)
        {
            return TapHand;
        }

        var colour = KindColor(ballId);
        return Cached("alien_" + ballId, AlienSize, AlienSize, () => AlienPainter.Paint(ballId, AlienSize, colour), Recipe("alien_" + ballId, colour));
    }

    /// <summary>The card of a ball id.</summary>
    public static Sprite Card(int ballId)
    {
        var colour = KindColor(ballId);
        return Cached("card_" + ballId, CardWidth, CardHeight, () => CardPainter.Paint(ballId, CardWidth, CardHeight, colour), Recipe("card_" + ballId, colour));
    }

    /// <summary>The picture of a shape kind (<c>ShapeType</c>: FOUR 0, FIVE 1, SIX 2, EIGHT 3, CIRCLE 4); white, to be tinted.</summary>
    public static Sprite Shape(int kind)
    {
        int k = Math.Clamp(kind, 0, 4);
        return Cached("shape_" + k, ShapeSize, ShapeSize, () => ShapePainter.Paint(k, ShapeSize));
    }

    /// <summary>The field's floor, to be stretched over the field.</summary>
    public static Sprite FieldFloor =>
        Cached("field_floor", FieldPainter.Size, FieldPainter.Size, () => FieldPainter.Paint(FieldPainter.Size, 3f));

    /// <summary>The play scene's backdrop (background, band and glows in one picture), to be stretched over the canvas.</summary>
    public static Sprite Backdrop => Cached(
        "backdrop", (int)Canvas.Width / BackdropPainter.Shrink, (int)Canvas.Height / BackdropPainter.Shrink,
        () => BackdropPainter.Paint((int)Canvas.Width, (int)Canvas.Height));

    /// <summary>The pointing hand that stands for the tap.</summary>
    public static Sprite TapHand => Cached("tap_hand", AlienSize, AlienSize, () => HandPainter.Paint(AlienSize));

    /// <summary>The gold coin.</summary>
    public static Sprite Coin => Cached("coin", CoinSize, CoinSize, () => CoinPainter.Paint(CoinSize));

    /// <summary>Settings gear icon.</summary>
    public static Sprite IconGear => Icon(IconPainter.Kind.Gear);

    /// <summary>Sound icon.</summary>
    public static Sprite IconSound => Icon(IconPainter.Kind.Sound);

    /// <summary>Vibration icon.</summary>
    public static Sprite IconVibrate => Icon(IconPainter.Kind.Vibrate);

    /// <summary>Reminders icon (a bell).</summary>
    public static Sprite IconBell => Icon(IconPainter.Kind.Bell);

    /// <summary>Floating damage numbers icon.</summary>
    public static Sprite IconDamage => Icon(IconPainter.Kind.Damage);

    /// <summary>Close icon.</summary>
    public static Sprite IconClose => Icon(IconPainter.Kind.Close);

    /// <summary>Lightning icon (boosters).</summary>
    public static Sprite IconLightning => Icon(IconPainter.Kind.Lightning);

    /// <summary>Video icon (rewarded videos).</summary>
    public static Sprite IconVideo => Icon(IconPainter.Kind.Video);

    /// <summary>Ball icon (the shop's ball tab).</summary>
    public static Sprite IconBall => Icon(IconPainter.Kind.Ball);

    /// <summary>A soft white round glow (flashes, halos); tint it.</summary>
    public static Sprite Glow => Icon(IconPainter.Kind.Glow);

    /// <summary>A white four-pointed sparkle; tint it.</summary>
    public static Sprite Spark => Icon(IconPainter.Kind.Spark);

    /// <summary>Every picture the game paints, for checks and for warming the texture cache.</summary>
    public static IEnumerable<Sprite> All(int ballKinds = DefaultBallKinds)
    {
        for (int b = 0; b < ballKinds; b++)
        {
            yield return Alien(b);
            yield return Card(b);
        }

        for (int k = 0; k < 5; k++)
        {
            yield return Shape(k);
        }

        yield return Coin;
        yield return FieldFloor;
        foreach (IconPainter.Kind kind in Enum.GetValues<IconPainter.Kind>())
        {
            yield return Icon(kind);
        }
    }

    private static CSVSheet? BallSheet(ResourceStore resources)
    {
        var text = resources.LoadText(GameTables.Balls) ?? GameTables.GetText(GameTables.Balls);
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        var sheet = new CSVSheet();
        sheet.LoadText(text);
        return sheet;
    }

    private static Color? TableColor(int ballId)
    {
        var engine = GameEngine.CurrentOrNull;
        if (engine is null)
        {
            // Off the game's thread the shipped table answers, so a kind never falls back on the palette there.
            var shipped = ShippedColors.Value;
            return ballId >= 0 && ballId < shipped.Count ? shipped[ballId] : null;
        }

        var cache = BallColors[engine];
        lock (cache)
        {
            cache.colors ??= ColorsOf(BallSheet(engine.Resources));
            return ballId >= 0 && ballId < cache.colors.Count ? cache.colors[ballId] : null;
        }
    }

    /// <summary>The colour of each ball id in a ball table (the tap's row first), none where a row has no colour.</summary>
    internal static List<Color?> ColorsOf(CSVSheet? sheet)
    {
        var list = new List<Color?>();
        for (int row = 1; sheet is not null && row < sheet.NumberRow; row++)
        {
            list.Add(Color.TryParseHex(sheet.GetValue(row, "Sprite(s)"), out var c) ? c.WithAlpha(1f) : null);
        }

        return list;
    }

    /// <summary>Deepens a pale table colour so the body reads as a saturated casual-game colour.</summary>
    private static Color Richer(Color c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        float min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        float mid = (max + min) / 2f;
        const float boost = 1.5f;
        float R(float v) => Math.Clamp(mid + (v - mid) * boost, 0f, 1f);
        return new Color(R(c.R) * 0.96f, R(c.G) * 0.96f, R(c.B) * 0.96f, 1f);
    }

    private static Sprite Icon(IconPainter.Kind kind) =>
        Cached("icon_" + kind.ToString().ToLowerInvariant(), IconSize, IconSize, () => IconPainter.Paint(kind, IconSize));

    private static IReadOnlyList<Sprite> Sheet(ResourceStore resources, Func<int, Sprite> picture)
    {
        int kinds = BallKindCount(resources);
        var list = new Sprite[Math.Max(kinds - 1, 0)];
        for (int b = 1; b < kinds; b++)
        {
            list[b - 1] = picture(b);
        }

        return list;
    }

    /// <summary>
    /// The sprite of <paramref name="name"/>, made once per engine. Its picture is kept on disk between runs under
    /// its <paramref name="recipe"/>: the name, and whatever else the picture is painted from (a colour from the
    /// tables), so that other inputs never meet an old picture.
    /// </summary>
    internal static Sprite Cached(string name, int width, int height, Func<PixelImage> paint, string? recipe = null)
    {
        string key = recipe ?? name;
        var painter = paint;
        paint = () => PaintedPictures.Shared is { } store ? store.GetOrPaint(key, width, height, painter) : painter();
        var engine = GameEngine.CurrentOrNull;
        if (engine is null)
        {
            return new Sprite(name, width, height, paint);
        }

        var cache = Sprites[engine];
        lock (cache)
        {
            if (!cache.TryGetValue(name, out var sprite))
            {
                sprite = new Sprite(name, width, height, paint);
                cache[name] = sprite;
            }

            return sprite;
        }
    }

    private static string Recipe(string name, Color colour) =>
        FormattableString.Invariant($"{name}:{colour.R:R},{colour.G:R},{colour.B:R},{colour.A:R}");

    private sealed class ColorCache
    {
        public List<Color?>? colors;
    }
}
