using Mirelo.Engine.Core;
using Mirelo.Engine.UI;

namespace Mirelo.Game.Gameplay;

/// <summary>What the HUD's builder hands the controller once.</summary>
/// <param name="PlayerGold">The spendable gold label.</param>
/// <param name="Level">Shows the level.</param>
/// <param name="ExpFill">The level's progress bar.</param>
/// <param name="CheatGold">The debug gold button, shown in development builds.</param>
/// <param name="CollectGold">The collect-bank label; its parent is the collect button.</param>
/// <param name="GoldSample">Template of one flying coin.</param>
public sealed record GameplayHudWiring(Label PlayerGold, Label Level, UiImage? ExpFill, Button CheatGold, Label CollectGold, Template GoldSample);
