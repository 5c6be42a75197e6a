namespace Mirelo.Platform.Analytics.Store;

/// <summary>The type of one event parameter's value.</summary>
public enum EventParamKind : byte
{
    /// <summary>A text (null is written as JSON null).</summary>
    Text,

    /// <summary>A 64-bit integer.</summary>
    Int,

    /// <summary>A double.</summary>
    Number,

    /// <summary>A 32-bit float, written in its own shortest form.</summary>
    Float,

    /// <summary>A flag.</summary>
    Flag,
}
