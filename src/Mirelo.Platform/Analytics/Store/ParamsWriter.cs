using System.Globalization;
using System.Text;

namespace Mirelo.Platform.Analytics.Store;

/// <summary>
/// Writes an event's parameters as one JSON object, in the order given. One writer per thread is reused, so building
/// parameters costs the text of the result and nothing else. Values of keys that name a secret (a token, a receipt,
/// a signature, a key or a password) are written as "[redacted]": the event store and its exports never hold them.
/// </summary>
public sealed class ParamsWriter
{
    /// <summary>What a secret value is replaced with.</summary>
    public const string Redacted = "[redacted]";

    [ThreadStatic]
    private static ParamsWriter? cached;

    private readonly StringBuilder sb = new(128);
    private bool any;

    private ParamsWriter()
    {
    }

    /// <summary>A cleared writer of the calling thread.</summary>
    public static ParamsWriter Start()
    {
        var w = cached ??= new ParamsWriter();
        w.sb.Clear();
        w.sb.Append('{');
        w.any = false;
        return w;
    }

    /// <summary>Whether a parameter of this name would carry a secret.</summary>
    public static bool IsSecretKey(string key)
    {
        var k = key.ToLowerInvariant();
        return k.Contains("token", StringComparison.Ordinal) || k.Contains("receipt", StringComparison.Ordinal) ||
            k.Contains("recepit", StringComparison.Ordinal) || k.Contains("signature", StringComparison.Ordinal) ||
            k.Contains("password", StringComparison.Ordinal) || k.Contains("secret", StringComparison.Ordinal) ||
            k == "key" || k.EndsWith("_key", StringComparison.Ordinal) || k.EndsWith("devkey", StringComparison.Ordinal);
    }

    /// <summary>A text parameter (null is written as JSON null).</summary>
    public ParamsWriter Text(string key, string? value)
    {
        if (!Key(key))
        {
            return this;
        }

        if (value is null)
        {
            sb.Append("null");
        }
        else
        {
            Quoted(value);
        }

        return this;
    }

    /// <summary>An integer parameter.</summary>
    public ParamsWriter Int(string key, long value)
    {
        if (Key(key))
        {
            sb.Append(value.ToString(CultureInfo.InvariantCulture));
        }

        return this;
    }

    /// <summary>A floating-point parameter; a value JSON cannot hold (NaN, infinity) is written as text.</summary>
    public ParamsWriter Number(string key, double value)
    {
        if (Key(key))
        {
            if (double.IsFinite(value))
            {
                sb.Append(value.ToString("R", CultureInfo.InvariantCulture));
            }
            else
            {
                Quoted(value.ToString(CultureInfo.InvariantCulture));
            }
        }

        return this;
    }

    /// <summary>A 32-bit floating-point parameter, written in the float's own shortest form (0.99, not 0.9900000095).</summary>
    public ParamsWriter Number(string key, float value)
    {
        if (Key(key))
        {
            if (float.IsFinite(value))
            {
                sb.Append(value.ToString("R", CultureInfo.InvariantCulture));
            }
            else
            {
                Quoted(value.ToString(CultureInfo.InvariantCulture));
            }
        }

        return this;
    }

    /// <summary>A parameter of any type: numbers stay numbers, flags stay flags, everything else is its text.</summary>
    public ParamsWriter Value(string key, object? value) => value switch
    {
        null => Text(key, null),
        bool b => Flag(key, b),
        int or long or short or byte or sbyte or ushort or uint => Int(key, Convert.ToInt64(value, CultureInfo.InvariantCulture)),
        float f => Number(key, f),
        double d => Number(key, d),
        decimal m => Number(key, (double)m),
        _ => Text(key, Convert.ToString(value, CultureInfo.InvariantCulture)),
    };

    /// <summary>A flag parameter.</summary>
    public ParamsWriter Flag(string key, bool value)
    {
        if (Key(key))
        {
            sb.Append(value ? "true" : "false");
        }

        return this;
    }

    /// <summary>The JSON text, or null when no parameter was written.</summary>
    public string? End()
    {
        if (!any)
        {
            return null;
        }

        sb.Append('}');
        return sb.ToString();
    }

    private bool Key(string key)
    {
        if (any)
        {
            sb.Append(',');
        }

        any = true;
        Quoted(key);
        sb.Append(':');
        if (IsSecretKey(key))
        {
            Quoted(Redacted);
            return false;
        }

        return true;
    }

    private void Quoted(string s)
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
