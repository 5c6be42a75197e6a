using Mirelo.Platform.Analytics.Store;

namespace Mirelo.Platform.Analytics.Sdks;

/// <summary>What the game asks of the GameAnalytics SDK.</summary>
public interface IGameAnalyticsSdk
{
    /// <summary>True once the SDK has started.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the SDK.</summary>
    void Initialize();

    /// <summary>
    /// A progression event: a status, one progression text (or the recipe of a numbered one) and an optional score.
    /// </summary>
    void NewProgressionEvent(GAProgressionStatus status, EventName progression, int? score = null);

    /// <summary>A design event with an optional value.</summary>
    void NewDesignEvent(string eventName, float? value = null);

    /// <summary>An ad event.</summary>
    void NewAdEvent(GAAdAction action, GAAdType type, string sdkName, string placement);
}
