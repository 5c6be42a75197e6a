using System.Numerics;

namespace Mirelo.Game.Foundation;

public static partial class UtilsFunc
{
    /// <summary>
    /// Fills <paramref name="result"/> (cleared first) with the centres of a <paramref name="num"/> × <paramref name="num"/>
    /// grid over a field of the given size, row by row from the field's corner; nothing for a grid of 0 or fewer.
    /// </summary>
    public static void GetStartPositions(int num, float mapWidth, float mapHeight, List<Vector2> result)
    {
        result.Clear();
        for (int i = 0; i < num; i++)
        {
            for (int j = 0; j < num; j++)
            {
                float x = (2 * j + 1) * mapWidth / (2 * num);
                float y = (2 * i + 1) * mapHeight / (2 * num);
                result.Add(new Vector2(x, y));
            }
        }
    }
}
