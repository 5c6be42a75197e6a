using System.Globalization;

namespace Mirelo.Platform.Analytics.Store;

/// <summary>
/// Collects an event's parameters, in the order given, for <see cref="AnalyticsRecorder.Record"/>. One collector
/// per thread is reused and values are kept in their own types, so building parameters costs the main thread no
/// allocation: the JSON text is written by the store's writer thread (<see cref="ParamsJson"/>), which also
/// redacts the values of secret keys.
/// </summary>
public sealed class ParamsWriter
{
    /// <summary>What a secret value is replaced with.</summary>
    public const string Redacted = ParamsJson.Redacted;

    [ThreadStatic]
    private static ParamsWriter? cached;

    private EventParam[] items = new EventParam[16];
    private int count;

    private ParamsWriter()
    {
    }

    /// <summary>A cleared collector of the calling thread.</summary>
    public static ParamsWriter Start()
    {
        var w = cached ??= new ParamsWriter();
        w.count = 0;
        return w;
    }

    /// <summary>Whether a parameter of this name would carry a secret.</summary>
    public static bool IsSecretKey(string key) => ParamsJson.IsSecretKey(key);

    /// <summary>A text parameter (null is written as JSON null).</summary>
    public ParamsWriter Text(string key, string? value) => Add(EventParam.OfText(key, value));

    /// <summary>An integer parameter.</summary>
    public ParamsWriter Int(string key, long value) => Add(EventParam.OfInt(key, value));

    /// <summary>A floating-point parameter; a value JSON cannot hold (NaN, infinity) is written as text.</summary>
    public ParamsWriter Number(string key, double value) => Add(EventParam.OfNumber(key, value));

    /// <summary>A 32-bit floating-point parameter, written in the float's own shortest form (0.99, not 0.9900000095).</summary>
    public ParamsWriter Number(string key, float value) => Add(EventParam.OfFloat(key, value));

    /// <summary>A flag parameter.</summary>
    public ParamsWriter Flag(string key, bool value) => Add(EventParam.OfFlag(key, value));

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

    /// <summary>The parameters collected, to be recorded before this thread starts the next ones.</summary>
    public EventParams End() => count == 0 ? default : new EventParams(items, count);

    private ParamsWriter Add(in EventParam p)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[count++] = p;
        return this;
    }
}
