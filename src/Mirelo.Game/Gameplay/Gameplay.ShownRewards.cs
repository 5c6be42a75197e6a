using BigNumbers;

namespace Mirelo.Game.Gameplay;

// A reward a pop-up has shown is the player's to collect: each save keeps it beside the gold it has not reached yet,
// so that a close or a crash with the pop-up up offers it again at the next start, and the collect that pays it
// clears it in the same write, so that it is never paid twice.
public sealed partial class Gameplay
{
    /// <summary>The level-up reward a shown level-up pop-up offers, kept until it is paid.</summary>
    public const string ShownLevelUpRewardKey = "ShownLevelUpReward";

    /// <summary>The bonus a shown bonus pop-up offers, kept until it is paid.</summary>
    public const string ShownBonusRewardKey = "ShownBonusReward";

    private void WriteShownRewards()
    {
        WriteShownReward(ShownLevelUpRewardKey, Parts.RewardPopups.ShownLevelUpReward);
        WriteShownReward(ShownBonusRewardKey, Parts.RewardPopups.ShownBonusReward);
    }

    private void WriteShownReward(string key, BigNumber amount)
    {
        if (amount > BigNumber.Zero)
        {
            Engine.Prefs.SetString(key, amount.ToExpString());
        }
        else
        {
            Engine.Prefs.DeleteKey(key);
        }
    }

    /// <summary>Offers again the rewards the last run's pop-ups showed and did not pay; true when a bonus was among them.</summary>
    private bool OfferShownRewardsAgain()
    {
        var levelUp = ReadShownReward(ShownLevelUpRewardKey);
        var bonus = ReadShownReward(ShownBonusRewardKey);
        return Parts.RewardPopups.OfferAgain(levelUp, bonus);
    }

    private BigNumber ReadShownReward(string key)
    {
        var text = Engine.Prefs.GetString(key, string.Empty);
        if (text.Length == 0)
        {
            return BigNumber.Zero;
        }

        if (BigNumber.TryParse(text, out var amount) && amount > BigNumber.Zero)
        {
            return amount;
        }

        Engine.Log.Warning("TORVA - The saved reward under \"" + key + "\" is not an amount; it is dropped.");
        return BigNumber.Zero;
    }
}
