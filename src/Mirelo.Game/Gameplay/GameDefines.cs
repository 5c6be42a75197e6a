namespace Mirelo.Game.Gameplay;

/// <summary>Game-wide constants of the play field, the shape table, the boosters and the promotions.</summary>
public static class GameDefines
{
    /// <summary>Width of the play field in field units.</summary>
    public const int MAP_WIDTH = 497;

    /// <summary>Height of the play field in field units.</summary>
    public const int MAP_HEIGHT = 499;

    /// <summary>Slots per row and per column of the shape grid.</summary>
    public const int GRID_SLICE = 5;

    /// <summary>Shape-table column holding the count of each shape kind, in <see cref="ShapeType"/> order.</summary>
    public static readonly IReadOnlyList<string> SHAPE_HEADERS =
        new[] { "Number Polygon 4", "Number Polygon 5", "Number Polygon 6", "Number Polygon 8", "Circle" };

    /// <summary>Number of sides of each shape kind; −1 is the circle.</summary>
    public static readonly IReadOnlyList<int> SHAPE_SIDES = new[] { 4, 5, 6, 8, -1 };

    /// <summary>Seconds added per booster activation, by <see cref="BoosterType"/>.</summary>
    public static readonly IReadOnlyList<float> BOOSTER_DURATIONS = new[] { 60f, 120f, 150f, 120f };

    /// <summary>Cooldown set per booster activation, by <see cref="BoosterType"/>.</summary>
    public static readonly IReadOnlyList<float> BOOSTER_COOLDOWNS = new[] { 0f, 0f, 0f, 0f };

    /// <summary>Seconds of real time between promotions.</summary>
    public const float PROMOTION_INTERVAL = 120.0f;

    /// <summary>The bonus is offered, and an extra-gold promotion drawn, only for more gold than this.</summary>
    public const int BONUS_MIN_GOLD = 3;

    /// <summary>Seconds of real time between promotion checks.</summary>
    public const float PROMOTION_IDLE_CHECK = 5.0f;

    /// <summary>Colour of the unit code in the coloured text form of gold amounts.</summary>
    public const string UNIT_COLOR = "ffff00";
}
