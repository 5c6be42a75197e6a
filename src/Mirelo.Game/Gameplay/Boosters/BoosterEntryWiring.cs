using Mirelo.Engine.Core;
using Mirelo.Engine.UI;

namespace Mirelo.Game.Gameplay.Boosters;

/// <summary>What the boosters' builder hands a booster row (<see cref="BoosterEntry"/>) once.</summary>
/// <param name="Type">Which booster the row sells.</param>
/// <param name="DurationText">The time label.</param>
/// <param name="BuyButton">The button that buys the booster.</param>
/// <param name="BuyCaption">The caption of the buy button ("FREE" while the first use costs nothing).</param>
/// <param name="VideoIcon">The video mark on the buy button, hidden while the first use is free.</param>
/// <param name="Badge">Badge shown while the booster is not running.</param>
/// <param name="Target">The booster's floating timer, where its beam ends.</param>
/// <param name="Beam">The lightning beam shot when the booster starts.</param>
public sealed record BoosterEntryWiring(
    BoosterType Type,
    Label DurationText,
    Button BuyButton,
    Label BuyCaption,
    GameObject VideoIcon,
    GameObject Badge,
    Transform Target,
    LineScript Beam);
