namespace Mirelo.Platform.Analytics.Sdks;

/// <summary>The advertising-network codes of the engine's analytics service.</summary>
public enum AdvertisingNetwork
{
    /// <summary>Google AdMob.</summary>
    AdMob = 6,

    /// <summary>AppLovin.</summary>
    AppLovin = 13,

    /// <summary>Facebook.</summary>
    Facebook = 27,

    /// <summary>ironSource.</summary>
    IronSource = 44,

    /// <summary>The engine's own ad network (any other ad).</summary>
    EngineAds = 78,
}
