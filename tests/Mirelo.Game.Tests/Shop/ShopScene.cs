/*
 * Sets up the play scene in a headless host for the shop tests and gives short routes to its shop,
 * card panel, rows and gold. The constructor builds the scene and runs one frame before it reads
 * the parts, and Dispose ends the host with everything in it.
 */
using System.Numerics;
using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.UI;
using Mirelo.Game;
using Mirelo.Game.Gameplay;
using Mirelo.Game.Scene;
using Mirelo.Game.Shop;
using Mirelo.Platform.Haptics;

namespace Mirelo.Game.Tests.Shop;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>The real play scene on a fresh profile, started, with vibration on so that pulses are recorded.</summary>
internal sealed class ShopScene : IDisposable
{
    public ShopScene()
    {
        Host = new HeadlessHost();
        // Set before Build, so the scene already finds vibration on while it starts.
        Host.Engine.Prefs.SetInt("EnableVibrate", 1);
        Gameplay = PlayScene.Build(Host.Engine, new PlaySceneOptions { LoadingCover = false });
        Host.StepFrame();
        // Read only after the first frame; a missing part throws here, with a clear message, and
        // not later inside a test.
        Shop = Gameplay.m_itemController ?? throw new InvalidOperationException("The play scene has no shop.");
        Card = Gameplay.newCardPanel ?? throw new InvalidOperationException("The play scene has no card panel.");
    }

    public HeadlessHost Host { get; }

    public Gameplay Gameplay { get; }

    public ItemController Shop { get; }

    public NewCardPanel Card { get; }

    public ItemEntry Row(int kind) => Shop.itemEntries[kind];

    public RecordingHaptics Haptics => (RecordingHaptics)HapticsService.Of(Host.Engine);

    /// <summary>Sets the spendable gold to exactly <paramref name="amount"/>.</summary>
    public void SetGold(BigNumber amount)
    {
        // Writes the field directly and steps nothing, so a test must step a frame before it looks
        // at what is drawn.
        Gameplay.m_playerGold = amount;
    }

    /// <summary>
    /// Counts active hints whose text matches exactly, and gives zero when there is no hint
    /// manager.
    /// </summary>
    public int HintsSaying(string text) =>
        DamageHintMgr.Instance?.m_damageInfos.Count(d => d.GameObject.ActiveSelf && d.m_damage == text) ?? 0;

    public Vector2 CentreOf(Component c) => c.GetComponent<UiRect>()!.WorldCenter;

    public void Dispose() => Host.Dispose();
}
