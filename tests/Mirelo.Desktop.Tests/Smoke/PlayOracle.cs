using System.Numerics;
using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;
using Mirelo.Game;
using Mirelo.Game.Gameplay;
using Mirelo.Game.Scene;
using Mirelo.Game.Shop;
using Mirelo.Game.Tutorial;

namespace Mirelo.Desktop.Tests.Smoke;

/// <summary>
/// Where a player sees things in the play scene, in canvas units: read from the same scene built headless and
/// taken through the tutorial's steps, so the real-window test clicks what a player would click, wherever the
/// layout puts it.
/// </summary>
internal sealed class PlayOracle
{
    /// <summary>Level 1's one shape, in the middle slot.</summary>
    public Vector2 FirstShape { get; private init; }

    public Vector2 LevelUpCollect { get; private init; }

    public Vector2 Collect { get; private init; }

    public Vector2 BuyBall1 { get; private init; }

    public Vector2 UpgradeTap { get; private init; }

    public Vector2 CheatGold { get; private init; }

    public Vector2 BoostTab { get; private init; }

    public Vector2 TapBooster { get; private init; }

    /// <summary>The middles of the 25 slots a shape can stand in.</summary>
    public IReadOnlyList<Vector2> Slots { get; private init; } = [];

    /// <summary>Where the speech bubble of each beginner step shows (its glove bobs a little around it).</summary>
    public IReadOnlyDictionary<string, Vector2> Bubbles { get; private init; } = new Dictionary<string, Vector2>();

    /// <summary>
    /// What <paramref name="taps"/> taps on level 1's shape and then one press of COLLECT leave in a new game: the
    /// shape's hit points before and after, and the gold. A window played the same way must show the same.
    /// </summary>
    public static (BigNumber HpBefore, BigNumber HpAfter, BigNumber Gold) TapsThenCollect(int taps)
    {
        using var host = new HeadlessHost(new EngineOptions { CatchCallbackExceptions = false });
        var game = PlayScene.Build(host.Engine, new PlaySceneOptions { LoadingCover = false, SoundManager = false, Ads = false });
        host.StepFrame();
        var shape = host.Engine.Scene.FindFirst<CustomShape>()!;
        var before = shape.Hp;
        for (int i = 0; i < taps; i++)
        {
            host.Tap(shape.Transform.Position);
            host.Step(2);
        }

        host.Tap(game.m_collectGoldText!.Transform.Parent!.Position);
        host.Step(2);
        Assert.True(game.CollectGold.IsZero, "the collect button left gold in the bank");
        return (before, shape.Hp, game.playerGold);
    }

    public static PlayOracle Read()
    {
        using var host = new HeadlessHost(new EngineOptions { DevelopmentBuild = true, CatchCallbackExceptions = false });
        var game = PlayScene.Build(host.Engine, new PlaySceneOptions { LoadingCover = false, SoundManager = false, Ads = false });
        host.StepFrame();
        var tutorial = host.Engine.Scene.FindFirst<TutorialController>(includeInactive: true)!;
        var bubbles = new Dictionary<string, Vector2>();
        void Bubble(string step, TutorialPointer? p) => bubbles[step] = p!.m_visual!.Transform.Find("Bubble")!.Position - p.m_visual.Transform.LocalPosition + p.m_restOffset;

        Bubble("TAP_HERE", tutorial.m_tapHere);
        game.GainCollectGold(new BigNumber(100));
        host.StepFrame();
        Bubble("COLLECT", tutorial.m_tapCollect);
        game.GetCollectedGold();
        host.Step(2);
        Bubble("BUY_THIS", tutorial.m_buyThis);

        var root = game.m_mapHolder!.Transform.Position;
        var slots = new List<Vector2>();
        for (int s = 0; s < 25; s++)
        {
            var p = game.GetStartLocation(s);
            slots.Add(root + new Vector2(p.X - GameDefines.MAP_WIDTH / 2f, p.Y - GameDefines.MAP_HEIGHT / 2f));
        }

        var shop = game.m_itemController!;
        var oracle = new
        {
            Shape = slots[12],
            LevelUp = game.m_levelUpPopup!.m_btnCollect!.Transform.Position,
            Collect = game.m_collectGoldText!.Transform.Parent!.Position,
            Buy = shop.itemEntries[1].itemBuyButton!.Transform.Position,
            Upgrade = shop.itemEntries[0].itemBuyButton!.Transform.Position,
            Cheat = game.m_btnCheatGold!.Transform.Position,
            Tab = shop.m_listTabButton[ShopBuilder.BoosterTab].Transform.Position,
        };
        shop.SwitchToTab(ShopBuilder.BoosterTab);
        host.Step(2);
        return new PlayOracle
        {
            FirstShape = oracle.Shape,
            LevelUpCollect = oracle.LevelUp,
            Collect = oracle.Collect,
            BuyBall1 = oracle.Buy,
            UpgradeTap = oracle.Upgrade,
            CheatGold = oracle.Cheat,
            BoostTab = oracle.Tab,
            TapBooster = game.boostEntry[(int)BoosterType.Tapx10]!.m_boostBuyButton!.Transform.Position,
            Slots = slots,
            Bubbles = bubbles,
        };
    }
}
