using System.Text;

namespace Mirelo.Engine.Logging;

/// <summary>
/// Keeps each log entry on one line: a newline or other control character inside a message (a setting's value, a
/// file name, an exception's text) is written as an escape, so outside text can neither forge a log line nor
/// break one in two.
/// </summary>
public static class LogText
{
    /// <summary>The message with every control character and line separator escaped (\n, \r, \t, \uXXXX).</summary>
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

    private static int IndexOfUnsafe(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (IsUnsafe(s[i]))
            {
                return i;
            }
        }

        return -1;
    }

    private static bool IsUnsafe(char c) => c < ' ' || c is '\u007f' or '\u0085' or '\u2028' or '\u2029';
}
