using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Input;

namespace Mirelo.Game.Rewards;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>
/// In a development build, F6 offers the bonus button at once and F7 opens the promotion pop-up at once, so
/// that both can be seen without waiting out their timers.
/// </summary>
public sealed class RewardDebugKeys : Component, IUpdatable
{
    /// <inheritdoc />
    public void Update()
    {
        var gameplay = Gameplay.Instance;
        if (!Engine.Application.IsDevelopmentBuild || gameplay is null || !gameplay.IsInitialized)
        {
            return;
        }

        var input = Engine.Input;
        if (input.WasKeyPressed(Key.F6) && gameplay.m_btnBonus is { } bonus)
        {
            var gold = gameplay.CalculateBonus();
            bonus.Show(gold > new BigNumber(3) ? gold : new BigNumber(100));
        }

        if (input.WasKeyPressed(Key.F7) && gameplay.m_promotionPopup is { IsShown: false } promotion && !gameplay.IsShowingAnyPopup())
        {
            promotion.Show();
            gameplay.lastTimeShowPromotion = (float)Engine.Time.UnscaledTime;
        }
    }
}
