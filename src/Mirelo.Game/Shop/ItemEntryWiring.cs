using System.Numerics;
using Mirelo.Engine.Core;
using Mirelo.Engine.Rendering;
using Mirelo.Engine.UI;

namespace Mirelo.Game.Shop;

/// <summary>What the shop row's template hands its <see cref="ItemEntry"/> once: the row's views.</summary>
/// <param name="Name">The kind's name.</param>
/// <param name="Level">The level ("Lv.").</param>
/// <param name="LevelBadge">The plate behind the level, shown while the kind is owned.</param>
/// <param name="Price">The price of the next level, or "FREE".</param>
/// <param name="NextAttack">The damage of the next level.</param>
/// <param name="UnlockHint">What unlocks the rating ball, in the place of its damage while it is not owned.</param>
/// <param name="CurrentAttack">The current damage.</param>
/// <param name="Icon">The kind's icon.</param>
/// <param name="IconBox">Box the icon is scaled into; zero: no fitting.</param>
/// <param name="Buy">The small buy button.</param>
/// <param name="BuyImage">The picture of the small buy button, enabled with it.</param>
/// <param name="BuyBig">The large buy button (the whole row).</param>
/// <param name="Active">Row background of an owned or affordable row.</param>
/// <param name="NotActive">Row background of a row that is neither owned nor affordable.</param>
/// <param name="Glint">Glint over an unowned row.</param>
/// <param name="UpgradeIcon">Arrow shown while an upgrade is affordable.</param>
/// <param name="Sparkles">Sparkles around an unowned row that can be bought.</param>
/// <param name="Badge">Badge on a row that can be bought.</param>
/// <param name="LevelUpFx">Burst played on every level change.</param>
/// <param name="Animator">Plays the "CanBuy" and "CanUpgrade" animations.</param>
public sealed record ItemEntryWiring(
    Label Name,
    Label Level,
    GameObject LevelBadge,
    Label Price,
    Label NextAttack,
    Label UnlockHint,
    Label CurrentAttack,
    UiImage Icon,
    Vector2 IconBox,
    Button Buy,
    UiImage BuyImage,
    Button BuyBig,
    UiImage Active,
    UiImage NotActive,
    GameObject Glint,
    GameObject UpgradeIcon,
    GameObject Sparkles,
    GameObject Badge,
    ParticleBurst LevelUpFx,
    UiAnimator Animator);
