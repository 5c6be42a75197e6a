using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Input;
using Mirelo.Game.Rewards;
using Mirelo.Game.Scene;
using Mirelo.Game.Tests.Ads;

namespace Mirelo.Game.Tests.Rewards;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>The real play scene over the simulated ad networks (frames of 0.1 s), started, with helpers to own balls and watch videos.</summary>
internal sealed class RewardScene : IDisposable
{
    public RewardScene(params (string Key, string Value)[] settings)
        : this(false, settings)
    {
    }

    /// <summary>The scene as a development build runs it (<paramref name="developmentBuild"/>: the debug keys, instant test ads).</summary>
    public RewardScene(bool developmentBuild, params (string Key, string Value)[] settings)
    {
        H = new AdsHarness(developmentBuild, settings);
        Game = PlayScene.Build(H.Engine, new PlaySceneOptions { LoadingCover = false, SoundManager = false });
        H.Run(5);
    }

    public AdsHarness H { get; }

    public Gameplay Game { get; }

    public GameEngine Engine => H.Engine;

    public LevelUpPopup LevelUp => Game.m_levelUpPopup!;

    public PromotionPopup Promotion => Game.m_promotionPopup!;

    public BonusButton Bonus => Game.m_btnBonus!;

    public BonusPopup BonusPopup => Game.m_btnBonus!.m_bonusPopup!;

    /// <summary>Owns exactly the given ball ids at level 1 (the tap stays).</summary>
    public void Own(params int[] ballIds)
    {
        for (int b = 1; b < Game.m_ownBalls.Count; b++)
        {
            Game.m_ownBalls[b] = ballIds.Contains(b) ? 1 : 0;
        }
    }

    /// <summary>Breaks every standing shape of the level; the next frame completes it.</summary>
    public void ClearLevel()
    {
        foreach (var s in Game.m_activeShapes)
        {
            s.GameObject.SetActive(false);
        }

        H.Host.StepFrame();
    }

    /// <summary>Lets whatever video shows play out, closing it when it may be closed, until no full-screen ad is up.</summary>
    public void WatchWhateverShows()
    {
        for (int i = 0; i < 200 && (H.Networks.CurrentFullScreen is not null || H.Ads.m_bIsShowingRewardAds); i++)
        {
            if (H.Networks.CurrentFullScreen is { CanClose: true } ad)
            {
                ad.Close();
            }

            H.Run(0.1);
        }

        H.Run(0.3);
    }

    public BigNumber Gold => Game.playerGold;

    public void Dispose() => H.Dispose();
}
