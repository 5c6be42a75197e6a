using Mirelo.Engine.Primitives;

namespace Mirelo.Engine.UI;

/// <summary>
/// Splits label text with colour tags ("&lt;color=#17e0e1&gt;Lv.&lt;/color&gt;", "&lt;color=ffff00&gt;K&lt;/color&gt;",
/// nested) into coloured runs. Text that is not a well-formed colour tag stays text.
/// </summary>
public static class RichText
{
    /// <summary>Parses <paramref name="text"/> into <paramref name="runs"/> (cleared first).</summary>
    public static void Parse(string text, List<TextRun> runs)
    {
        runs.Clear();
        // Most labels (numbers that change with every hit) carry no tags: one run of the text itself, no copies.
        if (!text.Contains('<'))
        {
            if (text.Length > 0)
            {
                runs.Add(new TextRun(text, null));
            }

            return;
        }

        // A run is always one stretch of the text between tags, so it is cut out rather than built up.
        List<Color>? stack = null;
        int runStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                if (TryOpenTag(text, i, out int end, out var color))
                {
                    Flush(runs, text, runStart, i, stack);
                    (stack ??= new List<Color>(2)).Add(color);
                    i = runStart = end;
                    continue;
                }

                if (stack is { Count: > 0 } && string.CompareOrdinal(text, i, "</color>", 0, 8) == 0)
                {
                    Flush(runs, text, runStart, i, stack);
                    stack.RemoveAt(stack.Count - 1);
                    i = runStart = i + 8;
                    continue;
                }
            }

            i++;
        }

        Flush(runs, text, runStart, text.Length, stack);
    }

    /// <summary>The text without its colour tags.</summary>
    public static string Strip(string text)
    {
        var runs = new List<TextRun>();
        Parse(text, runs);
        return string.Concat(runs.Select(r => r.Text));
    }

    private static void Flush(List<TextRun> runs, string text, int start, int end, List<Color>? stack)
    {
        if (end > start)
        {
            runs.Add(new TextRun(text.Substring(start, end - start), stack is { Count: > 0 } ? stack[^1] : null));
        }
    }

    private static bool TryOpenTag(string text, int start, out int end, out Color color)
    {
        end = 0;
        color = default;
        const string open = "<color=";
        if (string.CompareOrdinal(text, start, open, 0, open.Length) != 0)
        {
            return false;
        }

        int close = text.IndexOf('>', start + open.Length);
        if (close < 0)
        {
            return false;
        }

        var value = text.Substring(start + open.Length, close - start - open.Length).Trim('"', '\'');
        if (!Color.TryParseHex(value, out color) && !TryNamed(value, out color))
        {
            return false;
        }

        end = close + 1;
        return true;
    }

    private static bool TryNamed(string name, out Color color)
    {
        color = name.ToLowerInvariant() switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => Color.Red,
            "green" => Color.Green,
            "blue" => Color.Blue,
            "yellow" => Color.Yellow,
            "grey" or "gray" => Color.Grey,
            _ => Color.Clear,
        };
        return color != Color.Clear;
    }
}
