using System.Buffers;
using System.Text;

namespace Mirelo.Engine.Logging;

/// <summary>
/// Keeps each log entry on one line and in its order: a newline or other control character inside a message (a
/// setting's value, a file name, an exception's text, a friend's name) is written as an escape, so outside text can
/// neither forge a log line nor break one in two; the bidirectional controls (U+202E and its kin) are escaped too,
/// so outside text cannot make a line read backwards.
/// </summary>
public static class LogText
{
    // C0 and C1 controls, DEL, the line and paragraph separators, and every bidirectional embedding, override,
    // isolate and mark.
    private static readonly SearchValues<char> Unsafe = SearchValues.Create(
        string.Concat(Enumerable.Range(0, 0x20).Concat(Enumerable.Range(0x7f, 0x21)).Select(c => (char)c)) +
        "\u061c\u200e\u200f\u2028\u2029\u202a\u202b\u202c\u202d\u202e\u2066\u2067\u2068\u2069");

    /// <summary>The message with every control character, line separator and bidirectional control escaped (\n, \r, \t, \uXXXX).</summary>
    public static string Escape(string message)
    {
        int first = IndexOfUnsafe(message);
        if (first < 0)
        {
            return message;
        }

        var sb = new StringBuilder(message.Length + 16);
        sb.Append(message, 0, first);
        for (int i = first; i < message.Length; i++)
        {
            char c = message[i];
            switch (c)
            {
                case '\n':
                    sb.Append("\\n");
                    break;
                case '\r':
                    sb.Append("\\r");
                    break;
                case '\t':
                    sb.Append("\\t");
                    break;
                default:
                    if (IsUnsafe(c))
                    {
                        sb.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        sb.Append(c);
                    }

                    break;
            }
        }

        return sb.ToString();
    }

    private static int IndexOfUnsafe(string s) => s.AsSpan().IndexOfAny(Unsafe);

    private static bool IsUnsafe(char c) => Unsafe.Contains(c);
}
