namespace Mirelo.Platform.Analytics.Sdks;

/// <summary>The names of Firebase Analytics' predefined events and parameters.</summary>
public static class FirebaseNames
{
    /// <summary>Event: a level began.</summary>
    public const string LevelStart = "level_start";

    /// <summary>Event: the player reached a new level.</summary>
    public const string LevelUp = "level_up";

    /// <summary>Event: a level ended.</summary>
    public const string LevelEnd = "level_end";

    /// <summary>Event: virtual currency was earned.</summary>
    public const string EarnVirtualCurrency = "earn_virtual_currency";

    /// <summary>Event: virtual currency was spent.</summary>
    public const string SpendVirtualCurrency = "spend_virtual_currency";

    /// <summary>Parameter: the character concerned.</summary>
    public const string Character = "character";

    /// <summary>Parameter: the level.</summary>
    public const string Level = "level";

    /// <summary>Parameter: a value.</summary>
    public const string Value = "value";

    /// <summary>Parameter: the virtual currency's name.</summary>
    public const string VirtualCurrencyName = "virtual_currency_name";

    /// <summary>Parameter: the medium (of an ad impression).</summary>
    public const string Medium = "medium";

    /// <summary>Parameter: the source.</summary>
    public const string Source = "source";

    /// <summary>Parameter: the content type.</summary>
    public const string ContentType = "content_type";

    /// <summary>Parameter: the content.</summary>
    public const string Content = "content";

    /// <summary>Parameter: the currency.</summary>
    public const string Currency = "currency";
}
