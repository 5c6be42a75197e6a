using Mirelo.Engine;
using Mirelo.Engine.Logging;

namespace Mirelo.Game.Gameplay.Parts;

/// <summary>
/// The parts of the play scene the controller calls. Each starts as the null part that says what the scene goes
/// without; the scene's part builders replace the ones the scene has.
/// </summary>
public sealed class GameplayParts
{
    /// <summary>The ball shop and the new-card panel.</summary>
    public IShopPart Shop { get; set; } = new NoShopPart();

    /// <summary>The offline-earnings panel and the coin fountain.</summary>
    public IOfflinePart Offline { get; set; } = new NoOfflinePart();

    /// <summary>The beginner and booster tutorials.</summary>
    public ITutorialPart Tutorial { get; set; } = new NoTutorialPart();

    /// <summary>The level-up, bonus and promotion pop-ups.</summary>
    public IRewardPopupsPart RewardPopups { get; set; } = new NoRewardPopupsPart();

    /// <summary>The ad facade and the store page.</summary>
    public IAdPart Ads { get; set; } = new NoAdPart();

    /// <summary>Every part, in a fixed order.</summary>
    public IEnumerable<IGameplayPart> All => [Shop, Offline, Tutorial, RewardPopups, Ads];

    /// <summary>Writes one line per missing part, saying what the scene goes without.</summary>
    public void LogMissing(EngineLog log)
    {
        foreach (var part in All)
        {
            if (part.LeftOut is { } leftOut)
            {
                log.Info("TORVA - " + leftOut);
            }
        }
    }
}
