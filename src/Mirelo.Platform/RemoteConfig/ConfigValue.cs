using System.Globalization;

namespace Mirelo.Platform.RemoteConfig;

/// <summary>A looked-up value, readable as text, integer, float or flag; text that does not convert reads as 0 or false.</summary>
public readonly record struct ConfigValue(string StringValue, ValueSource Source)
{
    /// <summary>The value as a 64-bit integer.</summary>
    public long LongValue => long.TryParse(StringValue.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    /// <summary>The value as a 64-bit float.</summary>
    public double DoubleValue =>
        double.TryParse(StringValue.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;

    /// <summary>The value as a flag: "1", "true", "t", "yes", "y" and "on" in any case are true.</summary>
    public bool BooleanValue => StringValue.Trim().ToLowerInvariant() is "1" or "true" or "t" or "yes" or "y" or "on";
}
