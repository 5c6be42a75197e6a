using System.Numerics;

namespace Mirelo.Game;

// Hooks into the pieces of the play scene that live beside the controller: the shop, the card panel, the
// offline-earnings panel, the tutorials, the reward pop-ups and the ad facade. Each is a partial method that the
// piece implements in its own file of this class; one that is not part of the build leaves the call out, and the
// controller carries on as described at each hook.
public sealed partial class Gameplay
{
    /// <summary>Builds or refreshes the shop's rows from the ball table (start-up and the debug reset).</summary>
    partial void LoadShop();

    /// <summary>Hooks <see cref="OnThrowBall"/> to the new-card panel's close event.</summary>
    partial void RegisterCardPanelClose();

    /// <summary>
    /// Shows the new-card panel for a ball id and sets <paramref name="shown"/>. Without a panel the ball is
    /// thrown at once.
    /// </summary>
    partial void ShowNewCard(int ballId, ref bool shown);

    /// <summary>Shows the rating ball's shop row at level 1 after the rating prompt unlocked it.</summary>
    partial void ShowRatingBallInShop();

    /// <summary>Sets <paramref name="selected"/> when the shop's ball tab is the selected tab.</summary>
    partial void IsBallTabSelected(ref bool selected);

    /// <summary>Hides the offline-earnings panel (start-up and the debug reset).</summary>
    partial void HideOfflinePanel();

    /// <summary>
    /// While an absence is due: shows the offline-earnings panel with <see cref="m_offlineEarned"/> if it is hidden,
    /// and sets <paramref name="present"/>. Without a panel nothing can pay the absence, so it is dropped.
    /// </summary>
    partial void ShowOfflinePanel(ref bool present);

    /// <summary>Sets <paramref name="showing"/> while the offline-earnings panel or the coin fountain is shown.</summary>
    partial void IsOfflinePopupShown(ref bool showing);

    /// <summary>Sets <paramref name="showing"/> while the level-up, bonus or promotion pop-up is shown.</summary>
    partial void IsRewardPopupShown(ref bool showing);

    /// <summary>Shows the level-up reward after a level completes.</summary>
    partial void ShowLevelUpReward();

    /// <summary>Starts the bonus wait and the promotion check (end of start-up).</summary>
    partial void StartRewardRoutines();

    /// <summary>Starts the beginner tutorial pointing at a shape (world position).</summary>
    partial void ShowBeginnerTutorial(Vector2 shapePosition);

    /// <summary>Shows the booster tutorial for a booster.</summary>
    partial void ShowBoostTutorial(BoosterType type);

    /// <summary>Sets <paramref name="shown"/> while the beginner tutorial is shown (the collect button then pays at once).</summary>
    partial void IsBeginnerTutorialShown(ref bool shown);

    /// <summary>
    /// Sets <paramref name="can"/> when an interstitial may be shown now; the collect button then confirms through
    /// the receive-money pop-up. Without the ad facade the bank is paid at once.
    /// </summary>
    partial void CanShowInterstitial(ref bool can);

    /// <summary>Asks the ad facade for an interstitial (the receive-money pop-up's OK above level 3).</summary>
    partial void ShowInterstitial();

    /// <summary>Opens the store's rating page (the rating prompt's rate button).</summary>
    partial void OpenRatingPage();

    /// <summary>Asks for an interstitial after the receive-money pop-up's OK.</summary>
    internal void RequestInterstitial() => ShowInterstitial();
}
