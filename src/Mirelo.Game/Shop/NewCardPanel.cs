using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Rendering;
using Mirelo.Engine.Resources;
using Mirelo.Engine.Routines;
using Mirelo.Engine.UI;
using Mirelo.Game.Ads;
using Mirelo.Game.Foundation;
using Mirelo.Game.Gameplay;
using Mirelo.Game.Presentation;
using Mirelo.Game.Scene;

namespace Mirelo.Game.Shop;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>
/// The card that presents a ball kind when it is first bought (or unlocked by the rating prompt). A press anywhere
/// on it closes it; once it has closed, <see cref="onCloseNewPanel"/> passes the kind on so the ball can be thrown.
/// </summary>
public sealed class NewCardPanel : Component
{
    /// <summary>Animation trigger of the closing card.</summary>
    public const string TRIGGER_CLOSE = "ClosePopup";

    /// <summary>Animation trigger of the opening card.</summary>
    public const string TRIGGER_OPEN = "OpenPopup";

    /// <summary>Real seconds between the opening and the particle burst (game time stands still under the card).</summary>
    public const float PARTICLE_DELAY = 1f;

    /// <summary>Real seconds the closing animation takes before the panel hides.</summary>
    public const float CLOSE_DELAY = 0.5f;

    private NewCardPanelWiring? wiring;

    /// <summary>The card picture.</summary>
    public UiImage? card => wiring?.Card;

    /// <summary>The card picture again, as the coloured glow behind the card.</summary>
    public UiImage? cardColor => wiring?.CardGlow;

    /// <summary>The kind's name.</summary>
    public Label? txtCardName => wiring?.Name;

    /// <summary>The kind's damage.</summary>
    public Label? txtCardDame => wiring?.Damage;

    /// <summary>The damage of the kind's next level.</summary>
    public Label? txtCardNextDame => wiring?.NextDamage;

    /// <summary>The title, shown while the panel is open.</summary>
    public GameObject? txtTitle => wiring?.Title;

    /// <summary>Burst shown a second after opening.</summary>
    public ParticleBurst? newCardParticle => wiring?.Particle;

    /// <summary>Plays "OpenPopup" and "ClosePopup".</summary>
    public UiAnimator? m_animator => wiring?.Animator;

    /// <summary>The press-anywhere button covering the panel.</summary>
    public Button? m_closeButton => wiring?.CloseButton;

    /// <summary>The native ad shown under the card while it is open; may be absent.</summary>
    public AdsAdmobNative? adsAdmobNative => wiring?.NativeAd;

    /// <summary>Takes the card views its builder made; the panel is wired once.</summary>
    public void Wire(NewCardPanelWiring views) => WireOnce.Take(ref wiring, views);

    /// <summary>The kind on display.</summary>
    public int currentBallId { get; private set; }

    private bool closing;

    /// <summary>Raised with the kind on display once the panel has closed.</summary>
    public event Action<int>? onCloseNewPanel;

    /// <summary>True between a press that closes the panel and the moment it hides.</summary>
    public bool IsClosing => closing;

    /// <summary>Fills the card for kind <paramref name="id"/>; the caller then shows the panel.</summary>
    public void SetCardId(int id)
    {
        var cards = Gameplay.Instance?.cardSprite;
        var sprite = cards is not null && id - 1 >= 0 && id - 1 < cards.Length ? cards[id - 1] : null;
        foreach (var image in new[] { card, cardColor })
        {
            if (image is null)
            {
                continue;
            }

            image.Sprite = sprite;
            var rect = image.GetComponent<UiRect>();
            if (sprite is not null && rect is not null)
            {
                rect.Size = sprite.Size;
            }
        }

        currentBallId = id;
        var info = ItemController.Instance?.GetAlienInfo(id);
        string name = JsonHelper.GetString(info, "Name", "Unknow");
        string damage = JsonHelper.GetString(info, "Damage", "0x0000");
        string nextDamage = JsonHelper.GetString(info, "NextDamage", "0x0000");
        SetText(txtCardName, name);
        if (txtCardName is not null)
        {
            txtCardName.FontSize = LabelFit.FontSize(name, NewCardPanelBuilder.NameFontSize, NewCardPanelBuilder.NameStrip.X);
        }
        SetText(txtCardDame, damage);
        SetText(txtCardNextDame, nextDamage);
    }

    /// <summary>A press on the panel: the tab sound, the closing animation, and the panel hides half a second later.</summary>
    public void ClosePanel()
    {
        // A second press during the closing animation would raise the close event twice.
        if (closing || !IsActiveAndEnabled)
        {
            return;
        }

        closing = true;
        MCRuvo1.Instance?.PlaySelectTab();
        m_animator?.SetTrigger(TRIGGER_CLOSE);
        txtTitle?.SetActive(false);
        StartRoutine(CloseAfterAnimation());
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        m_closeButton?.AddListener(ClosePanel);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        closing = false;
        if (newCardParticle is not null)
        {
            newCardParticle.Clear();
            newCardParticle.GameObject.SetActive(true);
        }

        m_animator?.SetTrigger(TRIGGER_OPEN);
        StartRoutine(PlayParticleLater());
        txtTitle?.SetActive(true);
        adsAdmobNative?.LoadAndShowNativeAds();
    }

    private IEnumerator<Wait> PlayParticleLater()
    {
        yield return Wait.RealSeconds(PARTICLE_DELAY);
        newCardParticle?.Emit(60);
    }

    private IEnumerator<Wait> CloseAfterAnimation()
    {
        yield return Wait.RealSeconds(CLOSE_DELAY);
        int kind = currentBallId;
        GameObject.SetActive(false);
        if (newCardParticle is not null)
        {
            newCardParticle.Clear();
            newCardParticle.GameObject.SetActive(false);
        }

        closing = false;
        onCloseNewPanel?.Invoke(kind);
        adsAdmobNative?.HideNativeAds();
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
