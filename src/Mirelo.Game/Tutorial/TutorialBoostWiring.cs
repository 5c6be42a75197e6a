using Mirelo.Engine.Core;
using Mirelo.Engine.UI;

namespace Mirelo.Game.Tutorial;

/// <summary>
/// What the tutorials' builder hands the <see cref="TutorialBoost"/> once: its hand and what it points at (absent
/// in a scene without the shop or the booster rows).
/// </summary>
/// <param name="Hand">The hand.</param>
/// <param name="BoostTab">The shop's booster tab button.</param>
/// <param name="BoostPanel">The booster panel.</param>
/// <param name="BoostTap">The tap booster's button.</param>
/// <param name="BoostDmg">The damage booster's button.</param>
public sealed record TutorialBoostWiring(TutorialPointer Hand, Button? BoostTab, GameObject? BoostPanel, Button? BoostTap, Button? BoostDmg);
