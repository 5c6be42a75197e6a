using Mirelo.Engine;
using Mirelo.Game.Ads;
using Mirelo.Game.Gameplay.Boosters;
using Mirelo.Game.Presentation;
using Mirelo.Platform.Device;

namespace Mirelo.Game.Gameplay;

// Buying boosters: the free first use, the rewarded video and its completion.
public sealed partial class Gameplay
{
    private static readonly BoosterEntry?[] NoBoosterRows = new BoosterEntry?[(int)BoosterType.Count];

    private IReadOnlyList<BoosterEntry?>? boosterRows;

    /// <summary>The booster rows, by <see cref="BoosterType"/>; a row that is missing shoots no beam.</summary>
    public IReadOnlyList<BoosterEntry?> boostEntry => boosterRows ?? NoBoosterRows;

    /// <summary>
    /// A booster button was pressed: the first tap and damage boosters are free; every other press asks for a
    /// rewarded video, or shows the network error notice when there is no connection.
    /// </summary>
    public void OnActiveBooster(BoosterType t)
    {
        if ((uint)t >= (uint)BoosterType.Count)
        {
            return;
        }

        if (IsBoosterFree(t))
        {
            waitForBoostType = t;
            ShowAdsDone(true, AdsManager.AdError.NONE);
            Parts.Tutorial.HideBoost();
            return;
        }

        if (!HasNetwork())
        {
            NetworkErrorPopup.Instance?.Show(1f);
            return;
        }

        waitForBoostType = t;
        Parts.Ads.ShowRewarded(ShowAdsDone);
    }

    /// <summary>
    /// Completion of the rewarded videos asked for by the boosters and by the multiplied offline collection: grants
    /// the pending booster, then pays a collection in progress. Play runs at normal speed after every outcome.
    /// </summary>
    public void ShowAdsDone(bool success, AdsManager.AdError error)
    {
        Engine.Time.TimeScale = 1f;
        if (!success)
        {
            return;
        }

        if (waitForBoostType != BoosterType.Count)
        {
            var t = waitForBoostType;
            if (t == BoosterType.Damagex2)
            {
                NeedTutorBoostDmg = false;
            }
            else if (t == BoosterType.Tapx10)
            {
                NeedTutorBoostTap = false;
            }

            boostEntry[(int)t]?.ShotLightningBeam();
            m_boosters.Grant(t);
            // The absence is left alone: it is the offline gate's to pay, and what the panel shows is the player's.
            // The video plays inside the window, so it makes no absence of its own that would need dropping.
            SaveProfile(false);
            waitForBoostType = BoosterType.Count;
            MCRuvo1.Instance?.PlayUpgrade();
        }

        if (waitForCollectGold)
        {
            ShowRevenueGun();
        }
    }

    /// <summary>True when the first press of the booster costs no video.</summary>
    public bool IsBoosterFree(BoosterType t) =>
        (t == BoosterType.Damagex2 && m_needTutorBoostDmg == 1) || (t == BoosterType.Tapx10 && m_needTutorBoostTap == 1);

    private bool HasNetwork() => DeviceServices.Of(Engine).InternetReachability != NetworkReachability.NotReachable;
}
