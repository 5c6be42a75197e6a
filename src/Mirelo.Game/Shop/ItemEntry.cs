using System.Numerics;
using System.Text.Json.Nodes;
using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Rendering;
using Mirelo.Engine.Resources;
using Mirelo.Engine.UI;
using Mirelo.Game.Foundation;
using Mirelo.Game.Gameplay;
using Mirelo.Game.Presentation;
using Mirelo.Game.Scene.UI;
using Mirelo.Platform.Haptics;

namespace Mirelo.Game.Shop;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>
/// One row of the ball shop: a ball kind (or the tap, kind 0) with its icon, name, level, damage, the damage and the
/// price of the next level, and two buttons that buy that level. Every frame the row shows whether it can be bought.
/// </summary>
public sealed class ItemEntry : Component, IUpdatable, IShopRow
{
    /// <summary>Growth of the price per level.</summary>
    public const float PRICE_GROWTH = 1.07f;

    /// <summary>The kind whose row is free and unlocked through the rating prompt.</summary>
    public const int RATING_KIND = 4;

    /// <summary>The kind that must be owned before the free kind's buttons work regardless of gold.</summary>
    public const int RATING_UNLOCK_KIND = 3;

    /// <summary>Animation trigger of an affordable row whose kind is not owned yet.</summary>
    public const string TRIGGER_CAN_BUY = "CanBuy";

    /// <summary>Animation trigger of an affordable upgrade.</summary>
    public const string TRIGGER_CAN_UPGRADE = "CanUpgrade";

    /// <summary>Animation trigger that puts the row's animated parts back at rest.</summary>
    public const string TRIGGER_IDLE = "Idle";

    // Levels per part when the float power of a high level overflows.
    private const int PowerChunk = 1000;

    /// <summary>The ball kind.</summary>
    public int index { get; private set; }

    /// <summary>The kind's level as last shown (0 = not owned).</summary>
    public int currentLevel { get; private set; }

    /// <summary>Damage of one level.</summary>
    public BigNumber m_baseDPS { get; private set; } = new();

    /// <summary>Price of level 1.</summary>
    public BigNumber m_basePrice { get; private set; } = new();

    /// <summary>Price of the next level.</summary>
    public BigNumber m_curPrice
    {
        get => curPrice;
        private set
        {
            curPrice = value;
            ShownPrice = PriceText.RoundedUp(value);
        }
    }

    private BigNumber curPrice = new();

    /// <summary>
    /// The next level's price as the row shows it: rounded up to the short form's last digit, and the gold a
    /// purchase needs (the row charges <see cref="m_curPrice"/>, at most that).
    /// </summary>
    public BigNumber ShownPrice { get; private set; } = new();

    /// <summary>Texts describing the kind for the card panel: "Name", "Price", "Damage", "NextDamage".</summary>
    public JsonObject baseInfo { get; private set; } = new();

    /// <summary>True until the first <see cref="UpdateLevelInfo"/>, which therefore plays no effects.</summary>
    public bool initInfo { get; private set; } = true;

    private ItemEntryWiring? wiring;

    /// <summary>The kind's name.</summary>
    public Label? m_itemNameText => wiring?.Name;

    /// <summary>The level ("Lv.").</summary>
    public Label? m_itemLevelText => wiring?.Level;

    /// <summary>The plate behind the level, shown while the kind is owned.</summary>
    public GameObject? m_levelBadge => wiring?.LevelBadge;

    /// <summary>The price of the next level, or "FREE".</summary>
    public Label? m_itemPriceText => wiring?.Price;

    /// <summary>The damage of the next level.</summary>
    public Label? m_itemAttackText => wiring?.NextAttack;

    /// <summary>What unlocks the rating ball, in the place of its damage while it is not owned.</summary>
    public Label? m_unlockText => wiring?.UnlockHint;

    // Whether the unlock hint shown was written for an owned ball before this one (null: not written yet).
    private bool? unlockHintFor;

    /// <summary>The current damage.</summary>
    public Label? m_itemCurAttackText => wiring?.CurrentAttack;

    /// <summary>The kind's icon.</summary>
    public UiImage? m_itemIcon => wiring?.Icon;

    /// <summary>Box the icon is scaled into (its picture keeps its native size and proportions); zero: no fitting.</summary>
    public Vector2 m_iconBox => wiring?.IconBox ?? Vector2.Zero;

    /// <summary>The small buy button.</summary>
    public Button? m_itemBuyButton => wiring?.Buy;

    /// <summary>The picture of the small buy button, enabled with it.</summary>
    public UiImage? m_itemBuyButtonImage => wiring?.BuyImage;

    /// <summary>The large buy button (the whole row); same action as the small one.</summary>
    public Button? m_itemBuyButtonBig => wiring?.BuyBig;

    /// <summary>Row background of an owned or affordable row.</summary>
    public UiImage? m_itemActive => wiring?.Active;

    /// <summary>Row background of a row that is neither owned nor affordable.</summary>
    public UiImage? m_itemNotActive => wiring?.NotActive;

    /// <summary>Glint over an unowned row.</summary>
    public GameObject? glintLight => wiring?.Glint;

    /// <summary>Arrow shown while an upgrade is affordable.</summary>
    public GameObject? upgradeIcon => wiring?.UpgradeIcon;

    /// <summary>Sparkles around an unowned row that can be bought.</summary>
    public GameObject? hilightParticle => wiring?.Sparkles;

    /// <summary>Badge on a row that can be bought.</summary>
    public GameObject? m_notify => wiring?.Badge;

    /// <summary>Burst played on every level change.</summary>
    public ParticleBurst? lvlUPFX => wiring?.LevelUpFx;

    /// <summary>Plays the "CanBuy" and "CanUpgrade" animations.</summary>
    public UiAnimator? m_animator => wiring?.Animator;

    /// <summary>Takes the row views its template made; a row is wired once.</summary>
    public void Wire(ItemEntryWiring views)
    {
        WireOnce.Take(ref wiring, views);
        nextAttackHome = views.NextAttack.Transform.LocalPosition;
    }

    // Where the next level's damage sits while the kind is not owned: the start of its line.
    private Vector2 nextAttackHome;

    private void PlaceNextAttack(bool besideCurrent)
    {
        if (m_itemAttackText is { } next)
        {
            next.Transform.LocalPosition = nextAttackHome + new Vector2(besideCurrent ? ItemEntryBuilder.CurrentAttackWidth : 0f, 0f);
        }
    }

    private string? playingTrigger;

    /// <summary>The small buy button.</summary>
    public Button? itemBuyButton => m_itemBuyButton;

    /// <inheritdoc />
    public Button? RowButton => m_itemBuyButtonBig ?? m_itemBuyButton;

    /// <summary>Price of level 1.</summary>
    public BigNumber BasePrice => m_basePrice;

    /// <summary>The texts describing the kind.</summary>
    public JsonObject GetBaseInfo() => baseInfo;

    /// <summary>
    /// The price of the level after <paramref name="level"/>: the base price for an unowned kind, else the base price
    /// × 1.07^level, the power taken in single precision and applied as a double.
    /// </summary>
    public static BigNumber PriceAfterLevel(BigNumber basePrice, int level)
    {
        if (level <= 0)
        {
            return basePrice;
        }

        float power = MathF.Pow(PRICE_GROWTH, level);
        if (float.IsFinite(power))
        {
            return basePrice * (double)power;
        }

        // The float power overflows past level 1311 and would read back as a price of zero: take it in parts.
        var price = basePrice;
        int left = level;
        while (left > PowerChunk)
        {
            price *= (double)MathF.Pow(PRICE_GROWTH, PowerChunk);
            left -= PowerChunk;
        }

        return price * (double)MathF.Pow(PRICE_GROWTH, left);
    }

    /// <summary>Fills the row for kind <paramref name="idx"/> and shows its current level.</summary>
    public void SetInfo(int idx, string name, string price, BigNumber dps, bool firstRun)
    {
        index = idx;
        m_baseDPS = dps;
        if (m_itemNameText is not null)
        {
            m_itemNameText.Text = name;
        }

        m_basePrice = new BigNumber(price);
        m_curPrice = m_basePrice;

        baseInfo = new JsonObject
        {
            ["Name"] = name,
            ["Price"] = price,
            ["Damage"] = dps.ToString(),
            ["NextDamage"] = (dps * 2).ToString(),
        };

        var gameplay = Gameplay.Instance;
        UpdateLevelInfo(gameplay?.GetBallLevel(idx) ?? 0, firstRun);

        if (m_itemIcon is not null)
        {
            var shop = GameObject.GetComponentInParent<ItemController>() ?? ItemController.Instance;
            var sprite = idx == 0 ? shop?.TapSprite : CardAt(gameplay, idx);
            m_itemIcon.Sprite = sprite;
            if (sprite is not null)
            {
                FitIcon(m_itemIcon, sprite, m_iconBox);
            }
        }

        upgradeIcon?.SetActive(false);

        foreach (var button in new[] { m_itemBuyButton, m_itemBuyButtonBig })
        {
            if (button is not null)
            {
                button.RemoveAllListeners();
                button.AddListener(OnBuy);
            }
        }
    }

    /// <summary>Shows <paramref name="level"/>: labels, price and, after the row's first showing, the level-up effects.</summary>
    public void UpdateLevelInfo(int level, bool firstRun)
    {
        currentLevel = level;
        m_levelBadge?.SetActive(level != 0);
        if (level != 0)
        {
            SetText(m_itemLevelText, $"<color=#17e0e1>Lv.</color>{level}");
            if (m_itemCurAttackText is not null)
            {
                m_itemCurAttackText.Text = $"<color=#17e0e1>ATK:</color>{(m_baseDPS * level).ToString(GameDefines.UNIT_COLOR)}";
                m_itemCurAttackText.GameObject.SetActive(true);
            }

            PlaceNextAttack(besideCurrent: m_itemCurAttackText is not null);

            glintLight?.SetActive(false);
        }
        else
        {
            SetText(m_itemLevelText, string.Empty);
            m_itemCurAttackText?.GameObject.SetActive(false);
            PlaceNextAttack(besideCurrent: false);
            glintLight?.SetActive(true);
            ShowBackground(false);
        }

        if (!firstRun)
        {
            var sound = MCRuvo1.Instance;
            if (sound is not null)
            {
                if (level == 1)
                {
                    sound.Speak(sound.levelUp);
                }
                else if (level >= 2)
                {
                    sound.Speak(sound.upgrade);
                }
            }
        }

        SetText(m_itemAttackText, $"<color=#17e0e1>Next Atk:</color> {(m_baseDPS * (level + 1)).ToString(GameDefines.UNIT_COLOR)}");
        // The rating ball's hint takes the stats line while it is locked; the next level's damage comes back with it.
        bool locked = level == 0 && index == RATING_KIND;
        m_unlockText?.GameObject.SetActive(locked);
        m_itemAttackText?.GameObject.SetActive(!locked);

        m_curPrice = PriceAfterLevel(m_basePrice, level);

        if (level != 0 || index != RATING_KIND)
        {
            SetText(m_itemPriceText, PriceText.Cost(ShownPrice));
        }
        else
        {
            SetText(m_itemPriceText, "FREE");
        }

        if (m_itemIcon is not null)
        {
            // The locked look of an unowned icon; owning the kind takes it off.
            if (level >= 1)
            {
                ImageLook.Clear(m_itemIcon);
            }
            else
            {
                ImageLook.Grayscale.ApplyTo(m_itemIcon);
            }
        }

        if (initInfo)
        {
            initInfo = false;
            return;
        }

        Gameplay.Instance?.FocusAlienLevelUp(index);
        if (lvlUPFX is not null)
        {
            lvlUPFX.GameObject.SetActive(true);
            lvlUPFX.Emit(36);
        }

        // A first ball opens the new-ball card, which says so itself; a "Lvl Up" would show through its shade.
        if (level != 1 || index == 0)
        {
            DamageHintMgr.Instance?.ClearOn(Transform);
            DamageHintMgr.Instance?.AddDamageInfo("Lvl Up", LevelUpHintAt, DamageInfo.DamageType.Crit, Transform);
        }

        HapticManager.Instance?.DoHaptic(HapticTypes.LightImpact, false);
    }

    /// <summary>
    /// Where the row's "Lvl Up" starts, in the row's own coordinates: low on the row, so that its rise ends on the
    /// row (the top row sits right under the tabs).
    /// </summary>
    public static readonly Vector2 LevelUpHintAt = new(0f, -DamageHintMgr.StartLift - 20f);

    /// <summary>
    /// What the rating ball's row says while it is not owned: a rating unlocks it once the ball before it is owned
    /// (before that, only gold to its table price opens the rating).
    /// </summary>
    public string UnlockHint(Gameplay gameplay)
    {
        if (gameplay.GetBallLevel(RATING_KIND - 1) > 0)
        {
            return "<color=#17e0e1>Rate the game</color> to get it free";
        }

        var before = ItemController.Instance?.GetAlienInfo(RATING_KIND - 1)["Name"]?.GetValue<string>();
        return string.IsNullOrEmpty(before)
            ? "Own the ball above, then <color=#17e0e1>rate the game</color>"
            : $"Own {before}, then <color=#17e0e1>rate the game</color>";
    }

    /// <summary>True when the row's next level can be bought now.</summary>
    public bool IsAvailable(Gameplay gameplay)
    {
        if (index != RATING_KIND || currentLevel != 0)
        {
            return gameplay.playerGold >= ShownPrice;
        }

        return gameplay.GetBallLevel(RATING_UNLOCK_KIND) <= 0 ? gameplay.playerGold >= ShownPrice : true;
    }

    /// <inheritdoc />
    public void Update()
    {
        try
        {
            var gameplay = Gameplay.Instance;
            if (gameplay is null)
            {
                return;
            }

            bool available = IsAvailable(gameplay);

            if (m_unlockText is { GameObject.ActiveSelf: true } && unlockHintFor != gameplay.GetBallLevel(RATING_KIND - 1) > 0)
            {
                unlockHintFor = gameplay.GetBallLevel(RATING_KIND - 1) > 0;
                SetText(m_unlockText, UnlockHint(gameplay));
            }

            if (m_itemBuyButtonBig is not null)
            {
                m_itemBuyButtonBig.Interactable = available;
            }

            if (m_itemBuyButton is not null)
            {
                m_itemBuyButton.Enabled = available;
            }

            if (m_itemBuyButtonImage is not null)
            {
                m_itemBuyButtonImage.Enabled = available;
            }

            m_notify?.SetActive(false);
            if (available)
            {
                ShowBackground(true);
                if (currentLevel != 0)
                {
                    hilightParticle?.SetActive(false);
                    upgradeIcon?.SetActive(true);
                    Play(TRIGGER_CAN_UPGRADE);
                }
                else
                {
                    hilightParticle?.SetActive(true);
                    Play(TRIGGER_CAN_BUY);
                    m_notify?.SetActive(true);
                }
            }
            else
            {
                hilightParticle?.SetActive(false);
                upgradeIcon?.SetActive(false);
                ShowBackground(currentLevel != 0);
                Play(null);
            }
        }
        catch (Exception ex)
        {
            Engine.Log.Error($"ItemEntry {index}: {ex}");
        }
    }

    /// <inheritdoc />
    protected override void OnDisable() => playingTrigger = null;

    private void OnBuy()
    {
        var gameplay = Gameplay.Instance;
        if (gameplay is null)
        {
            return;
        }

        // A key or a click in the frame the gold fell below the shown price buys nothing, as the closed button would.
        if (!IsAvailable(gameplay))
        {
            return;
        }

        var price = currentLevel == 0 && index == RATING_KIND ? new BigNumber() : m_curPrice;
        if (gameplay.OnBuyBall(index, price))
        {
            UpdateLevelInfo(gameplay.GetBallLevel(index), false);
        }
    }

    // The animations loop; setting their trigger again every frame would restart them every frame, so a trigger is
    // set when the row's state changes, and the animation stops when the row is no longer affordable.
    private void Play(string? trigger)
    {
        if (trigger == playingTrigger || m_animator is null)
        {
            return;
        }

        playingTrigger = trigger;
        if (trigger is null)
        {
            m_animator.StopPlayback();
            m_animator.SetTrigger(TRIGGER_IDLE);
        }
        else
        {
            m_animator.SetTrigger(trigger);
        }
    }

    private void ShowBackground(bool active)
    {
        m_itemActive?.GameObject.SetActive(active);
        m_itemNotActive?.GameObject.SetActive(!active);
    }

    private static void FitIcon(UiImage icon, Sprite sprite, Vector2 box)
    {
        var rect = icon.GetComponent<UiRect>();
        if (rect is null)
        {
            return;
        }

        rect.Size = sprite.Size;
        if (box.X > 0f && box.Y > 0f && sprite.Width > 0 && sprite.Height > 0)
        {
            icon.Transform.LocalScale = new Vector2(MathF.Min(box.X / sprite.Width, box.Y / sprite.Height));
        }
    }

    private static Sprite? CardAt(Gameplay? gameplay, int kind)
    {
        var cards = gameplay?.cardSprite;
        return cards is not null && kind - 1 >= 0 && kind - 1 < cards.Length ? cards[kind - 1] : null;
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
