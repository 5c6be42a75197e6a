namespace Mirelo.Platform.RemoteConfig;

/// <summary>Where a value that was looked up comes from.</summary>
public enum ValueSource
{
    /// <summary>No value: the empty text.</summary>
    StaticValue,

    /// <summary>The in-app defaults.</summary>
    DefaultValue,

    /// <summary>The activated fetched values.</summary>
    RemoteValue,
}
