namespace Mirelo.Game.Gameplay;

/// <summary>Shape kinds; the index selects the shape pool, the table column and the side count.</summary>
public enum ShapeType
{
    FOUR = 0,
    FIVE = 1,
    SIX = 2,
    EIGHT = 3,
    CIRCLE = 4,
    COUNT = 5,
}
