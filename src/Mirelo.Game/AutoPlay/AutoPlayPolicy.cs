using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.UI;
using Mirelo.Game.Ads;
using Mirelo.Game.Gameplay;
using Mirelo.Game.Shop;

namespace Mirelo.Game.AutoPlay;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>
/// The simple player the auto-player imitates. About four times a second it takes one look at the screen and, in
/// this order: waits out a full-screen ad (closing it as soon as it may), collects the offline earnings (the
/// multiplied choice when a video is ready), presses the rating prompt's rate button, or else the first button of
/// any open pop-up; otherwise starts every booster on offer (free, or with a video ready), collects the bank when
/// that makes the cheapest purchase affordable, buys the cheapest next level it can afford among the balls and the
/// tap, and taps a live shape.
/// </summary>
public sealed class AutoPlayPolicy
{
    /// <summary>Frames between two looks at the screen (at 60 frames a second: four a second).</summary>
    public const int FramesPerDecision = 15;

    private readonly HeadlessHost host;
    private readonly Gameplay gameplay;
    private readonly List<Button> buttons = new();

    /// <summary>Creates the player for a host that runs the play scene of <paramref name="gameplay"/>.</summary>
    public AutoPlayPolicy(HeadlessHost host, Gameplay gameplay, bool useBoosters = true)
    {
        this.host = host;
        this.gameplay = gameplay;
        UseBoosters = useBoosters;
    }

    /// <summary>Whether the player starts boosters.</summary>
    public bool UseBoosters { get; }

    /// <summary>Boosters started (free ones and those asked for with a video).</summary>
    public long BoostersAsked { get; private set; }

    /// <summary>Offline rewards collected, and how many of them multiplied.</summary>
    public (long Plain, long Multiplied) OfflineCollections => (offlinePlain, offlineMultiplied);

    private long offlinePlain;
    private long offlineMultiplied;
    private bool triedMultiplied;

    /// <summary>Taps made on the field.</summary>
    public long Taps { get; private set; }

    /// <summary>Purchases that went through (levels bought).</summary>
    public long Purchases { get; private set; }

    /// <summary>Looks at the screen once and acts.</summary>
    public void Decide()
    {
        if (!gameplay.IsInitialized)
        {
            return;
        }

        if (WatchAd() || CollectOffline() || PressRatingPrompt() || PressOpenPopup())
        {
            return;
        }

        StartBoosters();
        CollectWhenItCoversTheCheapest();
        BuyTheCheapest();
        TapALiveShape();
    }

    // An ad covers the whole screen and stops the game; the only sensible press is its close button, once it shows.
    private bool WatchAd()
    {
        var ad = AutoPlayScene.AdView(host.Engine);
        if (ad?.screen is null || !ad.screen.ActiveInHierarchy)
        {
            return false;
        }

        if (ad.closeButton is { } close && close.IsActiveAndEnabled)
        {
            close.Click();
        }

        return true;
    }

    // The multiplied choice when a video is ready; a video that did not pay leaves the panel up, and the next look
    // takes the plain choice rather than asking again and again.
    private bool CollectOffline()
    {
        if (!gameplay.Parts.Offline.IsPanelShown)
        {
            triedMultiplied = false;
            return false;
        }

        if (!triedMultiplied && AdsManager.Instance?.IsRewardAdAvailable() == true)
        {
            triedMultiplied = true;
            offlineMultiplied++;
            gameplay.CollectOffine(true);
        }
        else
        {
            offlinePlain++;
            gameplay.CollectOffine(false);
        }

        return true;
    }

    // One booster at a time: the one press either starts it (free) or brings up a video, which the next looks watch.
    private void StartBoosters()
    {
        if (!UseBoosters)
        {
            return;
        }

        bool videoReady = AdsManager.Instance?.IsRewardAdAvailable() == true;
        for (int t = 0; t < (int)BoosterType.Count; t++)
        {
            var type = (BoosterType)t;
            if (gameplay.IsActiveBooster(type) || !(gameplay.IsBoosterFree(type) || videoReady))
            {
                continue;
            }

            BoostersAsked++;
            gameplay.OnActiveBooster(type);
            return;
        }
    }

    private bool PressRatingPrompt()
    {
        var prompt = gameplay.m_ratingPopup;
        if (prompt is null || !prompt.ActiveInHierarchy)
        {
            return false;
        }

        var rate = AutoPlayScene.RateButton(prompt) ?? FirstButton(prompt);
        return rate?.Click() ?? false;
    }

    private bool PressOpenPopup()
    {
        foreach (var popup in AutoPlayScene.OpenPopups(host.Engine))
        {
            var button = FirstButton(popup);
            if (button is not null)
            {
                button.Click();
                return true;
            }
        }

        return false;
    }

    private void CollectWhenItCoversTheCheapest()
    {
        var cheapest = CheapestPrice();
        var bank = gameplay.CollectGold;
        if (cheapest is null || bank <= BigNumber.Zero || gameplay.playerGold >= cheapest)
        {
            return;
        }

        if (gameplay.playerGold + bank >= cheapest)
        {
            AutoPlayScene.CollectButton(gameplay)?.Click();
        }
    }

    private void BuyTheCheapest()
    {
        ItemEntry? best = null;
        BigNumber? bestPrice = null;
        foreach (var entry in ShopRows())
        {
            if (!entry.IsAvailable(gameplay))
            {
                continue;
            }

            var price = PurchasePrice(entry);
            if (bestPrice is null || price < bestPrice)
            {
                best = entry;
                bestPrice = price;
            }
        }

        if (best?.itemBuyButton is not { } button)
        {
            return;
        }

        int before = gameplay.GetBallLevel(best.index);
        if (button.Click() && gameplay.GetBallLevel(best.index) > before)
        {
            Purchases++;
        }
    }

    private void TapALiveShape()
    {
        foreach (var shape in gameplay.m_activeShapes)
        {
            if (shape.IsAlive() && shape.GameObject.ActiveInHierarchy)
            {
                host.Tap(shape.Transform.Position);
                Taps++;
                return;
            }
        }
    }

    private BigNumber? CheapestPrice()
    {
        BigNumber? cheapest = null;
        foreach (var entry in ShopRows())
        {
            var price = PurchasePrice(entry);
            if (price > BigNumber.Zero && (cheapest is null || price < cheapest))
            {
                cheapest = price;
            }
        }

        return cheapest;
    }

    // The free ball costs nothing once its row is open to it; every other row costs its next level's price.
    private BigNumber PurchasePrice(ItemEntry entry) =>
        entry.index == ItemEntry.RATING_KIND && entry.currentLevel == 0 && entry.IsAvailable(gameplay) &&
        gameplay.GetBallLevel(ItemEntry.RATING_UNLOCK_KIND) > 0
            ? BigNumber.Zero
            : entry.ShownPrice;

    private IReadOnlyList<ItemEntry> ShopRows() => gameplay.Parts.Shop.Rows;

    private Button? FirstButton(GameObject root)
    {
        buttons.Clear();
        root.GetComponentsInChildren(buttons);
        foreach (var b in buttons)
        {
            if (b.Interactable && b.IsActiveAndEnabled)
            {
                return b;
            }
        }

        return null;
    }
}
