namespace Mirelo.Platform.Analytics.Store;

/// <summary>
/// One parameter of an event as it waits for the writer: the key and the value in its own type. Numbers are kept
/// in their bits, so a parameter costs no allocation; the writer thread turns them into the JSON text.
/// </summary>
public readonly record struct EventParam(string Key, EventParamKind Kind, string? Text, long Bits)
{
    /// <summary>A text parameter.</summary>
    public static EventParam OfText(string key, string? value) => new(key, EventParamKind.Text, value, 0);

    /// <summary>An integer parameter.</summary>
    public static EventParam OfInt(string key, long value) => new(key, EventParamKind.Int, null, value);

    /// <summary>A double parameter.</summary>
    public static EventParam OfNumber(string key, double value) => new(key, EventParamKind.Number, null, BitConverter.DoubleToInt64Bits(value));

    /// <summary>A 32-bit float parameter.</summary>
    public static EventParam OfFloat(string key, float value) => new(key, EventParamKind.Float, null, BitConverter.SingleToInt32Bits(value));

    /// <summary>A flag parameter.</summary>
    public static EventParam OfFlag(string key, bool value) => new(key, EventParamKind.Flag, null, value ? 1 : 0);
}
