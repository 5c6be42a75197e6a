namespace Mirelo.Game.Gameplay;

/// <summary>
/// The largest font size at which a short label fits a width, from the advance widths of the game's bold face (in
/// ems): the shapes' hit points must stay inside their outline however long the number grows.
/// </summary>
public static class LabelFit
{
    /// <summary>Smallest size a label is shrunk to; below it a number stops being readable at a glance.</summary>
    public const int MinimumSize = 12;

    /// <summary><paramref name="preferred"/>, or the largest smaller size at which <paramref name="text"/> fits <paramref name="width"/>.</summary>
    public static int FontSize(string text, int preferred, float width)
    {
        float ems = 0f;
        foreach (char c in text)
        {
            ems += Advance(c);
        }

        if (ems <= 0f || ems * preferred <= width)
        {
            return preferred;
        }

        return Math.Max(MinimumSize, (int)MathF.Floor(width / ems));
    }

    private static float Advance(char c) => c switch
    {
        >= '0' and <= '9' => 0.70f,
        '.' or ',' => 0.38f,
        ' ' => 0.35f,
        'M' => 1.0f,
        'K' or 'B' or 'T' => 0.78f,
        >= 'a' and <= 'z' => 0.66f,
        _ => 0.75f,
    };
}
