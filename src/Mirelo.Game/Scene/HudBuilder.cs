using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Rendering;
using Mirelo.Engine.Resources;
using Mirelo.Engine.UI;
using Mirelo.Game.Content.Art;
using Mirelo.Game.Gameplay;
using Mirelo.Game.Presentation;
using Mirelo.Game.Scene.UI;

namespace Mirelo.Game.Scene;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>
/// Builds the top bar (gold, level and progress, the debug gold button, the settings button), the collect button
/// with its bank label, and the flying coin.
/// </summary>
internal static class HudBuilder
{
    /// <summary>Drawn size of a flying coin.</summary>
    public const float CoinSize = 30f;

    /// <summary>Builds the interface under <paramref name="hud"/> and wires the controller's labels, bar, button and coin.</summary>
    public static void Build(Gameplay gameplay, Transform hud, SettingPanel settings)
    {
        var (gold, level, progress, cheat) = BuildTopBar(gameplay, hud, settings);
        var bank = BuildCollectButton(gameplay, hud);
        var flyingCoin = new Template("Coin", () =>
        {
            var coin = new GameObject("Coin");
            var sprite = coin.AddComponent<SpriteRenderer>();
            sprite.Sprite = GameArt.Coin;
            sprite.Size = new Vector2(CoinSize);
            return coin;
        });
        gameplay.Wire(new GameplayHudWiring(gold, level, progress, cheat, bank, flyingCoin));
    }

    private static (Label Gold, Label Level, UiImage? Progress, Button Cheat) BuildTopBar(Gameplay gameplay, Transform hud, SettingPanel settings)
    {
        var bar = UiKit.Panel(hud, new Vector2(Canvas.Width - 12f, PlayLayout.TopBarHeight), new Vector2(0f, PlayLayout.TopBarY),
            UiColors.Panel, "TopBar", 20f).Transform;

        // The gold label sits 170 units right of its coin icon: the coin flight lands on the icon.
        var icon = new Vector2(-236f, 0f);
        UiKit.Image(bar, null, new Vector2(200f, 40f), new Vector2(-160f, 0f), UiColors.Darken(UiColors.Panel, 0.4f), "GoldPill", 20f);
        UiKit.Image(bar, GameArt.Coin, new Vector2(38f), icon, null, "GoldIcon");
        var gold = UiKit.Label(bar, "0", 26, UiColors.Gold, TextAlign.Left, icon - Gameplay.GoldIconOffset,
            new Vector2(146f, 40f), "GoldText", outline: true);
        gold.GetComponent<UiRect>()!.Pivot = new Vector2(1f, 0.5f);
        UiKit.Animator(gold.GameObject);

        var level = UiKit.Label(bar, Gameplay.LevelCaption(1), 20, UiColors.Text, TextAlign.Center, new Vector2(44f, 11f),
            new Vector2(200f, 24f), "LevelText", outline: true);
        var progress = UiKit.ProgressBar(bar, new Vector2(196f, 14f), UiColors.Accent, new Vector2(44f, -12f), null, "LevelProgress");

        var cheat = UiKit.Button(bar, new Vector2(50f, 38f), UiColors.Orange, "+$", gameplay.OnCheatGold_Clicked,
            new Vector2(178f, 0f), "CheatGoldButton", 20);

        SettingsPanelBuilder.BuildOpenButton(bar, settings, new Vector2(236f, 0f), 44f);
        return (gold, level, progress.Fill, cheat);
    }

    /// <summary>Height of the collect button's rest bar.</summary>
    public const float SweepHeight = 7f;

    private static Label BuildCollectButton(Gameplay gameplay, Transform hud)
    {
        var button = UiKit.Button(hud, PlayLayout.CollectButtonSize, UiColors.Green, null, gameplay.GetCollectedGold,
            PlayLayout.CollectButton, "CollectButton");
        var t = button.Transform;
        float w = PlayLayout.CollectButtonSize.X;
        UiKit.Image(t, GameArt.Coin, new Vector2(40f), new Vector2(-w / 2f + 34f, 0f), null, "CoinIcon");
        UiKit.Label(t, "COLLECT", 15, UiColors.Lighten(UiColors.Green, 0.7f), TextAlign.Center, new Vector2(18f, 14f),
            new Vector2(w - 80f, 18f), "Caption");
        var bank = UiKit.Label(t, "0", 26, UiColors.Text, TextAlign.Center, new Vector2(18f, -8f),
            new Vector2(w - 80f, 30f), "CollectGoldText", outline: true);

        // The rest after a collect: a thin pill along the button's bottom edge, inside its rounded corners, that
        // shrinks to its left end like a timer. A box over the button's face read as a drawing fault.
        var trackSize = new Vector2(w - 2f * UiKit.ButtonRadius, SweepHeight);
        var track = UiKit.Image(t, null, trackSize, new Vector2(0f, -PlayLayout.CollectButtonSize.Y / 2f + SweepHeight / 2f + 3f),
            UiColors.Darken(UiColors.Green, 0.5f).WithAlpha(0.85f), "CooldownSweep", SweepHeight / 2f);
        var fill = UiKit.Image(track.Transform, null, trackSize - new Vector2(2f), Vector2.Zero,
            UiColors.Lighten(UiColors.Green, 0.75f), "Fill", SweepHeight / 2f - 1f);
        button.GameObject.AddComponent<CooldownSweep>().Init(button, fill, Gameplay.CollectPauseSeconds, track.GameObject);
        return bank;
    }
}
