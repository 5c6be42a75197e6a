namespace Mirelo.Engine.UI;

/// <summary>Cuts one line of text to a width, ending it with an ellipsis, by a measure the renderer supplies.</summary>
public static class TextFit
{
    /// <summary>The sign that ends a cut line.</summary>
    public const string EllipsisSign = "…";

    /// <summary>
    /// <paramref name="text"/> when it fits in <paramref name="maxWidth"/>; otherwise its longest start that fits
    /// with "…" after it (trailing blanks dropped, never half of a surrogate pair), or "…" alone.
    /// </summary>
    public static string Cut(string text, float maxWidth, Func<string, float> measure)
    {
        if (measure(text) <= maxWidth)
        {
            return text;
        }

        int lo = 0, hi = text.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (measure(Ended(text, mid)) <= maxWidth)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return Ended(text, lo);
    }

    private static string Ended(string text, int length)
    {
        if (length > 0 && char.IsHighSurrogate(text[length - 1]))
        {
            length--;
        }

        return text[..length].TrimEnd() + EllipsisSign;
    }
}
