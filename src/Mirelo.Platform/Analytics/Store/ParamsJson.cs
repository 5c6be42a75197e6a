using System.Globalization;
using System.Text;

namespace Mirelo.Platform.Analytics.Store;

/// <summary>
/// Writes event parameters as one JSON object, in their order. Values of keys that name a secret (a token, a
/// receipt, a signature, a key or a password) are written as "[redacted]": the event store and its exports never
/// hold them. Run by the writer thread, which reuses its builder.
/// </summary>
public static class ParamsJson
{
    /// <summary>What a secret value is replaced with.</summary>
    public const string Redacted = "[redacted]";

    [ThreadStatic]
    private static StringBuilder? cached;

    /// <summary>Whether a parameter of this name would carry a secret.</summary>
    public static bool IsSecretKey(string key)
    {
        var k = key.ToLowerInvariant();
        return k.Contains("token", StringComparison.Ordinal) || k.Contains("receipt", StringComparison.Ordinal) ||
            k.Contains("recepit", StringComparison.Ordinal) || k.Contains("signature", StringComparison.Ordinal) ||
            k.Contains("password", StringComparison.Ordinal) || k.Contains("secret", StringComparison.Ordinal) ||
            k == "key" || k.EndsWith("_key", StringComparison.Ordinal) || k.EndsWith("devkey", StringComparison.Ordinal);
    }

    /// <summary>The JSON text of <paramref name="items"/>, or null when there are none.</summary>
    public static string? Format(ReadOnlySpan<EventParam> items)
    {
        if (items.IsEmpty)
        {
            return null;
        }

        var sb = cached ??= new StringBuilder(256);
        sb.Clear();
        sb.Append('{');
        for (int i = 0; i < items.Length; i++)
        {
            if (i > 0)
            {
                sb.Append(',');
            }

            var p = items[i];
            Quoted(sb, p.Key);
            sb.Append(':');
            if (IsSecretKey(p.Key))
            {
                Quoted(sb, Redacted);
                continue;
            }

            switch (p.Kind)
            {
                case EventParamKind.Int:
                    sb.Append(p.Bits.ToString(CultureInfo.InvariantCulture));
                    break;
                case EventParamKind.Number:
                    var d = BitConverter.Int64BitsToDouble(p.Bits);
                    if (double.IsFinite(d))
                    {
                        sb.Append(d.ToString("R", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        Quoted(sb, d.ToString(CultureInfo.InvariantCulture));
                    }

                    break;
                case EventParamKind.Float:
                    var f = BitConverter.Int32BitsToSingle((int)p.Bits);
                    if (float.IsFinite(f))
                    {
                        sb.Append(f.ToString("R", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        Quoted(sb, f.ToString(CultureInfo.InvariantCulture));
                    }

                    break;
                case EventParamKind.Flag:
                    sb.Append(p.Bits != 0 ? "true" : "false");
                    break;
                default:
                    if (p.Text is null)
                    {
                        sb.Append("null");
                    }
                    else
                    {
                        Quoted(sb, p.Text);
                    }

                    break;
            }
        }

        sb.Append('}');
        var text = sb.ToString();

        // One very long text must not keep its buffer for the rest of the run.
        if (sb.Capacity > 16 * 1024)
        {
            cached = null;
        }

        return text;
    }

    private static void Quoted(StringBuilder sb, string s)
    {
        sb.Append('"');
        foreach (var c in s)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (c < ' ')
                    {
                        sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        sb.Append(c);
                    }

                    break;
            }
        }

        sb.Append('"');
    }
}
