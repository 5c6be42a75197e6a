using Mirelo.Engine.Core;
using Mirelo.Engine.Rendering;
using Mirelo.Engine.UI;
using Mirelo.Game.Ads;

namespace Mirelo.Game.Shop;

/// <summary>What the new-ball card's builder hands the <see cref="NewCardPanel"/> once.</summary>
/// <param name="Card">The card picture.</param>
/// <param name="CardGlow">The card picture again, as the coloured glow behind the card.</param>
/// <param name="Name">The kind's name.</param>
/// <param name="Damage">The kind's damage.</param>
/// <param name="NextDamage">The damage of the kind's next level.</param>
/// <param name="Title">The title, shown while the panel is open.</param>
/// <param name="Particle">Burst shown a second after opening.</param>
/// <param name="Animator">Plays "OpenPopup" and "ClosePopup".</param>
/// <param name="CloseButton">The press-anywhere button covering the panel.</param>
/// <param name="NativeAd">The native ad shown under the card while it is open.</param>
public sealed record NewCardPanelWiring(
    UiImage Card,
    UiImage CardGlow,
    Label Name,
    Label Damage,
    Label NextDamage,
    GameObject Title,
    ParticleBurst Particle,
    UiAnimator Animator,
    Button CloseButton,
    AdsAdmobNative? NativeAd);
