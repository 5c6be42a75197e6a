using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Platform.Analytics;
using Mirelo.Platform.Analytics.Store;

namespace Mirelo.Game.Analytics;

/// <summary>
/// The game's own records of its pacing, kept in the event store beside the analytics services' events under the
/// service "game" and handed to no analytics service: the offers a player meets (pop-ups, promotions, bonus
/// buttons, offline rewards) are not events of the services' catalogue, and a designer reads them from the store
/// ("--events --summary").
/// </summary>
public static class PacingNotes
{
    /// <summary>The service name of these records.</summary>
    public const string Service = "game";

    /// <summary>A pop-up opened; parameter "popup", its name.</summary>
    public const string PopupOpened = "popup_opened";

    /// <summary>A promotion was offered; parameter "type".</summary>
    public const string PromotionOffered = "promotion_offered";

    /// <summary>A promotion was granted after its video; parameter "type".</summary>
    public const string PromotionAccepted = "promotion_accepted";

    /// <summary>The bonus button appeared.</summary>
    public const string BonusShown = "bonus_shown";

    /// <summary>The bonus button was pressed.</summary>
    public const string BonusTaken = "bonus_taken";

    /// <summary>An offline reward started paying; parameter "multiplied".</summary>
    public const string OfflineCollected = "offline_collected";

    /// <summary>Records <paramref name="name"/> in the current engine's store.</summary>
    public static void Note(string name, EventParams parameters = default)
    {
        if (GameEngine.CurrentOrNull is { } engine)
        {
            AnalyticsRecorder.Of(engine).Record(Service, name, parameters);
        }
    }
}
