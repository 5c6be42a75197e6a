namespace Mirelo.Engine.Prefs;

/// <summary>The kind of a stored preference value.</summary>
public enum PrefKind
{
    Int,
    Float,
    String,
}

/// <summary>One stored preference value: an integer, a float or a text.</summary>
public readonly record struct PrefValue(PrefKind Kind, int Int = 0, float Float = 0f, string? Text = null)
{
    /// <summary>An integer value.</summary>
    public static PrefValue Of(int v) => new(PrefKind.Int, Int: v);

    /// <summary>A float value.</summary>
    public static PrefValue Of(float v) => new(PrefKind.Float, Float: v);

    /// <summary>A text value.</summary>
    public static PrefValue Of(string v) => new(PrefKind.String, Text: v);
}
