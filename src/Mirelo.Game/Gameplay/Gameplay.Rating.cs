namespace Mirelo.Game.Gameplay;

// The rating prompt: the ball it unlocks, its rate and close buttons.
public sealed partial class Gameplay
{
    /// <summary>Ball id of the ball unlocked through the rating prompt.</summary>
    public const int RatingBallId = 4;

    /// <summary>Unlocks the rating ball after the rating prompt.</summary>
    public void UnlockRatingAlien()
    {
        if (!waitForRating || RatingBallId >= m_ownBalls.Count)
        {
            return;
        }

        m_ownBalls[RatingBallId] = 1;
        ThowBall(RatingBallId);
        Parts.Shop.ShowBallAtLevelOne(RatingBallId);
        // The prompt goes before the card comes: one pop-up at a time.
        m_ratingPopup?.SetActive(false);
        Parts.Shop.ShowNewCard(RatingBallId);
        waitForRating = false;

        // The new ball earns from now on: count it in the income rate and keep it in the next save.
        UpdateTotalDamage();
        SaveProfile(false);
    }

    /// <summary>The rating prompt's rate button: opens the store's rating page and unlocks the ball.</summary>
    public void GoToStore()
    {
        Parts.Ads.OpenRatingPage();
        UnlockRatingAlien();
    }

    /// <summary>The rating prompt's close button; the ball stays waiting for the prompt.</summary>
    public void HideRatePopup()
    {
        m_ratingPopup?.SetActive(false);
    }
}
