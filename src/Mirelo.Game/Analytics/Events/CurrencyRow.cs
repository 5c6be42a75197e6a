/*
 * Sends the GameAnalytics and Facebook reports that earning and spending have in common; each
 * event calls Send first, then gives Context and L to the engine's analytics.
 */
using Mirelo.Platform.Analytics.Sdks;

namespace Mirelo.Game.Analytics.Events;

/// <summary>What earning and spending share: the level reported (1 for -1), the progression and the app event.</summary>
internal readonly record struct CurrencyRow(string Currency, float Amount, string ItemType, string ItemId, int Level, string Where)
{
    /// <summary>
    /// Only -1 is replaced; 0 and other negative levels pass through unchanged.
    /// </summary>
    public int L => Level == -1 ? 1 : Level;

    /// <summary>
    /// "Shop" at level -1 gives "shop_1".
    /// </summary>
    public string Context => Where.ToLowerInvariant() + "_" + TrackingText.Of(L);

    public void Send(ITrackingServices services, string kind, string appEventName)
    {
        // Currency keeps its case here, unlike in the app event below.
        services.GameAnalytics.NewProgressionEvent(GAProgressionStatus.Start,
            TrackingText.Of(L) + kind + ItemType + "!" + ItemId + "!" + Currency + "!" + TrackingText.Of(Amount));
        services.Facebook?.LogAppEvent(appEventName, new Dictionary<string, object>
        {
            ["raceTimes"] = L,
            ["name"] = Currency.ToLowerInvariant(),
            ["value"] = Amount,
        });
    }
}
