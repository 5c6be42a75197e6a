using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Routines;
using Mirelo.Engine.UI;
using Mirelo.Game.Analytics;
using Mirelo.Game.Foundation;
using Mirelo.Game.Presentation;

namespace Mirelo.Game.Rewards;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>
/// The bonus button: offered when the bonus wait ends, it stays while its ring runs down (501 frames in which it can
/// be seen: the fill drops by 0.002 a frame from 1, and stands still while a pop-up or an ad covers it or the window
/// is minimised) and opens the bonus pop-up when tapped. Unused, it fades out for <see cref="GraceSeconds"/>, still
/// taking a press, then goes and the wait starts again; a press on it as it runs out is let finish.
/// </summary>
public sealed class BonusButton : Component
{
    /// <summary>How much of the ring one frame takes away.</summary>
    public const float FillStep = 0.002f;

    /// <summary>
    /// Real seconds, seen, that the button fades out after its ring has run down, still taking a press: a player who
    /// reached for it in its last frames, as it is about to go, still gets it rather than a click on nothing.
    /// </summary>
    public const float GraceSeconds = 0.5f;

    private readonly List<(UiImage Image, Color Color)> images = [];
    private readonly List<(Label Label, Color Color, Color Outline)> labels = [];

    private BonusButtonWiring? wiring;

    /// <summary>The pop-up it opens.</summary>
    public BonusPopup? m_bonusPopup => wiring?.Popup;

    /// <summary>The countdown ring.</summary>
    public UiImage? m_fillImage => wiring?.Ring;

    /// <summary>The amount on offer.</summary>
    public BigNumber m_gold { get; private set; } = BigNumber.Zero;

    /// <summary>Takes its pop-up and ring from its builder; the button is wired once.</summary>
    public void Wire(BonusButtonWiring pieces) => WireOnce.Take(ref wiring, pieces);

    /// <summary>True while the button is offered.</summary>
    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>
    /// True while the player can see the button: offered, the window shown (not minimised or hidden), and no pop-up,
    /// card, panel or ad covering the screen.
    /// </summary>
    public bool CanBeSeen => GameObject.ActiveInHierarchy && !Engine.Application.IsPaused && !PopupQueue.IsScreenTaken(Engine);

    /// <summary>True while the button has run out and fades, still taking a press.</summary>
    public bool IsFading { get; private set; }

    /// <summary>Offers <paramref name="gold"/>: the button shows and its ring starts again from full.</summary>
    public void Show(BigNumber gold)
    {
        m_gold = gold;
        if (GameObject.ActiveSelf)
        {
            // Already up: showing again restarts the countdown, as becoming visible does.
            StartCountdown();
            return;
        }

        GameObject.SetActive(true);
        PacingNotes.Note(PacingNotes.BonusShown);
    }

    /// <summary>Tapped: the tab sound, the bonus pop-up with the amount, and the button goes (its countdown with it).</summary>
    public void OnButton_Clicked()
    {
        PacingNotes.Note(PacingNotes.BonusTaken);
        MCRuvo1.Instance?.PlaySelectTab();
        m_bonusPopup?.Show(m_gold);
        GameObject.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnEnable() => StartCountdown();

    /// <inheritdoc />
    protected override void OnDisable() => Fade(1f);

    private void StartCountdown()
    {
        StopAllRoutines();
        Fade(1f);
        if (m_fillImage is not null)
        {
            m_fillImage.FillAmount = 1f;
        }

        StartRoutine(Countdown());
    }

    private IEnumerator<Wait> Countdown()
    {
        float fill = 1f;
        while (true)
        {
            yield return Wait.NextFrame;
            if (!CanBeSeen)
            {
                // Under a pop-up the offer cannot be seen: its time stands still until the screen is free again.
                continue;
            }

            fill -= FillStep;
            if (m_fillImage is not null)
            {
                m_fillImage.FillAmount = Math.Max(fill, 0f);
            }

            if (fill <= 0f)
            {
                break;
            }
        }

        // Run out, it fades rather than vanishing under a reaching hand; held down, the release decides, so a click
        // begun on the gift is never lost.
        IsFading = true;
        double faded = 0;
        while (faded < GraceSeconds || GetComponent<Button>() is { IsPressed: true })
        {
            yield return Wait.NextFrame;
            if (CanBeSeen)
            {
                faded += Engine.Time.UnscaledDeltaTime;
                Fade(1f - (float)Math.Min(faded / GraceSeconds, 1.0));
            }
        }

        Engine.Log.Info("TORVA - BonusButton ran out unused");
        Gameplay.Instance?.WaitForBonus();
        GameObject.SetActive(false);
    }

    /// <summary>Draws the button at <paramref name="alpha"/> of its colours (1: as built).</summary>
    private void Fade(float alpha)
    {
        if (images.Count == 0 && labels.Count == 0)
        {
            var found = new List<UiImage>();
            GameObject.GetComponentsInChildren(found, includeInactive: true);
            images.AddRange(found.Select(i => (i, i.Color)));
            var texts = new List<Label>();
            GameObject.GetComponentsInChildren(texts, includeInactive: true);
            labels.AddRange(texts.Select(l => (l, l.Color, l.OutlineColor)));
        }

        if (alpha >= 1f)
        {
            IsFading = false;
        }

        foreach (var (image, color) in images)
        {
            image.Color = color.WithAlpha(color.A * alpha);
        }

        foreach (var (label, color, outline) in labels)
        {
            label.Color = color.WithAlpha(color.A * alpha);
            label.OutlineColor = outline.WithAlpha(outline.A * alpha);
        }
    }
}
